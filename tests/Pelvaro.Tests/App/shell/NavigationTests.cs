using Pelvaro.App.shell;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.shell;

public sealed class NavigationTests
{
    private static readonly string[] Panels =
        ["Loading", "Home", "Addons", "Addon1", "Addon2", "Addon3", "Bonus", "Skins", "SkinPanel", "Privacy", "Settings", "HowTo"];

    private static string[] Shown(AppFixture fx) =>
        Panels.Where(p => fx.Host.Find("Screens/" + p).ActiveSelf).ToArray();

    [Theory]
    [InlineData("Addons")]
    [InlineData("Skins")]
    [InlineData("Settings")]
    [InlineData("HowTo")]
    public void NotAd_leaves_the_target_the_only_one_of_the_twelve_shown(string target)
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Find("Screens/Addon2").SetActive(true);
        var ads = fx.Host.Scene.Component<ADS>();
        ads.NotAd(fx.Host.Find("Screens/" + target));
        Assert.Equal([target], Shown(fx));
    }

    [Fact]
    public void Switching_to_the_shown_panel_runs_the_enable_steps_of_its_components_again()
    {
        using var fx = AppFixture.AtHome();
        var addons = fx.Host.Find("Screens/Addons");
        var probe = new Pelvaro.Tests.Engine.Probe();
        probe.Attach(addons, fx.Runtime, "probe");
        probe.Activate();
        var ads = fx.Host.Scene.Component<ADS>();
        ads.NotAd(addons);
        Pelvaro.Tests.Engine.Probe.Journal.Clear();
        ads.NotAd(addons);
        Assert.Equal(["disable Addons", "enable Addons"], Pelvaro.Tests.Engine.Probe.Journal);
        Assert.Equal(["Addons"], Shown(fx));
    }

    [Fact]
    public void A_target_outside_the_twelve_is_shown_beside_what_was_shown_outside_them()
    {
        using var fx = AppFixture.AtHome();
        var form = fx.Host.Find("Overlays/downloadFileForm");
        var toast = fx.Host.Find("Toasts/toast");
        toast.SetActive(true);
        fx.Host.Scene.Component<ADS>().NotAd(form);
        Assert.True(form.ActiveSelf);
        Assert.True(toast.ActiveSelf);
        Assert.Empty(Shown(fx));
    }

    public static TheoryData<RuntimePlatform, bool> Platforms => new()
    {
        { RuntimePlatform.Android, true }, { RuntimePlatform.WindowsEditor, true },
        { RuntimePlatform.IPhonePlayer, false }, { RuntimePlatform.WindowsPlayer, false },
        { RuntimePlatform.LinuxPlayer, false }, { RuntimePlatform.OSXEditor, false },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_back_key_returns_to_the_parent_only_on_android_and_the_windows_editor(RuntimePlatform platform, bool acts)
    {
        using var fx = AppFixture.AtHome(platform: platform);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap("Screens/Addons/List/Card2");
        Assert.Equal(["Addon2"], Shown(fx));
        fx.Host.Back();
        Assert.Equal(acts ? ["Addons"] : ["Addon2"], Shown(fx));
        fx.Host.Back();
        Assert.Equal(acts ? ["Home"] : ["Addon2"], Shown(fx));
    }

    [Fact]
    public void One_back_press_moves_one_level_even_when_the_parent_steps_later_in_the_frame()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/Skins");
        fx.Host.Tap("Screens/Skins/Grid/Skin4");
        fx.Host.Back();
        Assert.Equal(["Skins"], Shown(fx));
    }

    [Theory]
    [InlineData("mod1", 1)]
    [InlineData("mod2", 2)]
    [InlineData("mod3", 3)]
    [InlineData("mod4", 4)]
    [InlineData("mod5", 5)]
    public void The_slot_operations_set_MOD(string operation, int value)
    {
        using var fx = AppFixture.AtHome();
        var select = fx.Host.Scene.Component<SelectMod>();
        typeof(SelectMod).GetMethod(operation)!.Invoke(select, null);
        Assert.Equal(value, SelectMod.MOD);
    }

    [Fact]
    public void MOD_is_0_in_a_new_process_and_1_once_a_SelectMod_starts_resetting_any_choice()
    {
        using var fx = new AppFixture();
        Assert.Equal(0, SelectMod.MOD);
        fx.Host.LoadScene(2);
        fx.Host.Step();
        Assert.Equal(1, SelectMod.MOD);
        fx.Host.Scene.Component<SelectMod>().mod3();
        fx.Runtime.Scenes.LoadScene(2);
        fx.Host.Step(2);
        Assert.Equal(1, SelectMod.MOD);
    }

    [Fact]
    public void The_add_on_list_selects_the_slot_and_opens_its_screen()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap("Screens/Addons/List/Card3");
        Assert.Equal(3, SelectMod.MOD);
        Assert.Equal(["Addon3"], Shown(fx));
    }
}
