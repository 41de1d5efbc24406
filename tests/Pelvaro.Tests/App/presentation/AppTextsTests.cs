using System.Text.RegularExpressions;
using Pelvaro.App.addons;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.App.presentation;

public sealed partial class AppTextsTests
{
    public static TheoryData<string> Englishes()
    {
        var data = new TheoryData<string>();
        foreach (var text in AppTexts.All)
            data.Add(text.English);
        return data;
    }

    [Theory]
    [MemberData(nameof(Englishes))]
    public void Every_text_is_written_in_all_five_languages(string english) => AssertWrittenInAllFive(AppTexts.Find(english)!);

    /// <summary>Each of the five is written, in its own script, and translated unless a loanword.</summary>
    internal static void AssertWrittenInAllFive(AppText text)
    {
        var english = text.English;
        string[] all = [text.English, text.Russian, text.Spanish, text.Portuguese, text.Arabic];
        Assert.All(all, t => Assert.False(string.IsNullOrWhiteSpace(t) || t != t.Trim(), $"'{t}' of \"{english}\" is empty or padded"));
        Assert.Matches(Cyrillic(), text.Russian);
        Assert.Matches(ArabicLetter(), text.Arabic);
        Assert.DoesNotMatch(ArabicLetter(), text.English + text.Russian + text.Spanish + text.Portuguese);
        // A loanword may stay English in Spanish and Portuguese; every other text is translated.
        Assert.Equal(text.Loanword, text.Spanish == english || text.Portuguese == english);
        Assert.True(text.Loanword || (text.Spanish != english && text.Portuguese != english), $"\"{english}\" is left in English");
    }

    [Theory]
    [MemberData(nameof(Englishes))]
    public void Numbers_and_names_in_a_text_stay_in_every_language(string english) => AssertNumbersAndNamesKept(AppTexts.Find(english)!);

    internal static void AssertNumbersAndNamesKept(AppText text)
    {
        var english = text.English;
        var kept = Kept().Matches(english).Select(m => m.Value).ToArray();
        foreach (var translation in new[] { text.Russian, text.Spanish, text.Portuguese, text.Arabic })
            Assert.All(kept, k => Assert.Contains(k, translation));
    }

    [Fact]
    public void A_smaller_size_only_shrinks_and_never_for_English()
    {
        Assert.All(AppTexts.All, t => Assert.All(t.Smaller, s =>
        {
            Assert.NotEqual(Pelvaro.Engine.Services.SystemLanguage.English, s.Key);
            Assert.InRange(s.Value, 0.7f, 1f);
        }));
    }

    [Fact]
    public void No_two_entries_share_an_English_text() =>
        Assert.Equal(AppTexts.All.Count, AppTexts.All.Select(t => t.English).Distinct().Count());

    // Labels whose layout text a component replaces as it starts or is shown: the add-on
    // descriptions, the add-on list's names and the install button's percentage.
    private static readonly (Type Component, string Field)[] WrittenAtRunTime =
    [
        (typeof(SetAbout1), nameof(SetAbout1.AboutMode)),
        (typeof(SetSelectModName), nameof(SetSelectModName.Name1)),
        (typeof(SetSelectModName), nameof(SetSelectModName.Name2)),
        (typeof(SetSelectModName), nameof(SetSelectModName.Name3)),
        (typeof(ProgressButton), nameof(ProgressButton.loadingText)),
    ];

    [Fact]
    public void Every_label_of_every_shipped_scene_is_in_the_table_a_name_a_number_or_written_at_run_time()
    {
        using var fx = new AppFixture();
        var strays = new List<string>();
        foreach (var index in fx.Runtime.Scenes.Files.Keys.Order())
        {
            var scene = fx.Runtime.Scenes.Build(index);
            var written = scene.Components
                .SelectMany(c => WrittenAtRunTime.Where(w => w.Component.IsInstanceOfType(c)).Select(w => Field(c, w.Field)))
                .ToHashSet();
            foreach (var label in scene.Root.SelfAndDescendants().OfType<Label>())
            {
                var text = label.Text;
                if (text.Length == 0 || AppTexts.Find(text) is not null || AppTexts.Names.Contains(text) || Number().IsMatch(text) || written.Contains(label))
                    continue;
                strays.Add($"scene {index} {label.Path}: \"{text}\"");
            }
        }
        Assert.True(strays.Count == 0, "labels with a text outside the table:\n" + string.Join("\n", strays));
    }

    private static Label Field(Component component, string name) =>
        (Label?)component.GetType().GetField(name)!.GetValue(component) ?? throw new InvalidOperationException($"{component} leaves {name} unbound");

    [GeneratedRegex(@"\p{IsCyrillic}")]
    private static partial Regex Cyrillic();

    [GeneratedRegex(@"\p{IsArabic}")]
    private static partial Regex ArabicLetter();

    // Digits, and the names a translation must carry unchanged.
    [GeneratedRegex(@"\d+|Pelvaro|SCP|Mojang")]
    private static partial Regex Kept();

    [GeneratedRegex(@"^#\d+$")]
    private static partial Regex Number();
}
