using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>2SurvSCPFoundAddon.mcaddon: anomalies escaped from containment, each with an ability of its own.</summary>
internal static class ScpFoundation
{
    private const string Ns = "scp";
    private static readonly SpawnRule Underground = new("monster", 12, 1, 1, Underground: true, Surface: false);
    private static readonly string[] Prey = ["player", "villager"];

    public static readonly Creature[] Creatures =
    [
        new(Ns, "scp_173", "SCP-173",
            new HumanoidLook
            {
                Name = "SCP-173", Seed = 601, Skin = Rgba.Hex("#B8AD98"), Trousers = Rgba.Hex("#9E937E"),
                HairStyle = HairStyle.Bald, Face = FaceStyle.Sculpture, Outfit = Outfit.Bare, Barefoot = true, GlowingEyes = false,
            },
            "#B8AD98", "#A3161B",
            Sculpture(), Underground,
            [new Drop("minecraft:cobblestone", 1, 3), new Drop("minecraft:red_dye", 0, 1)],
            Switch(("scp:frozen", Frozen()), ("scp:roaming", Roaming()), "scp:freeze", "scp:unfreeze").Groups,
            StartsRoaming(Switch(("scp:frozen", Frozen()), ("scp:roaming", Roaming()), "scp:freeze", "scp:unfreeze").Events)),
        new(Ns, "scp_096", "SCP-096",
            new HumanoidLook
            {
                Name = "SCP-096", Seed = 602, Skin = Rgba.Hex("#E6E1D8"), Trousers = Rgba.Hex("#C9C2B6"),
                HairStyle = HairStyle.Bald, Face = FaceStyle.ShyGuy, Outfit = Outfit.Bare, Barefoot = true, GlowingEyes = false,
            },
            "#E6E1D8", "#1A1212",
            ShyGuy(), Underground with { Weight = 6 },
            [new Drop("minecraft:bone", 1, 2)],
            Switch(("scp:enraged", Enraged()), ("scp:calm", Calm()), "scp:enrage", "scp:calm").Groups,
            Switch(("scp:enraged", Enraged()), ("scp:calm", Calm()), "scp:enrage", "scp:calm").Events),
        new(Ns, "scp_457", "SCP-457",
            new HumanoidLook
            {
                Name = "SCP-457", Seed = 603, Skin = Rgba.Hex("#E8400C"), Trousers = Rgba.Hex("#8A1A04"),
                HairStyle = HairStyle.Bald, Face = FaceStyle.Burning, Outfit = Outfit.Bare, Barefoot = true,
            },
            "#8A1A04", "#FFD34A",
            BurningMan(), Underground with { Weight = 8 },
            [new Drop("minecraft:blaze_powder", 0, 2), new Drop("minecraft:coal", 0, 2)]),
        new(Ns, "scp_106", "SCP-106",
            new HumanoidLook
            {
                Name = "SCP-106", Seed = 604, Skin = Rgba.Hex("#2B241D"), Shirt = Rgba.Hex("#3B3B36"), Trousers = Rgba.Hex("#1C1A16"),
                Boots = Rgba.Hex("#0E0C0A"), Accent = Rgba.Hex("#141210"),
                HairStyle = HairStyle.Bald, Face = FaceStyle.OldMan, Outfit = Outfit.Rags, GlowingEyes = false,
            },
            "#2B241D", "#3E4A2A",
            OldMan(), Underground with { Weight = 6 },
            [new Drop("minecraft:slime_ball", 0, 2), new Drop("minecraft:rotten_flesh", 0, 2)]),
    ];

    public static AddonDefinition Definition => new(
        "scp",
        PackIds.Scp,
        () => PackIcons.CreatureIcon(Creatures[0], Rgba.Hex("#2E3138"), Rgba.Hex("#08090B")),
        Creatures,
        Texts,
        new AddonScript(PackIds.ScpScript, "scp.js"));

