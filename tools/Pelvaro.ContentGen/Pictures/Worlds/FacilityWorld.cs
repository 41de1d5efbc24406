/*
 * Paints a corridor scene on one canvas from back to front: wall, pipes, door and signs, ceiling,
 * floor, then the cast. Later steps cover earlier ones, so their order is the depth of the
 * picture. Two block grids of sizes 64 and 32 draw on the same canvas, and positions on the wall
 * are mostly measured up from floorTop. The seed decides only which lamps fail and which camera
 * number is shown. Haze, vignette, the optional camera overlay and clamping finish the whole
 * image.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures.Worlds;

/// <summary>A containment facility corridor: steel panels, lamps, a sealed cell door, the anomalies loose.</summary>
internal static class FacilityWorld
{
    public static Canvas Render(int w, int h, int seed, Actor[] cast, string cellName, bool camera)
    {
        var c = new Canvas(w, h);
        c.Clear(Rgba.Hex("#0A0B0D"));
        var wall = new BlockWorld(c, 64);
        // Must agree with the floor heights of 2 given to Terrain below, or wall and floor no
        // longer meet.
        var floorTop = h - 2 * wall.B;
        var rng = new Rng((ulong)seed);

        // The back wall, darker towards the ceiling.
        for (var y = wall.B; y < floorTop; y += wall.B)
            for (var x = 0f; x < w; x += wall.B)
                wall.Face(Tile.WallPanel, x, y, new Rgba(0.5f, 0.52f, 0.56f).Shade(0.6f + 0.4f * y / floorTop));

        // Pipes along the wall.
        foreach (var (py, r) in new[] { (92f, 9f), (116f, 6f) })
        {
            // The brightest line lies 0.4 r above the pipe's centre. Shade runs from 0.89 at the
            // top through 1.25 to 0.41 at the bottom, which makes the flat box look round.
            c.Fill(Shape.Box(0, py - r, w, 2 * r), (_, y) => Rgba.Hex("#4A4E54").Shade(1.25f - 0.6f * MathF.Abs(y - py + r * 0.4f) / r));
            for (var x = 60f; x < w; x += 240) c.Fill(Shape.Box(x, py - r - 3, 10, 2 * r + 6, 2), Rgba.Hex("#2A2C30"));
        }

        // The cell door in a hazard frame, its name above it.
        var doorCol = (int)(w / wall.B * 0.55f);
        // The column was cut to a whole number, so the door lines up with the wall's blocks at any
        // picture width.
        var doorX = doorCol * wall.B;
        var half = new BlockWorld(c, 32);
        // Starts half a block above the door and runs down both sides; the loop after it closes
        // the top.
        for (var y = floorTop - 3 * wall.B - half.B; y < floorTop; y += half.B)
        {
            half.Face(Tile.Hazard, doorX - half.B, y, new Rgba(0.8f, 0.8f, 0.8f));
            half.Face(Tile.Hazard, doorX + 2 * wall.B, y, new Rgba(0.8f, 0.8f, 0.8f));
        }
        for (var x = doorX - half.B; x < doorX + 2 * wall.B + half.B; x += half.B)
            half.Face(Tile.Hazard, x, floorTop - 3 * wall.B - half.B, new Rgba(0.8f, 0.8f, 0.8f));
        for (var k = 0; k < 3; k++)
            for (var j = 0; j < 2; j++)
                wall.Face(Tile.FacilityDoor, doorX + j * wall.B, floorTop - (k + 1) * wall.B, new Rgba(0.75f, 0.75f, 0.8f));
        var signY = (int)(floorTop - 3 * wall.B - half.B - 40);
        // The 16 leaves 8 pixels on each side of the text, matching the signX + 8 where it is
        // drawn.
        var signW = PixelFont.Measure(cellName, 3) + 16;
        // One block right of doorX is the middle of the two-block door, so a name of any length
        // stays centred.
        var signX = (int)(doorX + wall.B - signW / 2f);
        c.Fill(Shape.Box(signX, signY, signW, 33, 3), Rgba.Hex("#15171A"));
        PixelFont.Draw(c, cellName, signX + 8, signY + 6, 3, Rgba.Hex("#E8E4D8"));

        // The site's name painted on the wall, worn.
        PixelFont.Draw(c, "SITE-19", 40, 160, 7, (u, v) =>
            Rgba.Hex("#D8D8D0").WithAlpha(0.28f * (Noise.Cell((int)(u * 80), (int)(v * 12), 5) > 0.25f ? 1 : 0.2f)));

        // A warning sign beside the door, and what something left on the wall.
        var dangerX = (int)(doorX + 2 * wall.B + 70);
        c.Fill(Shape.Box(dangerX, (int)floorTop - 200, 150, 64, 4), Rgba.Hex("#E0B018"));
        c.Fill(Shape.Box(dangerX + 5, (int)floorTop - 195, 140, 54, 3).Outline(3), Rgba.Hex("#1A1A1C"));
        // 75 is half the plate's width of 150; taking off half the text's width centres the word.
        PixelFont.Draw(c, "DANGER", dangerX + 75 - PixelFont.Measure("DANGER", 3) / 2, (int)floorTop - 186, 3, Rgba.Hex("#1A1A1C"));
        PixelFont.Draw(c, "KETER", dangerX + 75 - PixelFont.Measure("KETER", 2) / 2, (int)floorTop - 160, 2, Rgba.Hex("#8A0A0A"));
        var smearX = doorX - 3 * wall.B;
        c.Fill(Shape.Segment(smearX, floorTop - 150, smearX + 70, floorTop - 60, 7), Rgba.Hex("#5A0408").WithAlpha(0.85f));
        c.Fill(Shape.Segment(smearX + 20, floorTop - 160, smearX + 85, floorTop - 80, 5), Rgba.Hex("#4A0306").WithAlpha(0.8f));
        // Each drip starts 20 pixels lower than the last and ends 22 lower, so lengths grow from
        // 45 to 51.
        for (var k = 0; k < 4; k++)
            c.Fill(Shape.Segment(smearX + 10 + k * 18, floorTop - 140 + k * 20, smearX + 10 + k * 18, floorTop - 95 + k * 22, 2.5f), Rgba.Hex("#5A0408").WithAlpha(0.8f));

        // A warning stripe along the foot of the wall.
        for (var x = 0f; x < w; x += half.B) half.Face(Tile.Hazard, x, floorTop - half.B, new Rgba(0.55f, 0.55f, 0.55f));

        // Ceiling with lamps; one has failed and one is the red alarm.
        var lampEvery = 5;
        for (var i = 0; i * wall.B < w; i++)
        {
            var x = i * wall.B;
            var isLamp = i % lampEvery == 2;
            // Each lamp rolls for itself, so a seed may give no failed lamp or several. Plain
            // ceiling blocks use up no random number.
            var broken = isLamp && rng.Chance(0.3f);
            wall.Face(isLamp ? Tile.Lamp : Tile.Concrete, x, 0, isLamp && !broken ? Rgba.White : new Rgba(0.35f, 0.36f, 0.38f));
            if (isLamp && !broken) c.Glow(x + wall.B / 2, 50, 300, Rgba.Hex("#FFF2C8"), 0.22f);
        }
        var alarmX = w * 0.18f;
        c.Fill(Shape.Box(alarmX - 14, 66, 28, 18, 4), Rgba.Hex("#FF2A20"));
        c.Glow(alarmX, 74, 360, Rgba.Hex("#FF1A10"), 0.35f);

        // The floor, seen from above at an angle.
        var cols = (int)MathF.Ceiling(w / wall.B) + 1;
        var heights = Enumerable.Repeat(2, cols).ToArray();
        // With heights of 2, k 1 is the top layer and gets steel; the layer under it is concrete.
        wall.Terrain(heights, 0, h, (_, k, _) => k == 1 ? (Tile.SteelFloor, Tile.SteelFloor) : (Tile.Concrete, Tile.Concrete),
            (x, y, _) => new Rgba(0.6f, 0.62f, 0.66f).Shade(0.8f + 0.2f * y / h));

        // Actors are drawn in array order, so a later one covers an earlier one where they
        // overlap.
        foreach (var a in cast)
        {
            if (a.CreatureId == "scp_106")
            {
                // Its corrosion pools around its feet.
                var (fx, fy) = wall.Stand(heights, 0, h, a.Column);
                // Laid down before the actor, so the figure stands on the pool.
                c.Fill(Shape.Ellipse(fx, fy, 70, 14), Rgba.Hex("#050403").WithAlpha(0.9f));
            }
            a.Draw(wall, heights, 0, h, new Rgba(0.92f, 0.92f, 0.98f));
            if (a.CreatureId == "scp_457")
            {
                var (fx, fy) = wall.Stand(heights, 0, h, a.Column);
                // Added after the actor, so the light falls over the figure too.
                c.Glow(fx, fy - 50, 220, Rgba.Hex("#FF7A1A"), 0.45f);
            }
        }

        Atmosphere.Haze(c, Rgba.Hex("#3A0000"), 0.12f, 0.02f);
        c.Vignette(0.7f);
        // Comes after the vignette, which would otherwise darken the marks in the corners.
        if (camera) CameraOverlay(c, seed);
        c.ClampColours();
        return c;
    }

    /// <summary>The corner marks of a security camera feed.</summary>
    private static void CameraOverlay(Canvas c, int seed)
    {
        var rec = Rgba.Hex("#FF2A20");
        c.Fill(Shape.Circle(38, 40, 9), rec);
        PixelFont.Draw(c, "REC", 56, 30, 3, Rgba.White.WithAlpha(0.9f));
        // For a seed of zero or more this gives 1 to 9: seed 20 shows CAM 03.
        PixelFont.Draw(c, $"CAM 0{seed % 9 + 1}", c.Width - 150, 30, 3, Rgba.White.WithAlpha(0.9f));
        // Darkens every third row as scan lines, the REC mark included. The corner brackets are
        // drawn afterwards and keep their full brightness.
        for (var y = 0; y < c.Height; y += 3)
            for (var x = 0; x < c.Width; x++) c.Scale(x, y, 0.9f);
        var m = 18;
        var l = 40;
        var white = Rgba.White.WithAlpha(0.7f);
        foreach (var (x, y, sx, sy) in new[] { (m, m, 1, 1), (c.Width - m, m, -1, 1), (m, c.Height - m, 1, -1), (c.Width - m, c.Height - m, -1, -1) })
        {
            // FillRect takes the left and top edge, so bars that run left or up from their corner
            // start a full length back. At width 800 the right corner is 782 and its bar covers
            // 742 to 782.
            c.FillRect(sx > 0 ? x : x - l, sy > 0 ? y : y - 3, l, 3, white);
            c.FillRect(sx > 0 ? x : x - 3, sy > 0 ? y : y - l, 3, l, white);
        }
    }
}
