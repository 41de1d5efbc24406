using System.Reflection;
using Pelvaro.App.shell;
using Pelvaro.Composition;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.shell;

public sealed class CatalogueTests
{
    private static object? Entry(string name) =>
        typeof(Script).GetField(name, BindingFlags.Static | BindingFlags.Public)?.GetValue(null)
        ?? throw new KeyNotFoundException(name);

    public static TheoryData<string, object> Shipped => new()
    {
        { "ButtonColor", "#980404" }, { "TitleColor", "#E7C5BD" }, { "BackColor", "#C89283" }, { "BorderColor", "#290E0F" },
        { "name1", "" }, { "name2", "" }, { "name3", "" }, { "name4", "" }, { "name5", "" },
        { "UnityTest", false }, { "TEST", false },
        { "FileName1", "Vampire-craft.mcaddon" }, { "FileName2", "2SurvSCPFoundAddon.mcaddon" },
        { "FileName3", "Zombie3.mcaddon" }, { "BonusName", "HorrorShader.mcpack" },
        { "s", "skvamp" }, { "Skin1", "skvamp1.png" }, { "Skin5", "skvamp5.png" }, { "Skin9", "skvamp9.png" },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void An_entry_holds_its_shipped_value(string entry, object value) => Assert.Equal(value, Entry(entry));

    // Every packaged file the app asks for by name: the catalogue's add-ons, bonus pack and skins
    // (read from the catalogue itself), and the furniture pack that skin saving stages.
    public static TheoryData<string> PackagedFiles() => new(
        typeof(Script).GetFields(BindingFlags.Static | BindingFlags.Public)
            .Where(f => f.Name.StartsWith("FileName", StringComparison.Ordinal) || f.Name == "BonusName" || f.Name.StartsWith("Skin", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!)
            .Append("furn.mcpack"));

    [Theory]
    [MemberData(nameof(PackagedFiles))]
    public void A_file_the_app_names_is_in_the_built_package(string name)
    {
        using var package = new PackageReader(PelvaroApp.PackagePath);
        Assert.True(package.Exists, $"no package at {package.Path}");
        Assert.NotEmpty(package.Read(name) ?? []);
    }

    [Fact]
    public void The_entries_are_declared_in_the_catalogue_order()
    {
        var expected = new List<string> { "ButtonColor", "TitleColor", "BackColor", "BorderColor", "name1", "name2", "name3", "name4", "name5" };
        for (var slot = 1; slot <= 3; slot++)
            expected.AddRange(new[] { "EN", "RU", "Spanish", "Portuguese", "Arabic" }.Select(tag => $"AboutMode{tag}{slot}"));
        expected.AddRange(["UnityGameId", "AdmobBanner", "AdmobInter", "AdmobReward", "UnityTest", "TEST", "privacyPolicyURL", "accountURL",
            "FileName1", "FileName2", "FileName3", "BonusName", "s"]);
        expected.AddRange(Enumerable.Range(1, 9).Select(k => $"Skin{k}"));
        // Reflection lists fields in metadata order, which is declaration order.
        Assert.Equal(expected, typeof(Script).GetFields(BindingFlags.Static | BindingFlags.Public).Select(f => f.Name));
    }

    public static TheoryData<int, string, string> Descriptions()
    {
        var openings = new[] { "This addon add vampires and other similar monsters", "This new mod added new mobs from the SCP universe into your world", "This mod add new quest!" };
        var data = new TheoryData<int, string, string>();
        for (var slot = 1; slot <= 3; slot++)
            foreach (var tag in new[] { "EN", "RU", "Spanish", "Portuguese", "Arabic" })
                data.Add(slot, tag, tag == "EN" ? openings[slot - 1] : "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void A_description_is_one_plain_paragraph_of_143_to_322_characters_in_its_language(int slot, string tag, string opening)
    {
        var text = (string)Entry($"AboutMode{tag}{slot}")!;
        Assert.InRange(text.Length, 143, 322);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('<', text);
        Assert.StartsWith(opening, text);
        var letters = text.Where(char.IsLetter).ToArray();
        double Share(Func<char, bool> f) => letters.Count(f) / (double)letters.Length;
        switch (tag)
        {
            case "RU": Assert.True(Share(c => c is >= 'А' and <= 'я' or 'ё' or 'Ё') > 0.9, text); break;
            case "Arabic": Assert.True(Share(c => c is >= '\u0600' and <= '\u06FF') > 0.9, text); break;
            default: Assert.True(Share(c => c < 0x250) > 0.99, text); break;
        }
        var markers = tag switch { "Spanish" => new[] { "ñ", "¡", " y " }, "Portuguese" => ["ã", "ç", " você", " uma ", " um "], _ => [] };
        if (markers.Length > 0)
            Assert.Contains(markers, m => text.Contains(m));
    }

    [Theory]
    [InlineData("AdmobBanner")]
    [InlineData("AdmobInter")]
    [InlineData("AdmobReward")]
    public void An_ad_unit_has_the_network_prefix_a_shared_16_digit_publisher_and_a_10_digit_unit(string entry)
    {
        var match = System.Text.RegularExpressions.Regex.Match((string)Entry(entry)!, @"^ca-app-pub-(\d{16})/(\d{10})$");
        Assert.True(match.Success);
        Assert.Equal(match.Groups[1].Value, ((string)Entry("AdmobBanner")!).Split('-', '/')[3]);
    }

    [Fact]
    public void The_game_identifier_and_the_addresses_have_their_forms()
    {
        Assert.Matches(@"^\d{7}$", Script.UnityGameId);
        Assert.Matches(@"^https://play\.google\.com/store/apps/dev\?id=\d+$", Script.accountURL);
        Assert.StartsWith("https://", Script.privacyPolicyURL);
    }
}
