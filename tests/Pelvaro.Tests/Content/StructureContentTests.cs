using Acornima.Ast;

namespace Pelvaro.Tests.Content;

/// <summary>The structures world generation places: files that decode, name real blocks, and the features that place them.</summary>
public class StructureContentTests
{
    public static TheoryData<string, string, string> Sites => new()
    {
        { "Vampire-craft.mcaddon", "vampirecraft:stronghold", "minecraft:nether" },
        { "Zombie3.mcaddon", "zombie3:experiment_site", "minecraft:overworld" },
    };

    public static TheoryData<string> Addons => ContentFiles.AddonNames();

    /// <summary>A decoded structure: its size, the block name of every cell (null for structure void) and its palette.</summary>
    private sealed record Decoded(int X, int Y, int Z, string?[] Cells, List<string> Palette)
    {
        public string? At(int x, int y, int z) => Cells[(x * Y + y) * Z + z];
    }

    private static Decoded Decode(byte[] bytes)
    {
        var root = NbtReader.ReadFile(bytes);
        Assert.Equal(1, root["format_version"]);
        var size = ((List<object>)root["size"]).Cast<int>().ToArray();
        Assert.Equal(3, size.Length);
        Assert.All(size, s => Assert.InRange(s, 1, 64));
        var structure = (Dictionary<string, object>)root["structure"];
        var layers = (List<object>)structure["block_indices"];
        Assert.Equal(2, layers.Count);
        var palette = ((List<object>)((Dictionary<string, object>)((Dictionary<string, object>)structure["palette"])["default"])["block_palette"])
            .Cast<Dictionary<string, object>>().ToList();
        Assert.All(palette, p => Assert.IsType<Dictionary<string, object>>(p["states"]));
        var names = palette.Select(p => (string)p["name"]).ToList();
        var count = size[0] * size[1] * size[2];
        var cells = new string?[count];
        foreach (var layer in layers.Cast<List<object>>())
        {
            Assert.Equal(count, layer.Count);
            Assert.All(layer.Cast<int>(), i => Assert.InRange(i, -1, names.Count - 1));
        }
        var first = ((List<object>)layers[0]).Cast<int>().ToArray();
        for (var i = 0; i < count; i++) cells[i] = first[i] < 0 ? null : names[first[i]];
        Assert.IsType<List<object>>(structure["entities"]);
        return new Decoded(size[0], size[1], size[2], cells, names);
    }

    private static HashSet<string> OwnBlocks(PackFiles bp) =>
        bp.Json("blocks/").Select(b => b.Json.GetProperty("minecraft:block").GetProperty("description").GetProperty("identifier").GetString()!).ToHashSet();

