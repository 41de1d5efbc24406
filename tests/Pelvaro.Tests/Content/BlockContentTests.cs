using System.Text.Json;

namespace Pelvaro.Tests.Content;

/// <summary>Custom blocks and items: their models, textures, sounds and recipes exist and fit together, and furniture faces the player.</summary>
public class BlockContentTests
{
    public static TheoryData<string> WithBlocks => new() { "furn.mcpack", "Zombie3.mcaddon" };

    private static Dictionary<string, string> Atlas(PackFiles rp, string file)
    {
        var data = rp.Parse(rp.Root + "textures/" + file).GetProperty("texture_data");
        // The atlas schema wants every entry's textures as a list, even a list of one.
        return data.EnumerateObject().ToDictionary(p => p.Name, p => Assert.Single(p.Value.GetProperty("textures").EnumerateArray()).GetString()!);
    }

    [Theory]
    [MemberData(nameof(WithBlocks))]
    public void Every_block_model_exists_with_the_texture_size_it_declares(string archive)
    {
        var (bp, rp) = PackPair.Of(archive);
        var models = GeometryFiles.All(rp);
        var atlas = Atlas(rp, "terrain_texture.json");
        var sounds = rp.Parse(rp.Root + "blocks.json");
        var blocks = bp.Json("blocks/").ToList();
        Assert.NotEmpty(blocks);
        foreach (var (name, json) in blocks)
        {
            var block = json.GetProperty("minecraft:block");
            var id = block.GetProperty("description").GetProperty("identifier").GetString()!;
            var components = block.GetProperty("components");
            var geometryId = components.GetProperty("minecraft:geometry").GetString()!;
            Assert.True(models.TryGetValue(geometryId, out var model), $"{name} names {geometryId}, which no model defines");
            Assert.StartsWith(rp.Root + "models/blocks/", rp.Under("models/blocks/", ".geo.json").Single(p => rp.Text(p[rp.Root.Length..]).Contains($"\"{geometryId}\"", StringComparison.Ordinal)), StringComparison.Ordinal);
            Assert.True(sounds.TryGetProperty(id, out _), $"blocks.json has no entry for {id}");

            var instances = components.GetProperty("minecraft:material_instances").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("texture").GetString()!);
            Assert.Contains("*", instances.Keys);
            foreach (var (instance, texture) in instances)
            {
                Assert.True(atlas.TryGetValue(texture, out var path), $"{name}: texture {texture} is not in terrain_texture.json");
                Assert.True(rp.Files.TryGetValue(rp.Root + path + ".png", out var png), $"{texture} names {path}.png, which is missing");
                var (w, h, _) = ContentFiles.DecodePng(png);
                Assert.True((w, h) == (model.TextureWidth, model.TextureHeight), $"{path}.png is {w} x {h}; {geometryId} declares {model.TextureWidth} x {model.TextureHeight}");
            }
            Assert.All(model.Faces, f => Assert.True(f.X >= 0 && f.Y >= 0 && f.X + f.W <= model.TextureWidth && f.Y + f.H <= model.TextureHeight,
                $"{geometryId}: a face maps outside its texture at {f}"));
            foreach (var used in ModelMaterials(rp, geometryId))
                Assert.True(instances.ContainsKey(used), $"{geometryId} draws with material {used}, which {name} does not define");
        }
    }

    /// <summary>The material instances the model's faces name, and every cube stays inside the box the game allows.</summary>
    private static HashSet<string> ModelMaterials(PackFiles rp, string geometryId)
    {
        var used = new HashSet<string>();
        foreach (var (_, json) in rp.Json("models/blocks/"))
        {
            foreach (var g in json.GetProperty("minecraft:geometry").EnumerateArray())
            {
                if (g.GetProperty("description").GetProperty("identifier").GetString() != geometryId) continue;
                foreach (var cube in g.GetProperty("bones").EnumerateArray().SelectMany(b => b.GetProperty("cubes").EnumerateArray()))
                {
                    var o = cube.GetProperty("origin").EnumerateArray().Select(e => e.GetDouble()).ToArray();
                    var s = cube.GetProperty("size").EnumerateArray().Select(e => e.GetDouble()).ToArray();
                    Assert.True(o[0] >= -8 && o[0] + s[0] <= 8 && o[2] >= -8 && o[2] + s[2] <= 8 && o[1] >= 0 && o[1] + s[1] <= 30,
                        $"{geometryId}: a cube at ({string.Join(", ", o)}) of size ({string.Join(", ", s)}) leaves the block's space");
                    foreach (var face in cube.GetProperty("uv").EnumerateObject())
                        if (face.Value.TryGetProperty("material_instance", out var m)) used.Add(m.GetString()!);
                }
            }
        }
        return used;
    }

    [Fact]
    public void The_haunted_furniture_is_six_pieces_that_turn_to_face_the_player()
    {
        var (bp, _) = PackPair.Of("furn.mcpack");
        var blocks = bp.Json("blocks/").Select(b => b.Json.GetProperty("minecraft:block")).ToList();
        var ids = blocks.Select(b => b.GetProperty("description").GetProperty("identifier").GetString()!).ToList();
        foreach (var piece in new[] { "table", "chair", "cabinet", "bookcase", "bench", "hearth" })
            Assert.Single(ids, id => id.StartsWith("furn:", StringComparison.Ordinal) && id.EndsWith(piece, StringComparison.Ordinal));
        foreach (var block in blocks)
        {
            var id = block.GetProperty("description").GetProperty("identifier").GetString();
            Assert.NotEqual("minecraft:geometry.full_block", block.GetProperty("components").GetProperty("minecraft:geometry").GetString());
            var trait = block.GetProperty("description").GetProperty("traits").GetProperty("minecraft:placement_direction");
            Assert.Contains("minecraft:cardinal_direction", trait.GetProperty("enabled_states").EnumerateArray().Select(e => e.GetString()));
            var turns = new Dictionary<string, int>();
            foreach (var p in block.GetProperty("permutations").EnumerateArray())
            {
                var condition = p.GetProperty("condition").GetString()!;
                var direction = new[] { "north", "south", "east", "west" }.Single(d => condition.Contains($"'{d}'", StringComparison.Ordinal));
                Assert.Contains("q.block_state('minecraft:cardinal_direction') ==", condition, StringComparison.Ordinal);
                var rotation = p.GetProperty("components").GetProperty("minecraft:transformation").GetProperty("rotation").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                Assert.True(rotation[0] == 0 && rotation[2] == 0, $"{id} tips over when facing {direction}");
                turns.Add(direction, ((rotation[1] % 360) + 360) % 360);
            }
            Assert.Equal(4, turns.Count);
            Assert.Equal(4, turns.Values.Distinct().Count());
            Assert.Equal(180, Math.Abs(turns["north"] - turns["south"]));
            Assert.Equal(180, Math.Abs(turns["east"] - turns["west"]));
        }
    }

    [Fact]
    public void The_cure_is_an_item_with_an_icon_that_a_recipe_makes()
    {
        var (bp, rp) = PackPair.Of("Zombie3.mcaddon");
        var item = Assert.Single(bp.Json("items/")).Json.GetProperty("minecraft:item");
        var id = item.GetProperty("description").GetProperty("identifier").GetString()!;
        var icon = item.GetProperty("components").GetProperty("minecraft:icon").GetProperty("texture").GetString()!;
        var atlas = Atlas(rp, "item_texture.json");
        Assert.True(atlas.TryGetValue(icon, out var path) && rp.Files.ContainsKey(rp.Root + path + ".png"), $"the icon {icon} has no picture");

        var recipe = Assert.Single(bp.Json("recipes/")).Json.GetProperty("minecraft:recipe_shaped");
        Assert.Equal(id, recipe.GetProperty("result").GetProperty("item").GetString());
        var keys = recipe.GetProperty("key").EnumerateObject().ToDictionary(k => k.Name[0], k => k.Value.GetProperty("item").GetString()!);
        var pattern = recipe.GetProperty("pattern").EnumerateArray().Select(r => r.GetString()!).ToList();
        Assert.All(pattern, row => Assert.All(row.Where(c => c != ' '), c => Assert.Contains(c, keys.Keys)));
        Assert.All(keys.Values, v => Assert.StartsWith("minecraft:", v, StringComparison.Ordinal));
        Assert.Contains($"\"{id}\"", bp.Text("scripts/main.js"), StringComparison.Ordinal);
    }
}
