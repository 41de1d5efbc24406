using System.Text.Json.Nodes;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>The files that define one creature in the behaviour pack and in the resource pack.</summary>
internal static class EntityFiles
{
    public static byte[] Behaviour(Creature c)
    {
        var components = (JsonObject)c.Components.DeepClone();
        components["minecraft:loot"] = Obj(("table", LootPath(c)));
        var entity = Obj(
            ("description", Obj(
                ("identifier", c.Identifier),
                ("is_spawnable", true),
                ("is_summonable", true),
                ("is_experimental", false))),
            ("components", components));
        if (c.Groups is not null) entity["component_groups"] = c.Groups.DeepClone();
        if (c.Events is not null) entity["events"] = c.Events.DeepClone();
        return Bytes(Obj(("format_version", FormatVersions.Entity), ("minecraft:entity", entity)));
    }

    public static string LootPath(Creature c) => $"loot_tables/entities/{c.Id}.json";

    public static string TexturePath(Creature c) => $"textures/entity/{c.Id}";

    public static byte[] Client(Creature c, string geometry) => Bytes(Obj(
        ("format_version", FormatVersions.ClientEntity),
        ("minecraft:client_entity", Obj(
            ("description", Obj(
                ("identifier", c.Identifier),
                // Alpha-tested, so the see-through parts of the hat layer stay see-through.
                ("materials", Obj(("default", "entity_alphatest"))),
                ("textures", Obj(("default", TexturePath(c)))),
                ("geometry", Obj(("default", geometry))),
                ("scripts", Obj(
                    ("pre_animation", Arr("variable.tcos0 = (Math.cos(query.modified_distance_moved * 38.17) * query.modified_move_speed / 1.0) * 57.3;")),
                    ("animate", Arr("look_at_target", "move", "attack")))),
                ("animations", Obj(
                    ("look_at_target", "animation.humanoid.look_at_target.default"),
                    ("move", "animation.humanoid.move"),
                    ("attack", "animation.zombie.attack_bare_hand"))),
                ("render_controllers", Arr("controller.render.default")),
                ("spawn_egg", Obj(("base_color", c.EggBase), ("overlay_color", c.EggOverlay)))))))));

    public static byte[] SpawnRules(Creature c)
    {
        var s = c.Spawn;
        var conditions = new JsonObject();
        if (s.Surface) conditions["minecraft:spawns_on_surface"] = Obj();
        if (s.Underground) conditions["minecraft:spawns_underground"] = Obj();
        if (s.OnBlocks is not null) conditions["minecraft:spawns_on_block_filter"] = Arr(s.OnBlocks.Select(b => (JsonNode?)b).ToArray());
        conditions["minecraft:brightness_filter"] = Obj(("min", 0), ("max", 7), ("adjust_for_weather", true));
        conditions["minecraft:difficulty_filter"] = Obj(("min", "easy"), ("max", "hard"));
        conditions["minecraft:weight"] = Obj(("default", s.Weight));
        conditions["minecraft:herd"] = Obj(("min_size", s.HerdMin), ("max_size", s.HerdMax));
        conditions["minecraft:biome_filter"] = Obj(("test", "has_biome_tag"), ("value", s.BiomeTag));
        return Bytes(Obj(
            ("format_version", FormatVersions.SpawnRules),
            ("minecraft:spawn_rules", Obj(
                ("description", Obj(("identifier", c.Identifier), ("population_control", "monster"))),
                ("conditions", Arr(conditions))))));
    }

    public static byte[] LootTable(Creature c)
    {
        var pools = new JsonArray();
        foreach (var d in c.Loot)
        {
            pools.Add(Obj(
                ("rolls", 1),
                ("entries", Arr(Obj(
                    ("type", "item"),
                    ("name", d.Item),
                    // Each drop is the only entry of its own pool.
                    ("weight", 1),
                    ("functions", Arr(Obj(
                        ("function", "set_count"),
                        ("count", Obj(("min", d.Min), ("max", d.Max)))))))))));
        }
        return Bytes(Obj(("pools", pools)));
    }

    /// <summary>The shown names of a creature and of its spawn egg.</summary>
    public static IEnumerable<PackText> Names(Creature c, string ru, string es, string pt)
    {
        yield return new PackText($"entity.{c.Identifier}.name", c.Name, ru, es, pt);
        yield return new PackText($"item.spawn_egg.entity.{c.Identifier}.name", "Spawn " + c.Name, "Призвать: " + ru, "Generar " + es, "Gerar " + pt);
    }
}