    private static PackTexts Texts() => new PackTexts()
        .Add(PackTexts.NameKey, "SCP Foundation", "Фонд SCP", "Fundación SCP", "Fundação SCP")
        .Add(PackTexts.DescriptionKey, "Anomalous creatures escaped from the Foundation's site",
            "Аномальные существа, сбежавшие с объекта Фонда",
            "Criaturas anómalas escapadas del sitio de la Fundación",
            "Criaturas anômalas que escaparam do local da Fundação")
        .AddAll(EntityFiles.Names(Creatures[0], "SCP-173", "SCP-173", "SCP-173"))
        .AddAll(EntityFiles.Names(Creatures[1], "SCP-096", "SCP-096", "SCP-096"))
        .AddAll(EntityFiles.Names(Creatures[2], "SCP-457", "SCP-457", "SCP-457"))
        .AddAll(EntityFiles.Names(Creatures[3], "SCP-106", "SCP-106", "SCP-106"))
        .Add("scp.096.seen.title", "§4You saw its face", "§4Вы увидели его лицо", "§4Viste su rostro", "§4Você viu o rosto dele")
        .Add("scp.096.seen.subtitle", "SCP-096 is coming for you. Run!", "SCP-096 идёт за вами. Бегите!",
            "SCP-096 viene a por ti. ¡Corre!", "SCP-096 está vindo atrás de você. Corra!")
        .Add("scp.096.calm", "SCP-096 is gone. You are no longer hunted.", "SCP-096 больше нет. За вами больше не охотятся.",
            "SCP-096 ya no está. Ya no te persigue.", "SCP-096 se foi. Você não é mais caçado.");

    /// <summary>
    /// Two component groups and the events that swap them; the script fires the events. The
    /// usual state has a group of its own because removing a group also removes the components it
    /// had overridden, rather than bringing back the entity's base ones.
    /// </summary>
    private static (JsonObject Groups, JsonObject Events) Switch((string Name, JsonObject Components) special,
        (string Name, JsonObject Components) usual, string on, string off) => (
        Obj((special.Name, special.Components), (usual.Name, usual.Components)),
        Obj(
            (on, Obj(("remove", Obj(("component_groups", Arr(usual.Name)))), ("add", Obj(("component_groups", Arr(special.Name)))))),
            (off, Obj(("remove", Obj(("component_groups", Arr(special.Name)))), ("add", Obj(("component_groups", Arr(usual.Name))))))));

    /// <summary>
    /// Moves only when unseen: jumps through the dark towards its target; the script freezes it while
    /// watched. Everything it does of itself (walking, striking, looking about, being pushed) lives in
    /// its roaming group, so that the frozen group, which replaces it, leaves none of it behind.
    /// </summary>
    private static JsonObject Sculpture()
    {
        var c = Behaviours.HostileMob(["scp", "construct", "monster", "mob"], 100, StatueSpeed, 20, Prey);
        foreach (var act in StatueActs) c.Remove(act);
        return c
            .With("minecraft:knockback_resistance", Obj(("value", 1.0)))
            .With("minecraft:teleport", StatueTeleport());
    }

    /// <summary>What SCP-173 does only while nobody watches it.</summary>
    private static string[] StatueActs =>
    [
        "minecraft:behavior.melee_attack", "minecraft:behavior.random_stroll", "minecraft:behavior.look_at_player",
        "minecraft:behavior.random_look_around", "minecraft:pushable",
    ];

    /// <summary>A new statue starts roaming: its acts are in that group, not in its base components.</summary>
    private static JsonObject StartsRoaming(JsonObject events)
    {
        events["minecraft:entity_spawned"] = Obj(("add", Obj(("component_groups", Arr("scp:roaming")))));
        return events;
    }

    private const double StatueSpeed = 0.3;

    private static JsonObject StatueTeleport() => Obj(
        ("random_teleports", true),
        ("max_random_teleport_time", 8),
        ("random_teleport_cube", Arr(8, 4, 8)),
        ("target_distance", 12),
        ("target_teleport_chance", 0.6),
        ("light_teleport_chance", 0.01),
        ("dark_teleport_chance", 0.9));

    /// <summary>Unwatched: it walks, strikes, looks about and jumps through the dark.</summary>
    private static JsonObject Roaming()
    {
        var mob = Behaviours.HostileMob([], 100, StatueSpeed, 20, Prey);
        var roaming = Obj(
            ("minecraft:movement", Obj(("value", StatueSpeed))),
            ("minecraft:teleport", StatueTeleport()));
        foreach (var act in StatueActs) roaming[act] = mob[act]!.DeepClone();
        return roaming;
    }

