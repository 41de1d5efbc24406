namespace Pelvaro.Tests.Content;

/// <summary>Every name, title and message the packs show has a text in each of the game's languages the app also speaks.</summary>
public class TextContentTests
{
    private static readonly string[] Languages = ["en_US", "ru_RU", "es_ES", "pt_BR"];

    public static TheoryData<string> Pairs => PackPair.ArchiveNames();

    /// <summary>The keys the game looks up for what the behaviour pack defines, plus those the script shows.</summary>
    private static HashSet<string> KeysUsed(PackFiles bp)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal) { "pack.name", "pack.description" };
        foreach (var (_, json) in bp.Json("entities/"))
        {
            var id = json.GetProperty("minecraft:entity").GetProperty("description").GetProperty("identifier").GetString();
            keys.Add($"entity.{id}.name");
            keys.Add($"item.spawn_egg.entity.{id}.name");
        }
        foreach (var (_, json) in bp.Json("blocks/"))
            keys.Add($"tile.{json.GetProperty("minecraft:block").GetProperty("description").GetProperty("identifier").GetString()}.name");
        foreach (var (name, json) in bp.Json("items/"))
        {
            var display = json.GetProperty("minecraft:item").GetProperty("components").GetProperty("minecraft:display_name").GetProperty("value").GetString()!;
            Assert.StartsWith("item.", display, StringComparison.Ordinal);
            keys.Add(display);
        }
        foreach (var path in bp.Under("scripts/", ".js"))
        {
            var ns = bp.Root.Split('_')[0] switch { "vampires" => "vampirecraft", var other => other };
            var module = ScriptContentTests.Parse(path, bp.Text(path[bp.Root.Length..]));
            var scriptKeys = ScriptContentTests.TextKeys(module, ns).ToList();
            // The entry script talks to the player; a helper module beside it may not.
            if (path.EndsWith("/scripts/main.js", StringComparison.Ordinal)) Assert.NotEmpty(scriptKeys);
            keys.UnionWith(scriptKeys);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_key_shown_has_a_text_in_every_language_file(string archive)
    {
        var (bp, rp) = PackPair.Of(archive);
        var used = KeysUsed(bp);
        foreach (var pack in new[] { bp, rp })
        {
            // The pack list shows the manifest's name and description: as keys they follow the game's language.
            var header = pack.Manifest.GetProperty("header");
            Assert.Equal("pack.name", header.GetProperty("name").GetString());
            Assert.Equal("pack.description", header.GetProperty("description").GetString());
            Assert.Equal(Languages, pack.Languages);
            var english = pack.Lang("en_US");
            foreach (var language in Languages)
            {
                var lang = pack.Lang(language);
                Assert.Equal(english.Keys.Order(StringComparer.Ordinal), lang.Keys.Order(StringComparer.Ordinal));
                foreach (var key in used)
                    Assert.True(lang.TryGetValue(key, out var text) && text.Trim().Length > 0, $"{pack.Root}texts/{language}.lang has no text for {key}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Other_languages_are_translated_not_copied(string archive)
    {
        var (_, rp) = PackPair.Of(archive);
        var english = rp.Lang("en_US");
        foreach (var language in Languages.Skip(1))
        {
            var lang = rp.Lang(language);
            // Names such as "SCP-173" stay as they are; sentences do not.
            var copied = english.Where(e => e.Value.Contains(' ', StringComparison.Ordinal) && e.Value.Length > 24 && lang[e.Key] == e.Value).Select(e => e.Key).ToList();
            Assert.True(copied.Count == 0, $"{rp.Root}texts/{language}.lang keeps English for {string.Join(", ", copied)}");
        }
        Assert.Contains(rp.Lang("ru_RU").Values, v => v.Any(c => c is >= 'А' and <= 'я'));
    }
}
