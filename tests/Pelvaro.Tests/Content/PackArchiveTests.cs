using System.Text.Json;

namespace Pelvaro.Tests.Content;

/// <summary>The add-ons and packs the app ships are packs the game accepts: checked over every archive.</summary>
public class PackArchiveTests
{
    public static TheoryData<string> Archives => ContentFiles.ArchiveNames();
    public static TheoryData<string> Addons => ContentFiles.AddonNames();

    [Theory]
    [MemberData(nameof(Archives))]
    public void Every_json_file_parses(string archive)
    {
        var files = ContentFiles.ReadArchive(archive);
        var json = files.Where(f => f.Key.EndsWith(".json", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(json);
        foreach (var (name, bytes) in json)
        {
            var ex = Record.Exception(() => JsonDocument.Parse(bytes).Dispose());
            Assert.True(ex is null, $"{archive}: {name} does not parse: {ex?.Message}");
        }
    }

    [Theory]
    [MemberData(nameof(Archives))]
    public void Manifests_sit_at_the_pack_roots_and_are_complete(string archive)
    {
        var files = ContentFiles.ReadArchive(archive);
        var roots = ContentFiles.PackRoots(files);
        if (archive.EndsWith(".mcpack", StringComparison.Ordinal))
            Assert.Equal([""], roots);
        else
        {
            // An add-on holds pack folders at its top level, nothing deeper.
            Assert.Equal(2, roots.Length);
            Assert.All(roots, r => Assert.Single(r, '/'));
        }
        foreach (var root in roots)
        {
            using var doc = JsonDocument.Parse(files[root + "manifest.json"]);
            var m = doc.RootElement;
            Assert.Equal(2, m.GetProperty("format_version").GetInt32());
            var header = m.GetProperty("header");
            Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("name").GetString()));
            Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("description").GetString()));
            Assert.Equal(3, header.GetProperty("version").GetArrayLength());
            var engine = header.GetProperty("min_engine_version").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            Assert.True(engine.Length == 3 && (engine[0], engine[1]).CompareTo((1, 20)) >= 0, $"{root}: engine {string.Join('.', engine)}");
            var modules = m.GetProperty("modules").EnumerateArray().ToList();
            Assert.NotEmpty(modules);
            Assert.All(modules, mod => Assert.Contains(mod.GetProperty("type").GetString(), new[] { "data", "resources" }));
            // Every file of the archive belongs to a pack.
            Assert.All(files.Keys, k => Assert.Contains(roots, r => k.StartsWith(r, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Every_uuid_is_distinct_across_all_packs()
    {
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var archive in ContentFiles.Archives)
        {
            var files = ContentFiles.ReadArchive(archive);
            foreach (var root in ContentFiles.PackRoots(files))
            {
                using var doc = JsonDocument.Parse(files[root + "manifest.json"]);
                var m = doc.RootElement;
                var ids = new[] { m.GetProperty("header").GetProperty("uuid").GetString()! }
                    .Concat(m.GetProperty("modules").EnumerateArray().Select(x => x.GetProperty("uuid").GetString()!));
                foreach (var id in ids)
                {
                    Assert.True(Guid.TryParseExact(id, "D", out _), $"{archive}/{root}: '{id}' is not a UUID");
                    Assert.True(seen.TryAdd(id, $"{archive}/{root}"), $"{id} in {archive}/{root} repeats {seen.GetValueOrDefault(id)}");
                }
            }
        }
        Assert.Equal(16, seen.Count);
    }

    [Theory]
    [MemberData(nameof(Addons))]
    public void The_behaviour_pack_depends_on_its_resource_pack(string archive)
    {
        var files = ContentFiles.ReadArchive(archive);
        var manifests = ContentFiles.PackRoots(files).Select(r => JsonDocument.Parse(files[r + "manifest.json"])).ToList();
        try
        {
            JsonElement PackOf(string type) => Assert.Single(manifests,
                d => d.RootElement.GetProperty("modules").EnumerateArray().Any(x => x.GetProperty("type").GetString() == type)).RootElement;
            var bp = PackOf("data");
            var rp = PackOf("resources").GetProperty("header");
            var dependency = Assert.Single(bp.GetProperty("dependencies").EnumerateArray());
            Assert.Equal(rp.GetProperty("uuid").GetString(), dependency.GetProperty("uuid").GetString());
            Assert.Equal(Versions(rp.GetProperty("version")), Versions(dependency.GetProperty("version")));
        }
        finally
        {
            manifests.ForEach(d => d.Dispose());
        }

        static int[] Versions(JsonElement e) => e.EnumerateArray().Select(v => v.GetInt32()).ToArray();
    }

    [Theory]
    [MemberData(nameof(Archives))]
    public void Every_pack_has_a_square_icon(string archive)
    {
        var files = ContentFiles.ReadArchive(archive);
        foreach (var root in ContentFiles.PackRoots(files))
        {
            Assert.True(files.TryGetValue(root + "pack_icon.png", out var icon), $"{archive}: no {root}pack_icon.png");
            var (w, h, _) = ContentFiles.DecodePng(icon);
            Assert.True(w == h && w >= 64, $"{archive}: {root}pack_icon.png is {w} x {h}");
        }
    }
}