    /// <summary>
    /// While a player looks at it, it stands as still as the statue it is: no step, no blow, no jump,
    /// no turn, no push. The script also holds it where and as it stood.
    /// </summary>
    private static JsonObject Frozen() => Obj(
        ("minecraft:pushable", Obj(("is_pushable", false), ("is_pushable_by_piston", false))),
        ("minecraft:body_rotation_blocked", Obj()),
        ("minecraft:movement", Obj(("value", 0.0))),
        ("minecraft:teleport", Obj(
            ("random_teleports", false),
            ("target_distance", 0),
            ("target_teleport_chance", 0.0),
            ("light_teleport_chance", 0.0),
            ("dark_teleport_chance", 0.0))));

    private const int ShyGuyDamage = 12;

    private static JsonObject ShyGuyChase(double speed) =>
        Obj(("priority", 3), ("speed_multiplier", speed), ("track_target", true));

    /// <summary>Calm: its usual pace and blows, as its base components say.</summary>
    private static JsonObject Calm() => Obj(
        ("minecraft:behavior.melee_attack", ShyGuyChase(1.6)),
        ("minecraft:attack", Obj(("damage", ShyGuyDamage))),
        ("minecraft:knockback_resistance", Obj(("value", 0.0))));

    /// <summary>Enraged: it sprints and hits harder until whoever saw its face is dead.</summary>
    private static JsonObject Enraged() => Obj(
        ("minecraft:behavior.melee_attack", ShyGuyChase(2.2)),
        ("minecraft:attack", Obj(("damage", 20))),
        ("minecraft:knockback_resistance", Obj(("value", 1.0))));

    /// <summary>
    /// Once it has a target, nothing outruns it; and its targets are only those who have looked at
    /// its face, whom the script marks with a tag.
    /// </summary>
    private static JsonObject ShyGuy()
    {
        var c = Behaviours.HostileMob(["scp", "monster", "mob"], 60, 0.55, ShyGuyDamage, Prey);
        c["minecraft:behavior.nearest_attackable_target"] = Obj(
            ("priority", 2),
            ("must_see", false),
            ("reselect_targets", true),
            ("within_radius", 64.0),
            ("entity_types", Arr(Obj(
                ("filters", Obj(("all_of", Arr(
                    Obj(("test", "is_family"), ("subject", "other"), ("value", "player")),
                    Obj(("test", "has_tag"), ("subject", "other"), ("value", "scp096_seen")))))),
                ("max_dist", 64)))));
        c["minecraft:behavior.random_stroll"] = Obj(("priority", 7), ("speed_multiplier", 0.3));
        c["minecraft:behavior.melee_attack"] = ShyGuyChase(1.6);
        c["minecraft:collision_box"] = Obj(("width", 0.6), ("height", 2.2));
        return c.With("minecraft:scale", Obj(("value", 1.15)));
    }

    /// <summary>Throws fire from a distance and is hurt by water.</summary>
    private static JsonObject BurningMan()
    {
        var c = Behaviours.HostileMob(["scp", "fire", "monster", "mob"], 40, 0.25, 6, Prey);
        c.Remove("minecraft:behavior.melee_attack");
        return c
            .With("minecraft:fire_immune", Obj())
            .With("minecraft:shooter", Obj(("def", "minecraft:small_fireball")))
            .With("minecraft:behavior.ranged_attack", Obj(
                ("priority", 3),
                ("attack_interval_min", 2.0),
                ("attack_interval_max", 4.0),
                ("attack_radius", 16.0),
                ("burst_shots", 3),
                ("burst_interval", 0.3),
                ("charge_charged_trigger", 0.0),
                ("charge_shoot_trigger", 4.0)))
            .With("minecraft:hurt_on_condition", Obj(("damage_conditions", Arr(Obj(
                ("filters", Obj(("test", "in_contact_with_water"), ("operator", "=="), ("value", true))),
                ("cause", "drowning"),
                ("damage_per_tick", 1))))));
    }

    /// <summary>Everything close to it corrodes: damage to all nearby players and villagers.</summary>
    private static JsonObject OldMan()
    {
        var c = Behaviours.HostileMob(["scp", "undead", "monster", "mob"], 150, 0.18, 6, Prey);
        Behaviours.AttackWithEffect(c, 6, "wither", 8);
        return c
            .With("minecraft:knockback_resistance", Obj(("value", 0.8)))
            .With("minecraft:area_attack", Obj(
                ("damage_range", 1.5),
                ("damage_per_tick", 2),
                ("cause", "wither"),
                ("entity_filter", Obj(("any_of", Arr(
                    Obj(("test", "is_family"), ("subject", "other"), ("value", "player")),
                    Obj(("test", "is_family"), ("subject", "other"), ("value", "villager"))))))));
    }
}
