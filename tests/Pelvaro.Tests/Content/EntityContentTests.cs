using System.Text.Json;

namespace Pelvaro.Tests.Content;

/// <summary>The creatures of each add-on: both halves of every entity agree and point at files that exist.</summary>
public class EntityContentTests
{
    public static TheoryData<string, string> AddonBiomes => new()
    {
        { "Vampire-craft.mcaddon", "nether" },
        { "2SurvSCPFoundAddon.mcaddon", "monster" },
        { "Zombie3.mcaddon", "monster" },
    };

    public static TheoryData<string> Addons => ContentFiles.AddonNames();

    private sealed record Pack(string Root, Dictionary<string, byte[]> Files)
    {
        public IEnumerable<(string Name, JsonElement Json)> Json(string folder)
        {
            foreach (var (name, bytes) in Files.Where(f => f.Key.StartsWith(Root + folder, StringComparison.Ordinal) && f.Key.EndsWith(".json", StringComparison.Ordinal)))
            {
                using var doc = JsonDocument.Parse(bytes);
                yield return (name, doc.RootElement.Clone());
            }
        }
    }

    private static (Pack Behaviour, Pack Resource) Packs(string archive)
    {
        var files = ContentFiles.ReadArchive(archive);
        var roots = ContentFiles.PackRoots(files);
        Pack Of(string type) => new(Assert.Single(roots, r =>
        {
            using var doc = JsonDocument.Parse(files[r + "manifest.json"]);
            return doc.RootElement.GetProperty("modules")[0].GetProperty("type").GetString() == type;
        }), files);
        return (Of("data"), Of("resources"));
    }

