using System.Numerics;
using Pelvaro.App.shell;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.presentation;

public sealed class DecorationTests
{
    private const string Bat = "Screens/HowTo/Toy/Bat";
    private const string Ribbon = "Screens/HowTo/Toy/Ribbon";

    private static readonly string[] Shots = ["one", "two", "one1", "two1", "one2", "two2"];

    [Theory]
    [InlineData(1, "one two", "a1024")]
    [InlineData(2, "one1 two1", "b1024")]
    [InlineData(3, "one2 two2", "c1024")]
    [InlineData(4, "", "d1024")]
    [InlineData(5, "", "")]
    public void Each_showing_of_an_add_on_screen_picks_the_screenshots_and_preview_of_MOD(int mod, string shots, string preview)
    {
        using var fx = AppFixture.AtHome();
        foreach (var screen in new[] { "Screens/Addon1", "Screens/Addon3" })
        {
            var panel = fx.Host.Find(screen);
            panel.SetActive(false);
            SelectMod.MOD = mod;
            panel.SetActive(true);
            var shown = Shots.Where(s => fx.Host.Find($"{screen}/Screenshots/{s}").ActiveSelf);
            Assert.Equal(shots, string.Join(' ', shown));
            var previews = "abcd".Select(k => $"{k}1024").Where(p => fx.Host.Find($"{screen}/PreviewArea/{p}").ActiveSelf);
            Assert.Equal(preview, string.Join(' ', previews));
        }
    }

    private static AppFixture At(string screen, SystemLanguage language = SystemLanguage.English)
    {
        var fx = AppFixture.AtHome(language);
        fx.Host.Tap($"Screens/Home/{screen}");
        fx.Host.Step();
        Assert.True(fx.Host.Find($"Screens/{screen}").ActiveSelf);
        return fx;
    }

    private static string Background(AppFixture fx) =>
        string.Join(' ', new[] { 1, 2, 3 }.Where(k => fx.Host.Find($"Backgrounds/Back{k}").ActiveSelf));

    [Fact]
    public void A_background_button_shows_its_background_after_its_wait_and_of_quick_taps_the_last_wins()
    {
        using var fx = At("Settings");
        Assert.Equal("1", Background(fx));
        fx.Host.Tap("Screens/Settings/Background3");
        fx.Host.Advance(0.15);
        Assert.Equal("1", Background(fx));
        fx.Host.Tap("Screens/Settings/Background2");
        fx.Host.Advance(0.1);
        Assert.Equal("3", Background(fx));
        fx.Host.Advance(0.15);
        Assert.Equal("2", Background(fx));
        fx.Host.Advance(1);
        Assert.Equal("2", Background(fx));
    }

    private static void Place(AppFixture fx, float bat, float ribbon)
    {
        fx.Host.Find(Bat).LocalPosition = fx.Host.Find(Bat).LocalPosition with { Y = bat };
        fx.Host.Find(Ribbon).LocalPosition = fx.Host.Find(Ribbon).LocalPosition with { Y = ribbon };
    }

    private static (float Bat, float Ribbon) Heights(AppFixture fx) => (fx.Host.Find(Bat).LocalPosition.Y, fx.Host.Find(Ribbon).LocalPosition.Y);

    [Theory]
    [InlineData(299, 12.5f, 306, 20)]
    [InlineData(-249, -40f, -256, -20)]
    [InlineData(0, 0f, -7, -20)]
    public void A_drag_moves_the_picture_a_step_past_its_bound_and_then_no_further(float from, float deltaY, float to, float ribbonMoved)
    {
        using var fx = At("HowTo");
        Place(fx, from, 0);
        fx.Host.Drag(Bat, deltaY);
        Assert.Equal((to, ribbonMoved), Heights(fx));
        if (from != 0)
        {
            fx.Host.Drag(Bat, deltaY);
            Assert.Equal((to, ribbonMoved), Heights(fx));
        }
    }

    [Fact]
    public void The_caption_has_no_bound_of_its_own()
    {
        using var fx = At("HowTo");
        Place(fx, 0, 5000);
        for (var i = 0; i < 3; i++)
            fx.Host.Drag(Bat, 1);
        Assert.Equal((21f, 5060f), Heights(fx));
    }

    [Fact]
    public void In_Arabic_the_drag_moves_only_the_vertical_coordinate_of_the_mirrored_layout()
    {
        using var fx = At("HowTo", SystemLanguage.Arabic);
        var before = (fx.Host.Find(Bat).LocalPosition, fx.Host.Find(Ribbon).LocalPosition);
        fx.Host.Drag(Bat, 30);
        Assert.Equal(before.Item1 + new Vector2(0, 7), fx.Host.Find(Bat).LocalPosition);
        Assert.Equal(before.Item2 + new Vector2(0, 20), fx.Host.Find(Ribbon).LocalPosition);
    }
}