    [Theory]
    [MemberData(nameof(Addons))]
    public void Every_structure_decodes_and_names_only_real_blocks(string archive)
    {
        var (bp, _) = PackPair.Of(archive);
        var own = OwnBlocks(bp);
        foreach (var path in bp.Under("structures/", ".mcstructure"))
        {
            var s = Decode(bp.Files[path]);
            Assert.NotEmpty(s.Palette);
            Assert.Equal(s.Palette.Count, s.Palette.Distinct().Count());
            foreach (var name in s.Palette)
                Assert.True(VanillaBlocks.Names.Contains(name) || own.Contains(name), $"{path} names {name}, which is no block of the game or the pack");
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void Each_site_is_placed_once_per_world_by_the_script_under_the_name_it_ships(string archive, string structure, string dimension)
    {
        var (bp, _) = PackPair.Of(archive);
        var (ns, name) = (structure.Split(':')[0], structure.Split(':')[1]);
        Assert.True(bp.Has($"structures/{ns}/{name}.mcstructure"), $"{structure} has no structure file");
        // World generation would place it only where the terrain happens to fit: no feature rule gambles on that.
        Assert.Empty(bp.Under("feature_rules/", ".json"));

        var main = ScriptContentTests.Parse(bp.Root + "scripts/main.js", bp.Text("scripts/main.js"));
        var site = ScriptContentTests.Parse(bp.Root + "scripts/site.js", bp.Text("scripts/site.js"));
        Assert.Contains(main.Body.OfType<ImportDeclaration>(), i => i.Source.Value == "./site.js"
            && i.Specifiers.OfType<ImportSpecifier>().Any(s => s.Imported is Identifier { Name: "placeOnce" }));
        var constants = ScriptContentTests.Nodes(main).OfType<VariableDeclarator>().Where(d => d.Init is StringLiteral)
            .ToDictionary(d => ((Identifier)d.Id).Name, d => ((StringLiteral)d.Init!).Value);
        string? Value(Node n) => n switch { StringLiteral s => s.Value, Identifier id => constants.GetValueOrDefault(id.Name), _ => null };
        var calls = ScriptContentTests.Nodes(main).OfType<CallExpression>().Where(c => c.Callee is Identifier { Name: "placeOnce" }).ToList();
        var call = Assert.Single(calls);
        Assert.Equal(structure, Value(call.Arguments[0]));
        // The world remembers that it was placed, under a name of its own.
        Assert.False(string.IsNullOrEmpty(Value(call.Arguments[1])));
        Assert.Contains(ScriptContentTests.Nodes(main).OfType<StringLiteral>(), l => l.Value == dimension);

        // The helper places it with the structure manager and records it in a world dynamic property.
        var members = ScriptContentTests.Nodes(site).OfType<MemberExpression>().Select(m => m.Property).OfType<Identifier>().Select(i => i.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "structureManager", "place", "getDynamicProperty", "setDynamicProperty" }, members);
    }

    /// <summary>Blocks the nether makes by itself, in its terrain or its fortresses.</summary>
    private static readonly HashSet<string> NetherBlocks =
    [
        "minecraft:netherrack", "minecraft:nether_brick", "minecraft:nether_brick_fence", "minecraft:soul_sand", "minecraft:soul_soil",
        "minecraft:blackstone", "minecraft:basalt", "minecraft:crimson_nylium", "minecraft:warped_nylium", "minecraft:magma", "minecraft:gravel",
    ];

    [Fact]
    public void The_guards_spawn_in_brick_halls_and_the_lords_only_in_the_stronghold()
    {
        var (bp, _) = PackPair.Of("Vampire-craft.mcaddon");
        var stronghold = Decode(bp.Files[bp.Root + "structures/vampirecraft/stronghold.mcstructure"]);
        var floors = new HashSet<string>();
        for (var x = 0; x < stronghold.X; x++)
            for (var z = 0; z < stronghold.Z; z++)
                if (stronghold.At(x, 0, z) is { } b && stronghold.At(x, 1, z) is "minecraft:air") floors.Add(b);

        var spawnBlocks = new Dictionary<string, string[]>();
        foreach (var (_, json) in bp.Json("spawn_rules/"))
        {
            var rules = json.GetProperty("minecraft:spawn_rules");
            var id = rules.GetProperty("description").GetProperty("identifier").GetString()!;
            if (rules.GetProperty("conditions")[0].TryGetProperty("minecraft:spawns_on_block_filter", out var on))
                spawnBlocks[id] = on.EnumerateArray().Select(e => e.GetString()!).ToArray();
        }
        Assert.Equal(["vampirecraft:blood_ghoul", "vampirecraft:vampire", "vampirecraft:vampire_lord"], spawnBlocks.Keys.Order(StringComparer.Ordinal));
        foreach (var (id, blocks) in spawnBlocks)
        {
            Assert.NotEmpty(blocks);
            Assert.All(blocks, b => Assert.True(floors.Contains(b) || NetherBlocks.Contains(b), $"{id} spawns on {b}, which neither the stronghold nor the nether has"));
        }
        // Vampires and ghouls also spawn naturally in the fortresses' halls, but not on the open netherrack.
        foreach (var guard in new[] { "vampirecraft:vampire", "vampirecraft:blood_ghoul" })
        {
            Assert.Contains("minecraft:nether_brick", spawnBlocks[guard]);
            Assert.Contains(spawnBlocks[guard], floors.Contains);
            Assert.DoesNotContain("minecraft:netherrack", spawnBlocks[guard]);
        }
        // The lord keeps to the throne hall: a floor of the stronghold that the nether never makes.
        Assert.All(spawnBlocks["vampirecraft:vampire_lord"], b => Assert.True(floors.Contains(b) && !NetherBlocks.Contains(b), $"the lord spawns on {b}"));
    }

    [Fact]
    public void The_experiment_site_holds_the_canister_that_starts_the_infection()
    {
        var (bp, _) = PackPair.Of("Zombie3.mcaddon");
        var site = Decode(bp.Files[bp.Root + "structures/zombie3/experiment_site.mcstructure"]);
        Assert.Single(site.Cells, c => c == "zombie3:virus_canister");
        Assert.Contains("\"zombie3:virus_canister\"", bp.Text("scripts/main.js"), StringComparison.Ordinal);
    }
}