    [Theory]
    [MemberData(nameof(Addons))]
    public void Every_client_entity_names_a_model_of_its_pack_that_draws_every_painted_pixel(string archive)
    {
        var (_, rp) = Packs(archive);
        var models = GeometryFiles.All(new PackFiles(rp.Root, rp.Files));
        var clients = rp.Json("entity/").ToList();
        Assert.NotEmpty(clients);
        foreach (var (name, json) in clients)
        {
            var d = json.GetProperty("minecraft:client_entity").GetProperty("description");
            var geometryId = d.GetProperty("geometry").GetProperty("default").GetString()!;
            Assert.True(models.TryGetValue(geometryId, out var model), $"{name} names {geometryId}, which no model of the pack defines");
            foreach (var texture in d.GetProperty("textures").EnumerateObject())
            {
                var path = rp.Root + texture.Value.GetString() + ".png";
                Assert.True(rp.Files.TryGetValue(path, out var png), $"{name} names {path}, which is missing");
                var (w, h, rgba) = ContentFiles.DecodePng(png);
                Assert.True((w, h) == (model.TextureWidth, model.TextureHeight), $"{path} is {w} x {h}; {geometryId} declares {model.TextureWidth} x {model.TextureHeight}");
                // The model's own cubes must be painted everywhere: no see-through holes.
                foreach (var (part, face, x, y, fw, fh) in SkinLayout.LegacyBaseFaces)
                    Assert.True(SkinLayout.Opaque(rgba, w, x, y, fw, fh), $"{path}: {part} {face} has transparent pixels");
                // And whatever is painted (crowns and ears on the hat layer too) lies on a face the model draws.
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++)
                        if (rgba[(y * w + x) * 4 + 3] > 0)
                            Assert.True(model.Covers(x, y), $"{path}: pixel ({x}, {y}) is painted but {geometryId} draws no face there");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AddonBiomes))]
    public void Every_entity_has_its_client_half_spawn_rule_loot_and_names(string archive, string biomeTag)
    {
        var (bp, rp) = Packs(archive);
        var clientIds = rp.Json("entity/")
            .Select(e => e.Json.GetProperty("minecraft:client_entity").GetProperty("description").GetProperty("identifier").GetString()).ToHashSet();
        var spawns = bp.Json("spawn_rules/").ToDictionary(
            s => s.Json.GetProperty("minecraft:spawn_rules").GetProperty("description").GetProperty("identifier").GetString()!,
            s => s.Json.GetProperty("minecraft:spawn_rules"));
        var lang = System.Text.Encoding.UTF8.GetString(rp.Files[rp.Root + "texts/en_US.lang"]).Split('\n');
        Assert.Contains("en_US", JsonDocument.Parse(rp.Files[rp.Root + "texts/languages.json"]).RootElement.EnumerateArray().Select(e => e.GetString()));

        var entities = bp.Json("entities/").ToList();
        Assert.True(entities.Count >= 3, $"{archive} has {entities.Count} entities");
        foreach (var (name, json) in entities)
        {
            Assert.Equal("1.26.0", json.GetProperty("format_version").GetString());
            var entity = json.GetProperty("minecraft:entity");
            var id = entity.GetProperty("description").GetProperty("identifier").GetString()!;
            Assert.Contains(id, clientIds);
            Assert.Contains(lang, l => l.StartsWith($"entity.{id}.name=", StringComparison.Ordinal) && l.Length > $"entity.{id}.name=".Length);
            Assert.Contains(lang, l => l.StartsWith($"item.spawn_egg.entity.{id}.name=", StringComparison.Ordinal));

            var components = entity.GetProperty("components");
            var loot = components.GetProperty("minecraft:loot").GetProperty("table").GetString()!;
            Assert.True(bp.Files.ContainsKey(bp.Root + loot), $"{name}: loot table {loot} is missing");
            Assert.True(components.TryGetProperty("minecraft:behavior.nearest_attackable_target", out _), $"{name} is not hostile");

            Assert.True(spawns.TryGetValue(id, out var spawn), $"{id} has no spawn rule");
            var biome = spawn.GetProperty("conditions")[0].GetProperty("minecraft:biome_filter");
            Assert.Equal(biomeTag, biome.GetProperty("value").GetString());
        }
        Assert.Equal(entities.Count, clientIds.Count);
    }

    [Fact]
    public void Each_anomaly_has_an_ability_of_its_own()
    {
        var (bp, _) = Packs("2SurvSCPFoundAddon.mcaddon");
        var abilities = new List<string>();
        foreach (var (name, json) in bp.Json("entities/"))
        {
            var c = json.GetProperty("minecraft:entity").GetProperty("components");
            var found = new List<string>();
            if (c.TryGetProperty("minecraft:teleport", out _)) found.Add("teleport");
            if (c.TryGetProperty("minecraft:area_attack", out _)) found.Add("area attack");
            if (c.TryGetProperty("minecraft:shooter", out _) && c.TryGetProperty("minecraft:behavior.ranged_attack", out _)) found.Add("ranged");
            if (c.GetProperty("minecraft:movement").GetProperty("value").GetDouble() >= 0.45) found.Add("speed");
            Assert.True(found.Count == 1, $"{name} has abilities [{string.Join(", ", found)}]");
            abilities.Add(found[0]);
        }
        Assert.Equal(abilities.Count, abilities.Distinct().Count());
    }

    [Fact]
    public void Nether_vampires_are_fire_immune_and_the_boss_bar_shows_a_plain_name()
    {
        var (bp, _) = Packs("Vampire-craft.mcaddon");
        var all = bp.Json("entities/").ToList();
        Assert.Equal(3, all.Count);
        foreach (var (name, json) in all)
            Assert.True(json.GetProperty("minecraft:entity").GetProperty("components").TryGetProperty("minecraft:fire_immune", out _), $"{name} burns in the nether's lava");
        // The boss bar takes plain text: a text key there would show as the key itself.
        var lord = all.Single(e => e.Name.EndsWith("vampire_lord.json", StringComparison.Ordinal)).Json.GetProperty("minecraft:entity").GetProperty("components");
        Assert.Equal("Vampire Lord", lord.GetProperty("minecraft:boss").GetProperty("name").GetString());
    }

    [Fact]
    public void Fogs_start_before_they_end_and_every_biome_names_a_defined_fog()
    {
        var files = ContentFiles.ReadArchive("HorrorShader.mcpack");
        var defined = new HashSet<string>();
        foreach (var (name, bytes) in files.Where(f => f.Key.StartsWith("fogs/", StringComparison.Ordinal)))
        {
            using var doc = JsonDocument.Parse(bytes);
            Assert.Equal("1.26.0", doc.RootElement.GetProperty("format_version").GetString());
            var settings = doc.RootElement.GetProperty("minecraft:fog_settings");
            defined.Add(settings.GetProperty("description").GetProperty("identifier").GetString()!);
            var distance = settings.GetProperty("distance");
            foreach (var layer in new[] { "air", "weather", "water", "lava" })
            {
                var l = distance.GetProperty(layer);
                var start = l.GetProperty("fog_start").GetDouble();
                var end = l.GetProperty("fog_end").GetDouble();
                Assert.True(start <= end, $"{name} {layer}: starts at {start} after it ends at {end}");
                Assert.Contains(l.GetProperty("render_distance_type").GetString(), new[] { "fixed", "render" });
                Assert.Matches("^#[0-9A-Fa-f]{6}$", l.GetProperty("fog_color").GetString()!);
            }
        }
        using var biomes = JsonDocument.Parse(files["biomes_client.json"]);
        var entries = biomes.RootElement.GetProperty("biomes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("fog_identifier").GetString()!);
        Assert.Contains("default", entries.Keys);
        Assert.Contains("hell", entries.Keys);
        Assert.All(entries, e => Assert.True(defined.Contains(e.Value), $"{e.Key} uses undefined fog {e.Value}"));
    }
}
