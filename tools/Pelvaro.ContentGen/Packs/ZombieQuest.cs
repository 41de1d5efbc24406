using Pelvaro.ContentGen.Pictures;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// The files of Zombie3's quest beyond its creatures: the abandoned experiment site with the
/// leaking virus canister that infects whoever comes close, and the cure the player crafts.
/// The script that runs the quest is zombies.js.
/// </summary>
internal static class ZombieQuest
{
    public const string CureId = "zombie3:cure";
    public const string CureTexture = "zombie3_cure";

    private const string Air = "minecraft:air";
    private const string Wall = "minecraft:smooth_stone";

    public static readonly CustomBlock Canister = new(
        "zombie3:virus_canister",
        [new(-5, 0, -5, 10, 2, 10), new(-4, 2, -4, 8, 10, 8), new(-5, 12, -5, 10, 2, 10), new(-1, 14, -1, 2, 2, 2)],
        new Dictionary<string, BlockTexture> { ["*"] = new("zombie3_canister", () => BlockTextures.Canister(731)) },
        "metal", "#6ABF2A", 4.0, Light: 7, Faces: false);

    /// <summary>The script places it once per world near the world's spawn when the first player joins.</summary>
    public static PackStructure Site => new("zombie3", "experiment_site", BuildSite());

    /// <summary>A small, half-ruined laboratory: cages, broken tubes, spilled slime, the canister in the middle.</summary>
    public static StructureTemplate BuildSite()
    {
        var s = new StructureTemplate(13, 7, 11);
        s.Room(0, 0, 0, 12, 5, 10, Wall, Wall, "minecraft:iron_block");
        // The roof has fallen in at one corner.
        s.Fill(8, 5, 6, 11, 5, 9, Air);
        s.Fill(10, 4, 8, 11, 4, 9, Air);
        s.Fill(5, 1, 0, 7, 3, 0, Air);
        foreach (var x in new[] { 2, 10 }) s.Fill(x, 2, 0, x, 3, 0, "minecraft:glass");
        foreach (var z in new[] { 3, 7 })
        {
            s.Fill(0, 2, z, 0, 3, z, "minecraft:glass");
            s.Fill(12, 2, z, 12, 3, z, "minecraft:glass");
        }
        // Cages along the back wall, one of them broken open.
        for (var x = 1; x <= 4; x++) s.Fill(x, 1, 9, x, 3, 9, "minecraft:iron_bars");
        s.Fill(1, 1, 8, 4, 3, 8, "minecraft:iron_bars");
        s.Fill(3, 1, 8, 3, 2, 8, Air);
        // Broken test tubes and the consoles that ran them.
        foreach (var x in new[] { 8, 10 }) s.Fill(x, 1, 2, x, 2, 2, "minecraft:tinted_glass");
        s.Fill(9, 1, 1, 11, 1, 1, "minecraft:redstone_block");
        s.Set(1, 4, 1, "minecraft:sea_lantern");
        s.Set(11, 4, 1, "minecraft:sea_lantern");
        s.Set(2, 1, 5, "minecraft:slime");
        s.Set(8, 1, 6, "minecraft:slime");
        s.Set(1, 4, 5, "minecraft:web");
        s.Set(11, 3, 9, "minecraft:web");
        s.Fill(5, 0, 4, 7, 0, 6, "minecraft:moss_block");
        s.Set(6, 1, 5, Canister.Identifier);
        return s;
    }

    public static byte[] CureItem() => Bytes(Obj(
        ("format_version", FormatVersions.Item),
        ("minecraft:item", Obj(
            ("description", Obj(("identifier", CureId), ("menu_category", Obj(("category", "items"))))),
            ("components", Obj(
                ("minecraft:icon", Obj(("texture", CureTexture))),
                ("minecraft:display_name", Obj(("value", $"item.{CureId}.name"))),
                ("minecraft:max_stack_size", 16),
                ("minecraft:glint", true)))))));

    /// <summary>A golden apple against the rot, fermented eyes to break the virus down, glowstone to wake the body.</summary>
    public static byte[] CureRecipe() => Bytes(Obj(
        ("format_version", FormatVersions.Recipe),
        ("minecraft:recipe_shaped", Obj(
            ("description", Obj(("identifier", "zombie3:cure_recipe"))),
            ("tags", Arr("crafting_table")),
            ("pattern", Arr(" G ", "FAF", " G ")),
            ("key", Obj(
                ("G", Obj(("item", "minecraft:glowstone_dust"))),
                ("F", Obj(("item", "minecraft:fermented_spider_eye"))),
                ("A", Obj(("item", "minecraft:golden_apple"))))),
            ("result", Obj(("item", CureId), ("count", 1)))))));

    public static void AddTo(PackArchive zip, string bp, string rp)
    {
        Site.AddTo(zip, bp);
        zip.Add(bp + "blocks/virus_canister.json", Canister.Behaviour());
        zip.Add(bp + "items/cure.json", CureItem());
        zip.Add(bp + "recipes/cure.json", CureRecipe());

        CustomBlock.AddResources(zip, rp, "zombie3", [Canister]);
        zip.Add(rp + $"textures/items/{CureTexture}.png", BlockTextures.CureVial().EncodePng(forceAlpha: true));
        zip.Add(rp + "textures/item_texture.json", Bytes(Obj(
            ("resource_pack_name", "zombie3"),
            ("texture_name", "atlas.items"),
            ("texture_data", Obj((CureTexture, Obj(("textures", Arr($"textures/items/{CureTexture}")))))))));
    }
}
