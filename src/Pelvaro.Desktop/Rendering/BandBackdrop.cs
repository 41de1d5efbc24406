namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// What fills the bands beside (or above and below) the phone's area in a window of another
/// shape: the screen's own background carried on past its edges, each copy mirrored against its
/// neighbour so the edges meet without a seam, and dimmed so the phone's area stays the place to
/// look. The renderer draws it when the window has bands; this says where the copies go.
/// </summary>
public static class BandBackdrop
{
    /// <summary>How bright the bands are, of the background's own brightness.</summary>
    public const float Dim = 0.4f;

    /// <summary>A copy of the background: where it goes, in window units, and which ways it is mirrored.</summary>
    public readonly record struct Tile(Draw.Box Box, bool MirrorX, bool MirrorY);

    /// <summary>
    /// The copies of a background drawn at <paramref name="background"/> that cover the rest of a
    /// <paramref name="windowWidth"/> x <paramref name="windowHeight"/> window; none when it covers it all.
    /// </summary>
    public static List<Tile> Tiles(Draw.Box background, float windowWidth, float windowHeight)
    {
        var tiles = new List<Tile>();
        if (background.Width <= 0 || background.Height <= 0)
            return tiles;
        var left = (int)MathF.Ceiling(background.Left / background.Width - 0.001f);
        var right = (int)MathF.Ceiling((windowWidth - background.Left - background.Width) / background.Width - 0.001f);
        var above = (int)MathF.Ceiling(background.Top / background.Height - 0.001f);
        var below = (int)MathF.Ceiling((windowHeight - background.Top - background.Height) / background.Height - 0.001f);
        for (var j = -Math.Max(0, above); j <= Math.Max(0, below); j++)
        {
            for (var i = -Math.Max(0, left); i <= Math.Max(0, right); i++)
            {
                if (i == 0 && j == 0)
                    continue;
                var box = background with { Left = background.Left + i * background.Width, Top = background.Top + j * background.Height };
                tiles.Add(new Tile(box, (i & 1) != 0, (j & 1) != 0));
            }
        }
        return tiles;
    }

    /// <summary>A colour as the bands show it.</summary>
    public static Raylib_cs.Color Dimmed(Raylib_cs.Color c) =>
        new((byte)(c.R * Dim), (byte)(c.G * Dim), (byte)(c.B * Dim), (byte)255);
}
