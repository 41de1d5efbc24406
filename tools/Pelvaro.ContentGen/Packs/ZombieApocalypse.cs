using System.Text.Json.Nodes;
using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;
using static Pelvaro.ContentGen.Packs.Json;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// Zombie3.mcaddon: the infected of a zombie apocalypse, and the quest of an experiment gone
/// wrong (<see cref="ZombieQuest"/>). Their bites pass the infection on as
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
        PackIds.Zombies,
        () => PackIcons.CreatureIcon(Creatures[0], Rgba.Hex("#2E3A1E"), Rgba.Hex("#070A05")),
        Creatures,
        Texts,
        new AddonScript(PackIds.ZombieScript, "zombies.js", [AddonScript.SiteLibrary]),
        ZombieQuest.AddTo);

    private static PackTexts Texts() => new PackTexts()
        .Add(PackTexts.NameKey, "Zombie Apocalypse", "Зомби-апокалипсис", "Apocalipsis zombi", "Apocalipse zumbi")
        .Add(PackTexts.DescriptionKey, "The infection spreads: survive the zombie apocalypse",
            "Инфекция распространяется: переживите зомби-апокалипсис",
            "La infección se propaga: sobrevive al apocalipsis zombi",
            "A infecção se espalha: sobreviva ao apocalipse zumbi")
        .AddAll(EntityFiles.Names(Creatures[0], "Заражённый", "Infectado", "Infectado"))
        .AddAll(EntityFiles.Names(Creatures[1], "Заражённый бегун", "Corredor infectado", "Corredor infectado"))
        .AddAll(EntityFiles.Names(Creatures[2], "Заражённый громила", "Bruto infectado", "Brutamontes infectado"))
        .Add($"tile.{ZombieQuest.Canister.Identifier}.name", "Virus Canister", "Канистра с вирусом", "Bidón de virus", "Cilindro de vírus")
        .Add($"item.{ZombieQuest.CureId}.name", "Zombie Cure", "Лекарство от зомби-вируса", "Cura zombi", "Cura zumbi")
        .Add("zombie3.quest.start", "Rumours speak of an abandoned laboratory where an experiment went wrong. Find the experiment site.",
            "Ходят слухи о заброшенной лаборатории, где эксперимент пошёл не так. Найдите место эксперимента.",
            "Se rumorea que hay un laboratorio abandonado donde un experimento salió mal. Encuentra el lugar del experimento.",
            "Dizem que há um laboratório abandonado onde um experimento deu errado. Encontre o local do experimento.")
        .Add("zombie3.site.location", "§2The experiment site lies at %s %s %s.",
            "§2Место эксперимента находится у %s %s %s.",
            "§2El lugar del experimento está en %s %s %s.",
            "§2O local do experimento fica em %s %s %s.")
        .Add("zombie3.stage1.title", "§2Infected", "§2Заражение", "§2Infectado", "§2Infectado")
        .Add("zombie3.stage1.subtitle", "The canister leaked: the virus is in your blood",
            "Канистра протекла: вирус у вас в крови", "El bidón tenía una fuga: el virus está en tu sangre",
            "O cilindro vazou: o vírus está no seu sangue")
        .Add("zombie3.stage1.bar", "Stage 1 of 3: exposed. Craft the cure!", "Стадия 1 из 3: заражение. Создайте лекарство!",
            "Fase 1 de 3: expuesto. ¡Fabrica la cura!", "Estágio 1 de 3: exposto. Crie a cura!")
        .Add("zombie3.stage2.title", "§6Fever", "§6Лихорадка", "§6Fiebre", "§6Febre")
        .Add("zombie3.stage2.subtitle", "Hunger and weakness take hold", "Вас одолевают голод и слабость",
            "El hambre y la debilidad se apoderan de ti", "A fome e a fraqueza tomam conta")
        .Add("zombie3.stage2.bar", "Stage 2 of 3: fever. Time is running out", "Стадия 2 из 3: лихорадка. Время уходит",
            "Fase 2 de 3: fiebre. Se acaba el tiempo", "Estágio 2 de 3: febre. O tempo está acabando")
        .Add("zombie3.stage3.title", "§4You are a zombie", "§4Вы стали зомби", "§4Eres un zombi", "§4Você é um zumbi")
        .Add("zombie3.stage3.subtitle", "Only the cure can stop the apocalypse", "Только лекарство остановит апокалипсис",
            "Solo la cura puede detener el apocalipsis", "Só a cura pode parar o apocalipse")
        .Add("zombie3.stage3.bar", "Stage 3 of 3: zombie. Your blows spread the virus", "Стадия 3 из 3: зомби. Ваши удары разносят вирус",
            "Fase 3 de 3: zombi. Tus golpes propagan el virus", "Estágio 3 de 3: zumbi. Seus golpes espalham o vírus")
        .Add("zombie3.spread.hint", "Every villager or player you hit catches the virus. Craft the cure: a golden apple, two fermented spider eyes and two glowstone dust.",
            "Каждый житель или игрок, которого вы ударите, заразится. Создайте лекарство: золотое яблоко, два приготовленных паучьих глаза и две светопыли.",
            "Cada aldeano o jugador que golpees se contagia. Fabrica la cura: una manzana dorada, dos ojos de araña fermentados y dos polvos de piedra luminosa.",
            "Todo aldeão ou jogador que você acertar pega o vírus. Crie a cura: uma maçã dourada, dois olhos de aranha fermentados e dois pós de pedra luminosa.")
        .Add("zombie3.spread.villager", "The villager turned into a zombie.", "Житель превратился в зомби.",
            "El aldeano se convirtió en zombi.", "O aldeão virou zumbi.")
        .Add("zombie3.spread.player", "You passed the virus on.", "Вы передали вирус.", "Has contagiado el virus.", "Você passou o vírus adiante.")
        .Add("zombie3.cure.not_needed", "You are not infected.", "Вы не заражены.", "No estás infectado.", "Você não está infectado.")
        .Add("zombie3.cured.title", "§aCured", "§aВы излечены", "§aCurado", "§aCurado")
        .Add("zombie3.cured.subtitle", "You stopped the zombie apocalypse", "Вы остановили зомби-апокалипсис",
            "Detuviste el apocalipsis zombi", "Você parou o apocalipse zumbi")
        .Add("zombie3.quest.complete", "Quest complete: the virus is beaten and you are immune to it.",
            "Задание выполнено: вирус побеждён, и у вас к нему иммунитет.",
            "Misión cumplida: el virus está vencido y eres inmune a él.",
            "Missão concluída: o vírus foi vencido e você está imune a ele.");

    /// <summary>The tag the quest's script gives a player who has turned; the infected leave their own alone.</summary>
    private const string ZombieTag = "zombie3_zombie";

    private static JsonObject Horde(int health, double speed, int damage) =>
        Behaviours.HostileMob(Families, health, speed, damage, Prey).SparingPlayersTagged(ZombieTag);

    private static JsonObject Infected()
    {
        var c = Horde(24, 0.23, 4);
        Behaviours.AttackWithEffect(c, 4, "hunger", 20);
        c["minecraft:navigation.walk"] = Obj(("is_amphibious", true), ("can_pass_doors", true), ("can_walk", true),
            ("can_break_doors", true), ("avoid_damage_blocks", true));
        return c
            .With("minecraft:annotation.break_door", Obj())
            .With("minecraft:burns_in_daylight", Obj());
    }

    private static JsonObject Runner()
    {
        var c = Horde(16, 0.34, 3);
        Behaviours.AttackWithEffect(c, 3, "poison", 6);
        return c
            .With("minecraft:behavior.leap_at_target", Obj(("priority", 4), ("yd", 0.4), ("must_be_on_ground", true)))
            .With("minecraft:burns_in_daylight", Obj());
    }

    private static JsonObject Brute()
    {
        var c = Horde(60, 0.2, 8);
        Behaviours.AttackWithEffect(c, 8, "wither", 8);
        c["minecraft:collision_box"] = Obj(("width", 0.8), ("height", 2.4));
        return c
            .With("minecraft:scale", Obj(("value", 1.3)))
            .With("minecraft:knockback_resistance", Obj(("value", 0.8)));
    }
}
