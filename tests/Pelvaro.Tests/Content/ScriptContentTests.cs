using System.Text.Json;
using System.Text.RegularExpressions;
using Acornima;
using Acornima.Ast;

namespace Pelvaro.Tests.Content;

/// <summary>The behaviour packs' scripts: they parse as modules, import only what the manifest declares, and name real things.</summary>
public partial class ScriptContentTests
{
    public static TheoryData<string> Pairs => PackPair.ArchiveNames();

    public static TheoryData<string> ScriptedAddons => ContentFiles.AddonNames();

    internal static Acornima.Ast.Module Parse(string path, string code)
    {
        var ex = Record.Exception(() => new Parser().ParseModule(code, path));
        Assert.True(ex is null, $"{path} does not parse: {ex?.Message}");
        return new Parser().ParseModule(code, path);
    }

    internal static IEnumerable<Node> Nodes(Node root)
    {
        var stack = new Stack<Node>([root]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            foreach (var child in node.ChildNodes) stack.Push(child);
        }
    }

    /// <summary>String literals of the script that look like text keys of the pack: "ns.word.word".</summary>
    internal static IEnumerable<string> TextKeys(Node script, string ns) =>
        Nodes(script).OfType<StringLiteral>().Select(s => s.Value).Where(v => TextKey().IsMatch(v) && v.StartsWith(ns + ".", StringComparison.Ordinal)).Distinct();

    [GeneratedRegex(@"^[a-z0-9_]+(\.[a-z0-9_]+)+$")]
    private static partial Regex TextKey();

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_script_parses_and_imports_only_modules_the_manifest_names(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var declared = bp.Manifest.TryGetProperty("dependencies", out var deps)
            ? deps.EnumerateArray().Where(d => d.TryGetProperty("module_name", out _)).Select(d => d.GetProperty("module_name").GetString()!).ToHashSet()
            : [];
        var scripts = bp.Under("scripts/", ".js").ToList();
        Assert.Equal(declared.Count > 0, scripts.Count > 0);
        foreach (var path in scripts)
        {
            var module = Parse(path, bp.Text(path[bp.Root.Length..]));
            var imports = module.Body.OfType<ImportDeclaration>().Select(i => i.Source.Value).ToList();
            Assert.NotEmpty(imports);
            foreach (var source in imports)
            {
                // A relative import is another file of the pack; anything else is one of the game's modules.
                if (source.StartsWith("./", StringComparison.Ordinal)) Assert.True(bp.Has("scripts/" + source[2..]), $"{path} imports missing {source}");
                else Assert.True(declared.Contains(source), $"{path} imports {source}, which the manifest does not name");
            }
            Assert.DoesNotContain(Nodes(module), n => n is ImportExpression);
        }
    }

    [Fact]
    public void The_parse_check_rejects_broken_scripts()
    {
        var broken = new[] { "import { world } from \"@minecraft/server\";\nsystem.runInterval(() => {", "const a = ;" };
        Assert.All(broken, code => Assert.ThrowsAny<ParseErrorException>(() => new Parser().ParseModule(code)));
    }

    [Theory]
    [MemberData(nameof(ScriptedAddons))]
    public void Every_event_a_script_triggers_is_defined_on_an_entity(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var events = bp.Json("entities/").SelectMany(e =>
            e.Json.GetProperty("minecraft:entity").TryGetProperty("events", out var ev) ? ev.EnumerateObject().Select(p => p.Name) : []).ToHashSet();
        var module = Parse(AddonScriptPath(bp), bp.Text("scripts/main.js"));
        var triggered = Nodes(module).OfType<CallExpression>()
            .Where(c => c.Callee is MemberExpression { Property: Identifier { Name: "triggerEvent" } })
            .Select(c => Assert.IsType<StringLiteral>(c.Arguments[0]).Value).ToList();
        Assert.All(triggered, e => Assert.Contains(e, events));
    }

