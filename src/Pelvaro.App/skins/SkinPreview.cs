namespace Pelvaro.App.skins;

public enum SkinView { Front, Back }

/// <summary>
/// Draws a character from its skin file: the faces of each body part copied from the skin's
/// rectangles into a 16 x 32 figure, the overlay layer over the base with alpha. Works on straight
/// (not premultiplied) RGBA bytes, so any image library can feed it. A legacy 64 x 32 skin has
/// no overlays but the hat, and its left limbs mirror the right ones.
/// </summary>
public static class SkinPreview
{
    public const int Width = 16;
    public const int Height = 32;

    // (destination x, y) of a part in the front view, its front face, and its back face in the skin.
    private readonly record struct Face(int X, int Y, int W, int H);

    private readonly record struct Part(int DestX, int DestY, Face Front, Face Back, bool Overlay, bool Left, Face? LegacyFront, Face? LegacyBack);

    private static readonly Part[] Parts =
    [
        new(4, 0, new(8, 8, 8, 8), new(24, 8, 8, 8), false, false, null, null),      // head
        new(4, 8, new(20, 20, 8, 12), new(32, 20, 8, 12), false, false, null, null),  // body
        new(0, 8, new(44, 20, 4, 12), new(52, 20, 4, 12), false, false, null, null),  // right arm
        new(12, 8, new(36, 52, 4, 12), new(44, 52, 4, 12), false, true, new(44, 20, 4, 12), new(52, 20, 4, 12)), // left arm
        new(4, 20, new(4, 20, 4, 12), new(12, 20, 4, 12), false, false, null, null),  // right leg
        new(8, 20, new(20, 52, 4, 12), new(28, 52, 4, 12), false, true, new(4, 20, 4, 12), new(12, 20, 4, 12)),   // left leg
        new(4, 0, new(40, 8, 8, 8), new(56, 8, 8, 8), true, false, null, null),       // hat
        new(4, 8, new(20, 36, 8, 12), new(32, 36, 8, 12), true, false, null, null),   // jacket
        new(0, 8, new(44, 36, 4, 12), new(52, 36, 4, 12), true, false, null, null),   // right sleeve
        new(12, 8, new(52, 52, 4, 12), new(60, 52, 4, 12), true, true, null, null),   // left sleeve
        new(4, 20, new(4, 36, 4, 12), new(12, 36, 4, 12), true, false, null, null),   // right trousers
        new(8, 20, new(4, 52, 4, 12), new(12, 52, 4, 12), true, true, null, null),    // left trousers
    ];

    /// <summary>The figure as 16 x 32 straight RGBA bytes; transparent where no part is.</summary>
    public static byte[] Compose(ReadOnlySpan<byte> skin, int width, int height, SkinView view)
    {
        if (width != 64 || (height != 64 && height != 32) || skin.Length < width * height * 4)
            throw new ArgumentException($"a skin is 64 x 64 or 64 x 32 RGBA, not {width} x {height}");
        var legacy = height == 32;
        var figure = new byte[Width * Height * 4];
        foreach (var part in Parts)
        {
            Face source;
            var mirror = false;
            if (legacy)
            {
                // The legacy form has only the hat of the overlays; its left limbs mirror the right.
                if (part.Overlay && part.DestY != 0)
                    continue;
                if (part.Left)
                {
                    source = view == SkinView.Front ? part.LegacyFront!.Value : part.LegacyBack!.Value;
                    mirror = true;
                }
                else
                {
                    source = view == SkinView.Front ? part.Front : part.Back;
                }
            }
            else
            {
                source = view == SkinView.Front ? part.Front : part.Back;
            }
            Blit(skin, width, source, figure, part.DestX, part.DestY, mirror, opaque: !part.Overlay);
        }
        return view == SkinView.Back ? MirrorWhole(figure) : figure;
    }

    private static void Blit(ReadOnlySpan<byte> skin, int skinWidth, Face source, byte[] figure, int dx, int dy, bool mirror, bool opaque)
    {
        for (var y = 0; y < source.H; y++)
        {
            for (var x = 0; x < source.W; x++)
            {
                var sx = source.X + (mirror ? source.W - 1 - x : x);
                var s = ((source.Y + y) * skinWidth + sx) * 4;
                var d = ((dy + y) * Width + dx + x) * 4;
                var alpha = skin[s + 3];
                if (opaque)
                {
                    // The base layer is opaque by the format; keep a stray transparent pixel visible.
                    figure[d] = skin[s];
                    figure[d + 1] = skin[s + 1];
                    figure[d + 2] = skin[s + 2];
                    figure[d + 3] = 255;
                }
                else if (alpha > 0)
                {
                    for (var c = 0; c < 3; c++)
                        figure[d + c] = (byte)((skin[s + c] * alpha + figure[d + c] * (255 - alpha) + 127) / 255);
                    figure[d + 3] = (byte)Math.Max(figure[d + 3], alpha);
                }
            }
        }
    }

    // Seen from behind, the figure's right side is on the viewer's right.
    private static byte[] MirrorWhole(byte[] figure)
    {
        var mirrored = new byte[figure.Length];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Array.Copy(figure, (y * Width + x) * 4, mirrored, (y * Width + (Width - 1 - x)) * 4, 4);
        return mirrored;
    }
}
