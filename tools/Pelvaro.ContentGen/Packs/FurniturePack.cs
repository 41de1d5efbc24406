using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// furn.mcpack: a behaviour pack of a few full-block furniture pieces that wear the game's own
/// block textures, so the pack needs no resource pack.
/// </summary>
internal static class FurniturePack
{
    private sealed record Piece(string Id, string Name, string Texture, string TopTexture, string MapColour,
        double MineSeconds, int Light, bool Flammable);

    private static readonly Piece[] Pieces =
    [
        new("dark_oak_table", "Dark Oak Table", "dark_oak_planks", "dark_oak_planks", "#3F2A14", 2.0, 0, true),
        new("spruce_cabinet", "Spruce Cabinet", "spruce_planks", "spruce_planks", "#6B4A2A", 2.0, 0, true),
        new("tall_bookcase", "Tall Bookcase", "bookshelf", "bookshelf_top", "#7A5A32", 1.5, 0, true),
        new("stone_bench", "Stone Bench", "stonebrick", "stonebrick", "#7A7A7A", 3.0, 0, false),
        new("brick_hearth", "Brick Hearth", "brick", "brick", "#96503C", 3.0, 10, false),
    ];

    public static byte[] Build()
    {
        var zip = new PackArchive();
        zip.Add("manifest.json", Manifest.Create("Furniture", "A few pieces of furniture for a haunted home",
            PackIds.FurnitureHeader, "data", PackIds.FurnitureModule));
        zip.Add("pack_icon.png", Icon());
        foreach (var p in Pieces) zip.Add($"blocks/{p.Id}.json", Block(p));
        return zip.ToBytes();
    }

    private static byte[] Block(Piece p)
    {
        var components = Obj(
            ("minecraft:display_name", p.Name),
            ("minecraft:geometry", "minecraft:geometry.full_block"),
            ("minecraft:material_instances", Obj(
                ("*", Obj(("texture", p.Texture), ("render_method", "opaque"))),
                ("up", Obj(("texture", p.TopTexture), ("render_method", "opaque"))),
                ("down", Obj(("texture", p.TopTexture), ("render_method", "opaque"))))),
            ("minecraft:destructible_by_mining", Obj(("seconds_to_destroy", p.MineSeconds))),
            ("minecraft:destructible_by_explosion", Obj(("explosion_resistance", 6))),
            ("minecraft:map_color", p.MapColour));
        if (p.Light > 0) components["minecraft:light_emission"] = p.Light;
        if (p.Flammable) components["minecraft:flammable"] = Obj(("catch_chance_modifier", 5), ("destroy_chance_modifier", 20));
        return Bytes(Obj(
            ("format_version", "1.20.60"),
            ("minecraft:block", Obj(
                ("description", Obj(
                    ("identifier", "furn:" + p.Id),
                    ("menu_category", Obj(("category", "items"))))),
                ("components", components)))));
    }

    private static byte[] Icon()
    {
        var c = PackIcons.Backdrop(Rgba.Hex("#5A3A22"), Rgba.Hex("#120A06"), 811);
        Sprites.Chair(c, 40, 220, 9);
        Sprites.Table(c, 120, 220, 9);
        PackIcons.Frame(c);
        return c.EncodePng();
    }
}
