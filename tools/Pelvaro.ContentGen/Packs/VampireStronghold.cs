namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// The vampires' nether stronghold: a walled keep of nether brick around a ring corridor where
/// the guards spawn (red nether brick floor), and a throne hall where the lords spawn (quartz
/// brick floor, which the nether never makes by itself, so the lords keep to the hall). The
/// script places it once per world near the first player to enter the nether.
/// </summary>
internal static class VampireStronghold
{
    public const string GuardFloor = "minecraft:red_nether_brick";
    public const string LordFloor = "minecraft:quartz_bricks";

    /// <summary>What the nether's own fortresses are built of, floors and all.</summary>
    public const string FortressFloor = "minecraft:nether_brick";

    private const string Air = "minecraft:air";
    private const string Brick = "minecraft:nether_brick";
    private const string Fence = "minecraft:nether_brick_fence";
    private const string Blackstone = "minecraft:polished_blackstone_bricks";
    private const int Size = 23;
    private const int Height = 12;

    public static PackStructure Structure => new("vampirecraft", "stronghold", Build());

    public static StructureTemplate Build()
    {
        var s = new StructureTemplate(Size, Height, Size);
        const int top = Height - 2;
        s.Room(0, 0, 0, Size - 1, top, Size - 1, Brick, GuardFloor, Brick);

        // Pillars holding up the roof of the ring corridor.
        foreach (var x in new[] { 3, 19 })
            foreach (var z in new[] { 3, 19 })
                s.Fill(x, 1, z, x, top - 1, z, "minecraft:blackstone");

        // The throne hall in the middle.
        s.Room(7, 0, 7, 15, top, 15, Blackstone, LordFloor, Blackstone);
        s.Fill(11, 1, 7, 11, 3, 7, Air);
        s.Fill(10, 1, 15, 12, 1, 15, Blackstone);
        s.Fill(11, 1, 13, 11, 1, 14, "minecraft:gilded_blackstone");
        s.Fill(10, 2, 14, 12, 4, 14, "minecraft:crying_obsidian");
        s.Set(11, 5, 14, "minecraft:gold_block");
        s.Fill(9, 1, 9, 9, 1, 12, "minecraft:red_carpet");
        s.Fill(13, 1, 9, 13, 1, 12, "minecraft:red_carpet");
        s.Fill(11, 1, 8, 11, 1, 12, "minecraft:red_carpet");

        // Gates on all four sides, and barred windows between them.
        var mid = Size / 2;
        s.Fill(mid - 1, 1, 0, mid + 1, 3, 0, Air);
        s.Fill(mid - 1, 1, Size - 1, mid + 1, 3, Size - 1, Air);
        s.Fill(0, 1, mid - 1, 0, 3, mid + 1, Air);
        s.Fill(Size - 1, 1, mid - 1, Size - 1, 3, mid + 1, Air);
        for (var i = 3; i < Size - 3; i += 4)
        {
            if (Math.Abs(i - mid) <= 2) continue;
            foreach (var (x, z) in new[] { (i, 0), (i, Size - 1), (0, i), (Size - 1, i) })
                s.Fill(x, 2, z, x, 3, z, Fence);
        }

        // Battlements along the roof's edge.
        for (var i = 0; i < Size; i += 2)
        {
            foreach (var (x, z) in new[] { (i, 0), (i, Size - 1), (0, i), (Size - 1, i) })
                s.Set(x, top + 1, z, Brick);
        }
        // Dim soul light in the corridor corners: enough to see by, too little to stop the spawns.
        foreach (var (x, z) in new[] { (1, 1), (Size - 2, 1), (1, Size - 2), (Size - 2, Size - 2) })
            s.Set(x, 1, z, "minecraft:magma");
        return s;
    }
}
