namespace Pelvaro.ContentGen.Skins;

internal enum Face { Top, Bottom, Right, Front, Left, Back }

/// <summary>
/// A cube of the character model and where its six faces sit in the texture: the game's box
/// unwrapping, with the texture starting at (U, V).
/// </summary>
internal readonly record struct Box(int U, int V, int W, int H, int D)
{
    public static readonly Face[] AllFaces = [Face.Top, Face.Bottom, Face.Right, Face.Front, Face.Left, Face.Back];

    public (int X, int Y, int W, int H) Rect(Face face) => face switch
    {
        Face.Top => (U + D, V, W, D),
        Face.Bottom => (U + D + W, V, W, D),
        Face.Right => (U, V + D, D, H),
        Face.Front => (U + D, V + D, W, H),
        Face.Left => (U + D + W, V + D, D, H),
        _ => (U + 2 * D + W, V + D, W, H),
    };
}

internal enum Part { Head, Body, Arm, Leg }

/// <summary>The classic 64 x 64 layout; its top half is also the legacy 64 x 32 layout of the zombie model.</summary>
internal static class ModelLayout
{
    public static readonly Box Head = new(0, 0, 8, 8, 8);
    public static readonly Box Hat = new(32, 0, 8, 8, 8);
    public static readonly Box Body = new(16, 16, 8, 12, 4);
    public static readonly Box Jacket = new(16, 32, 8, 12, 4);
    public static readonly Box RightArm = new(40, 16, 4, 12, 4);
    public static readonly Box RightSleeve = new(40, 32, 4, 12, 4);
    public static readonly Box LeftArm = new(32, 48, 4, 12, 4);
    public static readonly Box LeftSleeve = new(48, 48, 4, 12, 4);
    public static readonly Box RightLeg = new(0, 16, 4, 12, 4);
    public static readonly Box RightTrousers = new(0, 32, 4, 12, 4);
    public static readonly Box LeftLeg = new(16, 48, 4, 12, 4);
    public static readonly Box LeftTrousers = new(0, 48, 4, 12, 4);

    /// <summary>Base cubes of a 64 x 64 skin with their overlays; legacy textures stop after the first five rows' bases.</summary>
    public static readonly (Part Part, Box Base, Box Overlay, bool Mirrored)[] Classic =
    [
        (Part.Head, Head, Hat, false),
        (Part.Body, Body, Jacket, false),
        (Part.Arm, RightArm, RightSleeve, false),
        (Part.Leg, RightLeg, RightTrousers, false),
        (Part.Arm, LeftArm, LeftSleeve, true),
        (Part.Leg, LeftLeg, LeftTrousers, true),
    ];
}
