using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// Zombie3.mcaddon: the infected of a zombie apocalypse. Their bites pass the infection on as
/// hunger, poison and wither; being of the "zombie" family, the villagers they kill turn into
/// zombie villagers, as the game's villagers do when a zombie kills them.
/// </summary>
internal static class ZombieApocalypse
{
    private static readonly string[] Families = ["zombie", "infected", "undead", "monster", "mob"];
    private const string Ns = "zombie3";
    private static readonly SpawnRule Town = new("monster", 45, 2, 4, Underground: false);
    private static readonly string[] Prey = ["player", "villager", "wandering_trader"];

    public static readonly Creature[] Creatures =
    [
        new(Ns, "infected", "Infected",
            new HumanoidLook
            {
                Name = "Infected", Seed = 701, Skin = Rgba.Hex("#6E8F4A"), Eyes = Rgba.Hex("#D8F04A"), Mouth = Rgba.Hex("#2A0C0A"),
                Hair = Rgba.Hex("#2E2418"), Shirt = Rgba.Hex("#4C6A8A"), Trousers = Rgba.Hex("#3A3F5A"), Boots = Rgba.Hex("#2A2420"),
                HairStyle = HairStyle.Short, Face = FaceStyle.Zombie, Outfit = Outfit.Rags, Blood = true,
            },
            "#4C6A8A", "#6E8F4A",
            Infected(), Town,
            [new Drop("minecraft:rotten_flesh", 0, 2), new Drop("minecraft:iron_nugget", 0, 1)]),
        new(Ns, "infected_runner", "Infected Runner",
            new HumanoidLook
            {
                Name = "Infected Runner", Seed = 702, Skin = Rgba.Hex("#8A9A5E"), Eyes = Rgba.Hex("#FF4A2A"), Mouth = Rgba.Hex("#3A0A0A"),
                Hair = Rgba.Hex("#6A4A2A"), Shirt = Rgba.Hex("#B02A2A"), Trousers = Rgba.Hex("#2A2A2E"), Boots = Rgba.Hex("#E0E0E0"),
                HairStyle = HairStyle.Wild, Face = FaceStyle.Zombie, Outfit = Outfit.Rags, Blood = true,
            },
            "#B02A2A", "#8A9A5E",
            Runner(), Town with { Weight = 25, HerdMax = 3 },
            [new Drop("minecraft:rotten_flesh", 0, 1)]),
        new(Ns, "infected_brute", "Infected Brute",
            new HumanoidLook
            {
                Name = "Infected Brute", Seed = 703, Skin = Rgba.Hex("#55703A"), Eyes = Rgba.Hex("#E8F060"), Mouth = Rgba.Hex("#1E0806"),
                Shirt = Rgba.Hex("#E07A1A"), Boots = Rgba.Hex("#201A14"), Accent = Rgba.Hex("#1A1A1A"),
                HairStyle = HairStyle.Bald, Face = FaceStyle.Zombie, Outfit = Outfit.Jumpsuit, Blood = true,
            },
            "#E07A1A", "#55703A",
            Brute(), Town with { Weight = 10, HerdMin = 1, HerdMax = 1 },
            [new Drop("minecraft:rotten_flesh", 1, 3), new Drop("minecraft:iron_ingot", 0, 1)]),
    ];

    public static AddonDefinition Definition => new(
        "zombie3",
        "Zombie Apocalypse",
        "The infection spreads: survive the zombie apocalypse",
        PackIds.Zombies,
        () => PackIcons.CreatureIcon(Creatures[0], Rgba.Hex("#2E3A1E"), Rgba.Hex("#070A05")),
        Creatures);

    private static JsonObject Infected()
    {
        var c = Behaviours.HostileMob(Families, 24, 0.23, 4, Prey);
        Behaviours.AttackWithEffect(c, 4, "hunger", 20);
        c["minecraft:navigation.walk"] = Obj(("is_amphibious", true), ("can_pass_doors", true), ("can_walk", true),
            ("can_break_doors", true), ("avoid_damage_blocks", true));
        return c
            .With("minecraft:annotation.break_door", Obj())
            .With("minecraft:burns_in_daylight", Obj());
    }

    private static JsonObject Runner()
    {
        var c = Behaviours.HostileMob(Families, 16, 0.34, 3, Prey);
        Behaviours.AttackWithEffect(c, 3, "poison", 6);
        return c
            .With("minecraft:behavior.leap_at_target", Obj(("priority", 4), ("yd", 0.4), ("must_be_on_ground", true)))
            .With("minecraft:burns_in_daylight", Obj());
    }

    private static JsonObject Brute()
    {
        var c = Behaviours.HostileMob(Families, 60, 0.2, 8, Prey);
        Behaviours.AttackWithEffect(c, 8, "wither", 8);
        c["minecraft:collision_box"] = Obj(("width", 0.8), ("height", 2.4));
        return c
            .With("minecraft:scale", Obj(("value", 1.3)))
            .With("minecraft:knockback_resistance", Obj(("value", 0.8)));
    }
}
