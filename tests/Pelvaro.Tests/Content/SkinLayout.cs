namespace Pelvaro.Tests.Content;

/// <summary>The game's classic skin layout as written in the format notes, kept apart from the generator's own table.</summary>
internal static class SkinLayout
{
    private static readonly string[] Faces = ["top", "bottom", "right", "front", "left", "back"];

    // Part, then (x, y, w, h) of top, bottom, right, front, left, back.
    private static readonly (string Part, int[] Rects)[] Base =
    [
        ("head", [8, 0, 8, 8, 16, 0, 8, 8, 0, 8, 8, 8, 8, 8, 8, 8, 16, 8, 8, 8, 24, 8, 8, 8]),
        ("body", [20, 16, 8, 4, 28, 16, 8, 4, 16, 20, 4, 12, 20, 20, 8, 12, 28, 20, 4, 12, 32, 20, 8, 12]),
        ("right arm", [44, 16, 4, 4, 48, 16, 4, 4, 40, 20, 4, 12, 44, 20, 4, 12, 48, 20, 4, 12, 52, 20, 4, 12]),
        ("right leg", [4, 16, 4, 4, 8, 16, 4, 4, 0, 20, 4, 12, 4, 20, 4, 12, 8, 20, 4, 12, 12, 20, 4, 12]),
        ("left arm", [36, 48, 4, 4, 40, 48, 4, 4, 32, 52, 4, 12, 36, 52, 4, 12, 40, 52, 4, 12, 44, 52, 4, 12]),
        ("left leg", [20, 48, 4, 4, 24, 48, 4, 4, 16, 52, 4, 12, 20, 52, 4, 12, 24, 52, 4, 12, 28, 52, 4, 12]),
    ];

    private static readonly (string Part, int[] Rects)[] Overlay =
    [
        ("hat", [40, 0, 8, 8, 48, 0, 8, 8, 32, 8, 8, 8, 40, 8, 8, 8, 48, 8, 8, 8, 56, 8, 8, 8]),
        ("jacket", [20, 32, 8, 4, 28, 32, 8, 4, 16, 36, 4, 12, 20, 36, 8, 12, 28, 36, 4, 12, 32, 36, 8, 12]),
        ("right sleeve", [44, 32, 4, 4, 48, 32, 4, 4, 40, 36, 4, 12, 44, 36, 4, 12, 48, 36, 4, 12, 52, 36, 4, 12]),
        ("left sleeve", [52, 48, 4, 4, 56, 48, 4, 4, 48, 52, 4, 12, 52, 52, 4, 12, 56, 52, 4, 12, 60, 52, 4, 12]),
        ("right trousers", [4, 32, 4, 4, 8, 32, 4, 4, 0, 36, 4, 12, 4, 36, 4, 12, 8, 36, 4, 12, 12, 36, 4, 12]),
        ("left trousers", [4, 48, 4, 4, 8, 48, 4, 4, 0, 52, 4, 12, 4, 52, 4, 12, 8, 52, 4, 12, 12, 52, 4, 12]),
    ];

    public static IEnumerable<(string Part, string Face, int X, int Y, int W, int H)> BaseFaces => Expand(Base);

    public static IEnumerable<(string Part, string Face, int X, int Y, int W, int H)> OverlayFaces => Expand(Overlay);

    /// <summary>The legacy 64 x 32 texture has only the head, body, right arm and right leg.</summary>
    public static IEnumerable<(string Part, string Face, int X, int Y, int W, int H)> LegacyBaseFaces =>
        BaseFaces.Where(f => f.Y + f.H <= 32);

    private static IEnumerable<(string, string, int, int, int, int)> Expand((string Part, int[] Rects)[] parts)
    {
        foreach (var (part, r) in parts)
            for (var i = 0; i < 6; i++) yield return (part, Faces[i], r[i * 4], r[i * 4 + 1], r[i * 4 + 2], r[i * 4 + 3]);
    }

    public static bool Opaque(byte[] rgba, int width, int x, int y, int w, int h)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
                if (rgba[(py * width + px) * 4 + 3] != 255) return false;
        return true;
    }

    public static int DistinctColours(byte[] rgba, int width, int x, int y, int w, int h)
    {
        var colours = new HashSet<int>();
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++) colours.Add(BitConverter.ToInt32(rgba, (py * width + px) * 4));
        return colours.Count;
    }
}