    [Theory]
    [MemberData(nameof(ScriptedAddons))]
    public void Every_identifier_of_its_namespace_a_script_names_is_defined_by_the_pack(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var own = bp.Json("entities/").Select(e => e.Json.GetProperty("minecraft:entity").GetProperty("description").GetProperty("identifier").GetString()!)
            .Concat(bp.Json("blocks/").Select(b => b.Json.GetProperty("minecraft:block").GetProperty("description").GetProperty("identifier").GetString()!))
            .Concat(bp.Json("items/").Select(i => i.Json.GetProperty("minecraft:item").GetProperty("description").GetProperty("identifier").GetString()!))
            // The game registers structures/NS/NAME.mcstructure under NS:NAME.
            .Concat(bp.Under("structures/", ".mcstructure").Select(p => p[(bp.Root.Length + "structures/".Length)..^".mcstructure".Length].Replace('/', ':')))
            .ToHashSet();
        var events = bp.Json("entities/").SelectMany(e =>
            e.Json.GetProperty("minecraft:entity").TryGetProperty("events", out var ev) ? ev.EnumerateObject().Select(p => p.Name) : []).ToHashSet();
        var ns = own.First().Split(':')[0];
        var module = Parse(AddonScriptPath(bp), bp.Text("scripts/main.js"));
        var named = Nodes(module).OfType<StringLiteral>().Select(s => s.Value).Where(v => v.StartsWith(ns + ":", StringComparison.Ordinal) && !events.Contains(v)).Distinct().ToList();
        Assert.All(named, n => Assert.Contains(n, own));
    }

    // What the scripts may name of the game's own: entity types, items, dimensions, components and effects.
    private static readonly HashSet<string> GameIdentifiers =
    [
        "minecraft:player", "minecraft:villager_v2", "minecraft:zombie_villager_v2", "minecraft:iron_sword",
        "minecraft:overworld", "minecraft:nether", "minecraft:the_end", "minecraft:equippable", "minecraft:inventory",
    ];

    private static readonly HashSet<string> Effects =
    [
        "speed", "slowness", "haste", "mining_fatigue", "strength", "instant_health", "instant_damage", "jump_boost", "nausea",
        "regeneration", "resistance", "fire_resistance", "water_breathing", "invisibility", "blindness", "night_vision", "hunger",
        "weakness", "poison", "wither", "health_boost", "absorption", "saturation", "levitation", "darkness",
    ];

    [Theory]
    [MemberData(nameof(ScriptedAddons))]
    public void Every_game_identifier_and_effect_a_script_names_is_real(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var module = Parse(AddonScriptPath(bp), bp.Text("scripts/main.js"));
        var game = Nodes(module).OfType<StringLiteral>().Select(s => s.Value).Where(v => v.StartsWith("minecraft:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(game);
        Assert.All(game, id => Assert.Contains(id, GameIdentifiers));

        var effectCalls = Nodes(module).OfType<CallExpression>()
            .Where(c => c.Callee is MemberExpression { Property: Identifier { Name: "addEffect" or "removeEffect" } }).ToList();
        var literals = effectCalls.Select(c => c.Arguments[0]).OfType<StringLiteral>().Select(s => s.Value)
            // A list of names that holds one effect is a list of effects, such as those removed in a loop.
            .Concat(Nodes(module).OfType<ArrayExpression>().Where(a => a.Elements.Any(e => e is StringLiteral s && Effects.Contains(s.Value)))
                .SelectMany(a => a.Elements.Select(e => Assert.IsType<StringLiteral>(e).Value)))
            .ToList();
        Assert.All(literals, e => Assert.Contains(e, Effects));
        Assert.All(effectCalls, c => Assert.True(c.Arguments[0] is StringLiteral || c.Arguments[0] is Identifier, $"an effect named by {c.Arguments[0].Type}"));
    }

    private static IEnumerable<string> TagFilters(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("test", out var test) && test.GetString() == "has_tag") yield return e.GetProperty("value").GetString()!;
            foreach (var p in e.EnumerateObject())
                foreach (var t in TagFilters(p.Value)) yield return t;
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (var t in TagFilters(item)) yield return t;
        }
    }

