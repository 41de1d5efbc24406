using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// Vampire-craft.mcaddon: vampires and their kin, guarding a stronghold of their own in the
/// nether; and a script that turns a player holding an iron sword near an untransformed villager into one of them.
/// </summary>
internal static class VampireCraft
{
    private static readonly string[] Prey = ["player", "villager"];
    private const string Ns = "vampirecraft";
    private static readonly SpawnRule NetherSpawn = new("nether", 40, 1, 2, Underground: true);
    // The guards keep to brick halls: the stronghold's red brick corridors and the nether fortresses' own bricks.
    private static readonly SpawnRule GuardSpawn = NetherSpawn with { OnBlocks = [VampireStronghold.GuardFloor, VampireStronghold.FortressFloor] };

    public static readonly Creature[] Creatures =
    [
        new(Ns, "vampire", "Vampire",
            new HumanoidLook
            {
                Name = "Vampire", Seed = 501, Skin = Rgba.Hex("#D9C4BC"), Hair = Rgba.Hex("#120E12"), Eyes = Rgba.Hex("#FF1A24"),
                Coat = Rgba.Hex("#1A1318"), Lining = Rgba.Hex("#9E0C18"), Vest = Rgba.Hex("#5E0A12"), Blood = true,
            },
            "#1A1318", "#B3121C",
            Vampire(),
            GuardSpawn,
            [new Drop("minecraft:redstone", 0, 2), new Drop("minecraft:gold_nugget", 0, 3)]),
        new(Ns, "vampire_lord", "Vampire Lord",
            new HumanoidLook
            {
                Name = "Vampire Lord", Seed = 502, Skin = Rgba.Hex("#C9B3AE"), Hair = Rgba.Hex("#E8E2DC"), Eyes = Rgba.Hex("#FF3B30"),
                Coat = Rgba.Hex("#4A0610"), Lining = Rgba.Hex("#E0B23C"), Accent = Rgba.Hex("#E0B23C"),
                HairStyle = HairStyle.Long, Headwear = Headwear.Crown, Outfit = Outfit.Robe,
            },
            "#4A0610", "#E0B23C",
            Lord(),
            NetherSpawn with { Weight = 20, HerdMax = 1, OnBlocks = [VampireStronghold.LordFloor] },
            [new Drop("minecraft:gold_ingot", 1, 3), new Drop("minecraft:ghast_tear", 0, 1)]),
        new(Ns, "blood_ghoul", "Blood Ghoul",
            new HumanoidLook
            {
                Name = "Blood Ghoul", Seed = 503, Skin = Rgba.Hex("#3B2A2E"), Hair = Rgba.Hex("#2A1C20"), Eyes = Rgba.Hex("#FF2020"),
                Mouth = Rgba.Hex("#1A0507"), Trousers = Rgba.Hex("#2A1C20"), Boots = Rgba.Hex("#1A1012"),
                HairStyle = HairStyle.Wild, Face = FaceStyle.Ghoul, Outfit = Outfit.Bare, Headwear = Headwear.Ears, Barefoot = true,
            },
            "#3B2A2E", "#FF2020",
            Ghoul(),
            GuardSpawn with { Weight = 30, HerdMax = 3 },
            [new Drop("minecraft:rotten_flesh", 0, 2), new Drop("minecraft:bone", 0, 1)]),
    ];

    public static AddonDefinition Definition => new(
        "vampires",
        PackIds.Vampires,
        () => PackIcons.CreatureIcon(Creatures[0], Rgba.Hex("#5A0A10"), Rgba.Hex("#0E0306")),
        Creatures,
        Texts,
        new AddonScript(PackIds.VampireScript, "vampires.js", [AddonScript.SiteLibrary]),
        (zip, bp, _) => VampireStronghold.Structure.AddTo(zip, bp));

