using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.presentation;

public sealed class LocalisedTextTests
{
    public static TheoryData<string, string> Languages => new()
    {
        { "ru", "RU" }, { "es", "ES" }, { "pt-BR", "PT" }, { "pt_PT.UTF-8", "PT" }, { "ar", "AR" },
        { "uk", "EN" }, { "be", "EN" }, { "fr", "EN" }, { "en", "EN" }, { "de", "EN" }, { "", "EN" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_language_rule_picks_by_the_language_without_region(string locale, string expected) =>
        Assert.Equal(expected, DeviceLanguage.Pick(SystemLanguages.FromCode(locale), "EN", "RU", "ES", "PT", "AR"));

    public static TheoryData<SystemLanguage, int, string> Descriptions => new()
    {
        { SystemLanguage.English, 1, Script.AboutModeEN1 }, { SystemLanguage.Russian, 2, Script.AboutModeRU2 },
        { SystemLanguage.Spanish, 3, Script.AboutModeSpanish3 }, { SystemLanguage.Portuguese, 1, Script.AboutModePortuguese1 },
        { SystemLanguage.Arabic, 2, Script.AboutModeArabic2 }, { SystemLanguage.German, 3, Script.AboutModeEN3 },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Opening_an_add_on_shows_its_description_in_the_device_language(SystemLanguage language, int slot, string text)
    {
        using var fx = AppFixture.AtHome(language);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap($"Screens/Addons/List/Card{slot}");
        Assert.Equal(text, fx.Host.Scene.Get<Label>($"Screens/Addon{slot}/About/AboutMode").Text);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_slot_without_a_description_keeps_the_text_shown_last(int slot)
    {
        using var fx = AppFixture.AtHome();
        var ads = fx.Host.Scene.Component<ADS>();
        var screen = fx.Host.Find("Screens/Addon1");
        var label = fx.Host.Scene.Get<Label>("Screens/Addon1/About/AboutMode");
        var layoutText = label.Text;
        SelectMod.MOD = slot;
        ads.NotAd(screen);
        Assert.Equal(layoutText, label.Text);
        SelectMod.MOD = 2;
        ads.NotAd(screen);
        SelectMod.MOD = slot;
        ads.NotAd(screen);
        Assert.Equal(Script.AboutModeEN2, label.Text);
        SelectMod.MOD = 3;
        ads.NotAd(screen);
        Assert.Equal(Script.AboutModeEN3, label.Text);
    }

    [Fact]
    public void After_start_the_list_names_are_the_catalogue_names()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Step();
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal("", fx.Host.Scene.Get<Label>($"Screens/Addons/List/Card{i}/Name").Text));
    }
}