    [Theory]
    [MemberData(nameof(ScriptedAddons))]
    public void Every_tag_an_entity_filters_on_is_one_the_script_knows(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var tags = bp.Json("entities/").SelectMany(e => TagFilters(e.Json)).Distinct().ToList();
        Assert.NotEmpty(tags);
        var module = Parse(AddonScriptPath(bp), bp.Text("scripts/main.js"));
        var literals = Nodes(module).OfType<StringLiteral>().Select(s => s.Value).ToHashSet();
        Assert.Contains(Nodes(module).OfType<CallExpression>(), c => c.Callee is MemberExpression { Property: Identifier { Name: "addTag" } });
        Assert.All(tags, t => Assert.Contains(t, literals));
    }

    [Fact]
    public void The_tag_scp096_hunts_by_is_the_one_the_script_gives_to_whoever_looks_at_it()
    {
        var (bp, _) = PackPair.Of("2SurvSCPFoundAddon.mcaddon");
        var shyGuy = bp.Parse(bp.Root + "entities/scp_096.json").GetProperty("minecraft:entity").GetProperty("components");
        var filter = shyGuy.GetProperty("minecraft:behavior.nearest_attackable_target").GetProperty("entity_types")[0].GetProperty("filters").GetProperty("all_of");
        var tag = filter.EnumerateArray().Single(f => f.GetProperty("test").GetString() == "has_tag").GetProperty("value").GetString()!;
        var module = Parse(AddonScriptPath(bp), bp.Text("scripts/main.js"));
        var added = Nodes(module).OfType<CallExpression>()
            .Where(c => c.Callee is MemberExpression { Property: Identifier { Name: "addTag" } })
            .Select(c => c.Arguments[0]).ToList();
        var constants = Nodes(module).OfType<VariableDeclarator>()
            .Where(d => d.Init is StringLiteral).ToDictionary(d => ((Identifier)d.Id).Name, d => ((StringLiteral)d.Init!).Value);
        Assert.Contains(tag, added.Select(a => a is Identifier id ? constants.GetValueOrDefault(id.Name) : (a as StringLiteral)?.Value));

        // The statue freezes through a component group that takes its movement away.
        var statue = bp.Parse(bp.Root + "entities/scp_173.json").GetProperty("minecraft:entity");
        var frozen = statue.GetProperty("component_groups").GetProperty("scp:frozen");
        Assert.Equal(0, frozen.GetProperty("minecraft:movement").GetProperty("value").GetDouble());
        Assert.False(frozen.GetProperty("minecraft:teleport").GetProperty("random_teleports").GetBoolean());
        Assert.False(frozen.GetProperty("minecraft:pushable").GetProperty("is_pushable").GetBoolean());
        // A group added over the base components cannot take a base component away: whatever the
        // statue does by itself lives only in its roaming group, which a new statue starts in.
        var roaming = statue.GetProperty("component_groups").GetProperty("scp:roaming");
        var always = statue.GetProperty("components");
        foreach (var act in new[] { "minecraft:behavior.melee_attack", "minecraft:behavior.random_stroll", "minecraft:behavior.look_at_player", "minecraft:behavior.random_look_around", "minecraft:pushable" })
        {
            Assert.False(always.TryGetProperty(act, out _), $"SCP-173 keeps {act} while frozen");
            Assert.True(roaming.TryGetProperty(act, out _), $"SCP-173 never has {act}");
            if (act != "minecraft:pushable") Assert.False(frozen.TryGetProperty(act, out _), $"SCP-173 has {act} while frozen");
        }
        var spawned = statue.GetProperty("events").GetProperty("minecraft:entity_spawned").GetProperty("add").GetProperty("component_groups");
        Assert.Contains("scp:roaming", spawned.EnumerateArray().Select(g => g.GetString()));
    }

    private static string AddonScriptPath(PackFiles bp)
    {
        var script = bp.Manifest.GetProperty("modules").EnumerateArray().Single(m => m.GetProperty("type").GetString() == "script");
        Assert.Equal("scripts/main.js", script.GetProperty("entry").GetString());
        return bp.Root + "scripts/main.js";
    }
}
