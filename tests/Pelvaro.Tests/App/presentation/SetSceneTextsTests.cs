using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.presentation;

public sealed class SetSceneTextsTests
{
    public static TheoryData<SystemLanguage> Languages => new()
    {
        SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic, SystemLanguage.German,
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_scene_starts_with_its_texts_in_the_device_language(SystemLanguage language)
    {
        using var fx = new AppFixture(language);
        foreach (var index in fx.Runtime.Scenes.Files.Keys.Order())
        {
            var layout = fx.Runtime.Scenes.Build(index);
            var live = fx.Host.LoadScene(index);
            foreach (var written in layout.Root.SelfAndDescendants().OfType<Label>())
            {
                var shown = live.Get<Label>(written.Path);
                var entry = AppTexts.Find(written.Text);
                var where = $"scene {index} {written.Path}";
                Assert.True((entry?.In(language) ?? written.Text) == shown.Text, $"{where} shows \"{shown.Text}\"");
                Assert.True(written.FontSize * (entry?.SizeIn(language) ?? 1) == shown.FontSize, $"{where} is drawn at {shown.FontSize}");
            }
        }
    }

    [Fact]
    public void A_language_outside_the_five_reads_English()
    {
        using var fx = AppFixture.AtHome(SystemLanguage.French);
        Assert.Equal("Add-ons", fx.Host.Scene.Get<Label>("Screens/Home/Addons/Caption").Text);
        Assert.Equal("Loading…", fx.Host.Scene.Get<Label>("Screens/Loading/LoadingText").Text);
    }

    [Fact]
    public void What_components_write_afterwards_stands()
    {
        using var fx = AppFixture.AtHome(SystemLanguage.Russian);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Step();
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal("", fx.Host.Scene.Get<Label>($"Screens/Addons/List/Card{i}/Name").Text));
        fx.Host.Tap("Screens/Addons/List/Card2");
        Assert.Equal(Script.AboutModeRU2, fx.Host.Scene.Get<Label>("Screens/Addon2/About/AboutMode").Text);
        Assert.Equal("Скачать", fx.Host.Scene.Get<Label>("Screens/Addon2/Install/Caption").Text);
        fx.Host.Tap("Screens/Addon2/Install");
        fx.Host.Advance(5.1);
        Assert.Equal("Установить", fx.Host.Scene.Get<Label>("Screens/Addon2/Install/Caption").Text);
        Assert.Equal("100%", fx.Host.Scene.Get<Label>("Screens/Addon2/Install/Percent").Text);
    }

    [Fact]
    public void Showing_its_element_again_changes_nothing_more()
    {
        using var fx = AppFixture.AtHome(SystemLanguage.Arabic);
        var subtitle = fx.Host.Scene.Get<Label>("Screens/Home/Subtitle");
        var back = fx.Host.Scene.Get<Button>("Screens/Addons/Back");
        var (size, place, text) = (subtitle.FontSize, back.Layout.Position, subtitle.Text);
        var controller = fx.Host.Find("Controller");
        controller.SetActive(false);
        controller.SetActive(true);
        Assert.Equal((size, place, text), (subtitle.FontSize, back.Layout.Position, subtitle.Text));
    }
}