    private static PackTexts Texts() => new PackTexts()
        .Add(PackTexts.NameKey, "Vampire Craft", "Вампиркрафт", "Vampire Craft", "Vampire Craft")
        .Add(PackTexts.DescriptionKey, "Vampires and similar monsters of the nether stronghold",
            "Вампиры и похожие монстры из крепости Нижнего мира",
            "Vampiros y monstruos parecidos de la fortaleza del Inframundo",
            "Vampiros e monstros parecidos da fortaleza do Nether")
        .AddAll(EntityFiles.Names(Creatures[0], "Вампир", "Vampiro", "Vampiro"))
        .AddAll(EntityFiles.Names(Creatures[1], "Лорд вампиров", "Señor vampiro", "Lorde vampiro"))
        .AddAll(EntityFiles.Names(Creatures[2], "Кровавый вурдалак", "Necrófago sangriento", "Carniçal sangrento"))
        .Add("vampirecraft.turned.title", "§4You are a vampire", "§4Вы стали вампиром", "§4Eres un vampiro", "§4Você é um vampiro")
        .Add("vampirecraft.turned.subtitle", "The night is yours; beware the sun", "Ночь принадлежит вам; берегитесь солнца",
            "La noche es tuya; cuidado con el sol", "A noite é sua; cuidado com o sol")
        .Add("vampirecraft.turned.chat", "The villager's blood changed you: you see in the dark, run faster and strike harder, but daylight burns you.",
            "Кровь жителя изменила вас: вы видите в темноте, бегаете быстрее и бьёте сильнее, но дневной свет вас сжигает.",
            "La sangre del aldeano te cambió: ves en la oscuridad, corres más rápido y golpeas más fuerte, pero la luz del día te quema.",
            "O sangue do aldeão mudou você: você enxerga no escuro, corre mais rápido e bate mais forte, mas a luz do dia queima você.")
        .Add("vampirecraft.sunlight", "§6The sun burns you! Find shade", "§6Солнце жжёт вас! Найдите тень",
            "§6¡El sol te quema! Busca sombra", "§6O sol queima você! Procure sombra")
        .Add("vampirecraft.welcome_back", "You are still a vampire.", "Вы всё ещё вампир.", "Sigues siendo un vampiro.", "Você ainda é um vampiro.")
        .Add("vampirecraft.stronghold.near", "§4The vampires' stronghold stands in the nether at %s %s %s. Its lords await you in the throne hall.",
            "§4Крепость вампиров стоит в Нижнем мире у %s %s %s. Её лорды ждут вас в тронном зале.",
            "§4La fortaleza de los vampiros se alza en el Inframundo en %s %s %s. Sus señores te esperan en la sala del trono.",
            "§4A fortaleza dos vampiros fica no Nether em %s %s %s. Seus lordes esperam você na sala do trono.");

    /// <summary>The tag the script gives a player it turns; vampires spare their own.</summary>
    private const string VampireTag = "vampirecraft_vampire";

    private static System.Text.Json.Nodes.JsonObject Kin(int health, double speed, int damage) =>
        Behaviours.HostileMob(["vampire", "undead", "monster", "mob"], health, speed, damage, Prey).SparingPlayersTagged(VampireTag);

    private static System.Text.Json.Nodes.JsonObject Vampire()
    {
        var c = Kin(30, 0.28, 5);
        Behaviours.AttackWithEffect(c, 5, "weakness", 8);
        // Nether lava and fire are home ground; the sun still burns it should one ever see daylight.
        return c
            .With("minecraft:fire_immune", Obj())
            .With("minecraft:burns_in_daylight", Obj());
    }

    private static System.Text.Json.Nodes.JsonObject Lord()
    {
        var c = Kin(80, 0.3, 9);
        Behaviours.AttackWithEffect(c, 9, "wither", 6);
        return c
            .With("minecraft:scale", Obj(("value", 1.15)))
            .With("minecraft:knockback_resistance", Obj(("value", 0.6)))
            .With("minecraft:fire_immune", Obj())
            .With("minecraft:boss", Obj(("should_darken_sky", true), ("hud_range", 32), ("name", "Vampire Lord")));
    }

    private static System.Text.Json.Nodes.JsonObject Ghoul()
    {
        var c = Kin(20, 0.34, 4);
        Behaviours.AttackWithEffect(c, 4, "hunger", 12);
        return c
            .With("minecraft:fire_immune", Obj())
            .With("minecraft:can_climb", Obj())
            .With("minecraft:behavior.leap_at_target", Obj(("priority", 4), ("yd", 0.4), ("must_be_on_ground", false)));
    }
}
