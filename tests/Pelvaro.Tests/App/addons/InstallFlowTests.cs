using Pelvaro.App.addons;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.addons;

public sealed class ProgressTests
{
    private static AppFixture OnAddon(int slot, SystemLanguage language = SystemLanguage.English)
    {
        var fx = AppFixture.AtHome(language);
        // The home screen's rating prompt comes up once; put it away so a run's own prompt is told apart.
        fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 1);
        fx.Host.Tap("Overlays/Rat/Later");
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap($"Screens/Addons/List/Card{slot}");
        return fx;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_run_counts_1_to_100_percent_in_100_ticks_and_ends_in_the_tick_of_100(int slot, bool rating)
    {
        using var fx = OnAddon(slot);
        var percent = fx.Host.Scene.Get<Label>($"Screens/Addon{slot}/Install/Percent");
        var caption = fx.Host.Scene.Get<Label>($"Screens/Addon{slot}/Install/Caption");
        var bar = fx.Host.Scene.Get<Image>($"Screens/Addon{slot}/Install/Bar");
        var shown = new List<string> { percent.Text };
        var captionWhen100 = "";
        fx.Host.Tap($"Screens/Addon{slot}/Install");
        var tapped = fx.Runtime.Clock.TimeAsDouble;
        var ended = 0.0;
        while (fx.Host.Time < tapped + 7)
        {
            fx.Host.Step();
            if (shown.Count == 0 || shown[^1] != percent.Text)
            {
                shown.Add(percent.Text);
                if (percent.Text == "100%")
                {
                    captionWhen100 = caption.Text;
                    ended = fx.Runtime.Clock.TimeAsDouble;
                }
            }
        }
        Assert.Equal("", shown[0]);
        Assert.Equal(Enumerable.Range(1, 100).Select(n => n + "%"), shown.Skip(1));
        Assert.Equal("Install", captionWhen100);
        Assert.InRange(ended - tapped, 5.0, 5.0 + 2 * fx.Host.Options.FrameStep);
        Assert.InRange(bar.FillAmount, 0.999f, 0.99999994f);
        Assert.Equal(rating, fx.Host.Find("Overlays/Rat").ActiveSelf);
        Assert.Equal(rating, fx.Host.Find("Overlays/grey").ActiveSelf);
    }

    public static TheoryData<SystemLanguage, string> Captions => new()
    {
        { SystemLanguage.Russian, "Установить" }, { SystemLanguage.Spanish, "Instalar" }, { SystemLanguage.Portuguese, "Instale" },
        { SystemLanguage.Arabic, "تثبيت" }, { SystemLanguage.English, "Install" }, { SystemLanguage.German, "Install" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_caption_after_a_run_is_in_the_device_language(SystemLanguage language, string expected)
    {
        using var fx = OnAddon(2, language);
        fx.Host.Tap("Screens/Addon2/Install");
        fx.Host.Advance(5.2);
        Assert.Equal(expected, fx.Host.Scene.Get<Label>("Screens/Addon2/Install/Caption").Text);
    }

    [Fact]
    public void A_second_press_during_a_run_starts_another_and_the_first_to_end_relabels_and_sets_A()
    {
        using var fx = OnAddon(3);
        var caption = fx.Host.Scene.Get<Label>("Screens/Addon3/Install/Caption");
        fx.Host.Tap("Screens/Addon3/Install");
        fx.Host.Advance(1);
        fx.Host.Tap("Screens/Addon3/Install");
        Assert.Equal(2, fx.Runtime.Routines.Running.Count(r => r.Name == "load"));
        fx.Host.Advance(4.1);
        Assert.Equal("Install", caption.Text);
        Assert.True(LoadFileMC_3.A);
        Assert.Single(fx.Runtime.Routines.Running, r => r.Name == "load");
        Assert.False(LoadFile.A);
        Assert.False(LoadFileMC_2.A);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 16)]
    [InlineData(3, 21)]
    public void After_a_finished_run_a_press_loads_the_install_scene(int slot, int scene)
    {
        using var fx = OnAddon(slot);
        fx.Host.Tap($"Screens/Addon{slot}/Install");
        fx.Host.Advance(5.2);
        fx.Host.Find("Overlays/Rat").SetActive(false);
        fx.Host.Tap($"Screens/Addon{slot}/Install");
        Assert.Equal(scene, fx.Host.Scene.Index);
        Assert.Equal(slot, SelectMod.MOD);
    }

    [Theory]
    [InlineData(1, 11, SystemLanguage.Arabic, "تثبيت")]
    [InlineData(2, 16, SystemLanguage.Russian, "Установить")]
    [InlineData(3, 21, SystemLanguage.English, "Install")]
    public void Back_from_the_install_scene_the_button_reads_install_at_once_and_the_other_screens_do_not(
        int slot, int scene, SystemLanguage language, string caption)
    {
        using var fx = OnAddon(slot, language);
        fx.Host.Tap($"Screens/Addon{slot}/Install");
        fx.Host.Advance(5.2);
        fx.Host.Find("Overlays/Rat").SetActive(false);
        fx.Host.Find("Overlays/grey").SetActive(false);
        fx.Host.Tap($"Screens/Addon{slot}/Install");
        Assert.Equal(scene, fx.Host.Scene.Index);

        fx.Host.Tap("Screens/Install/Done");
        fx.Host.RunUntil(() => fx.Host.Find("Screens/Home").ActiveSelf, 10);
        fx.Host.Tap("Screens/Home/Addons");
        var layout = fx.Host.Scene.Get<Label>($"Screens/Addon{slot % 3 + 1}/Install/Caption").Text;
        fx.Host.Tap($"Screens/Addons/List/Card{slot}");

        Assert.Equal(caption, fx.Host.Scene.Get<Label>($"Screens/Addon{slot}/Install/Caption").Text);
        Assert.Equal("", fx.Host.Scene.Get<Label>($"Screens/Addon{slot}/Install/Percent").Text);
        fx.Host.Tap("Screens/Addon" + slot + "/Back");
        fx.Host.Tap($"Screens/Addons/List/Card{slot % 3 + 1}");
        Assert.Equal(layout, fx.Host.Scene.Get<Label>($"Screens/Addon{slot % 3 + 1}/Install/Caption").Text);
        fx.Host.Tap($"Screens/Addon{slot % 3 + 1}/Install");
        Assert.Equal(2, fx.Host.Scene.Index);
    }

    [Fact]
    public void After_a_restart_the_first_press_runs_the_progress_again_while_keys_and_files_stay()
    {
        var data = Directory.CreateTempSubdirectory("pelvaro-restart-").FullName;
        try
        {
            using (var fx = new AppFixture(dataFolder: data))
            {
                fx.Host.LoadScene(2);
                fx.Host.RunUntil(() => fx.Host.Find("Screens/Home").ActiveSelf, 10);
                fx.Host.Tap("Screens/Home/Addons");
                fx.Host.Tap("Screens/Addons/List/Card2");
                fx.Host.Tap("Screens/Addon2/Install");
                fx.Host.Advance(5.2);
                Assert.True(LoadFileMC_2.A);
            }
            using var again = new AppFixture(dataFolder: data);
            Assert.False(LoadFileMC_2.A);
            Assert.Equal(1, again.Runtime.Preferences.GetInt("Mod2"));
            Assert.True(File.Exists(Path.Combine(data, "2SurvSCPFoundAddon.mcaddon")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

public sealed class InstallButtonTests
{
    [Theory]
    [InlineData(1, "Mod1")]
    [InlineData(2, "Mod2")]
    [InlineData(3, "Mod3")]
    public void loadFile_stages_shows_the_toast_and_records_the_slot(int slot, string key)
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = slot;
        fx.Host.Scene.Component<ADS>().loadFile();
        Assert.Equal(1, fx.Runtime.Preferences.GetInt(key));
        Assert.True(fx.Host.Find("Toasts/toast").ActiveSelf);
        Assert.Single(fx.Runtime.Routines.Running, r => r.Name.StartsWith("BeginDownloadingContent", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void loadFile_without_an_add_on_logs_shows_the_toast_and_neither_stages_nor_records(int slot)
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = slot;
        var before = fx.Lines.Count;
        var ads = fx.Host.Scene.Component<ADS>();
        ads.loadFile();
        Assert.Equal(["DownloadFile"], fx.Lines.Skip(before));
        Assert.Equal(2, fx.Runtime.Routines.Running.Count(r => r.Name == "e"));
        Assert.DoesNotContain(fx.Runtime.Routines.Running, r => r.Name.StartsWith("BeginDownloadingContent", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Runtime.Preferences.All.Keys, k => k.StartsWith("Mod", StringComparison.Ordinal));
        fx.Host.Advance(2.1);
        Assert.False(fx.Host.Find("Toasts/toast").ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_install_button_without_an_add_on_selected_does_nothing(int slot)
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = slot;
        var before = fx.Lines.Count;
        fx.Host.Scene.Component<ADS>().InstallButton();
        Assert.Empty(fx.Lines.Skip(before));
        Assert.Empty(fx.Shell.OpenedFiles);
    }

    [Fact]
    public void Without_the_bonus_recorded_the_bonus_buttons_offer_the_rewarded_prompts()
    {
        using var fx = AppFixture.AtHome();
        var ads = fx.Host.Scene.Component<ADS>();
        ads.DownloadBONUSButton();
        Assert.True(fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        ads.InstallBONUSButton();
        Assert.True(fx.Host.Find("Overlays/rewardBonus_finish").ActiveSelf);
        Assert.False(fx.Host.Find("Toasts/toastDOWNLOADED").ActiveSelf);
    }

    // A bonus unlocked by an ad whose staging failed must still be reachable: either button stages it again.
    [Theory]
    [InlineData("DownloadBONUSButton")]
    [InlineData("InstallBONUSButton")]
    public void With_the_bonus_recorded_but_its_file_missing_either_button_stages_it_again(string buttonOperation)
    {
        using var fx = AppFixture.AtHome();
        fx.Runtime.Preferences.SetInt("Bonus", 1);
        var ads = fx.Host.Scene.Component<ADS>();
        typeof(ADS).GetMethod(buttonOperation)!.Invoke(ads, null);
        Assert.True(fx.Host.Find("Toasts/toast").ActiveSelf);
        Assert.False(fx.Host.Find("Toasts/toastDOWNLOADED").ActiveSelf);
        Assert.False(fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        Assert.False(fx.Host.Find("Overlays/rewardBonus_finish").ActiveSelf);
        Assert.DoesNotContain(fx.Lines, l => l.StartsWith("OpenBonus:", StringComparison.Ordinal));
        fx.Host.Step(2);
        Assert.Equal(AppFixture.Packaged("HorrorShader.mcpack"), File.ReadAllBytes(Path.Combine(fx.DataFolder, "HorrorShader.mcpack")));
        Assert.Empty(fx.Shell.OpenedFiles);
    }

    [Fact]
    public void With_the_bonus_recorded_and_staged_download_says_already_there_and_install_hands_it_off()
    {
        using var fx = AppFixture.AtHome();
        fx.Runtime.Preferences.SetInt("Bonus", 1);
        var path = Path.Combine(fx.DataFolder, "HorrorShader.mcpack");
        File.WriteAllBytes(path, AppFixture.Packaged("HorrorShader.mcpack"));
        var ads = fx.Host.Scene.Component<ADS>();
        ads.DownloadBONUSButton();
        Assert.True(fx.Host.Find("Toasts/toastDOWNLOADED").ActiveSelf);
        Assert.False(fx.Host.Find("Toasts/toast").ActiveSelf);
        ads.InstallBONUSButton();
        Assert.Contains($"OpenBonus: path={path}, exists=True", fx.Lines);
        Assert.Equal([path], fx.Shell.OpenedFiles);
    }

    [Fact]
    public void DownloadBonus_stages_the_bonus_pack_and_records_nothing()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Scene.Component<ADS>().DownloadBonus();
        fx.Host.Step(2);
        Assert.Equal(AppFixture.Packaged("HorrorShader.mcpack"), File.ReadAllBytes(Path.Combine(fx.DataFolder, "HorrorShader.mcpack")));
        Assert.Equal(0, fx.Runtime.Preferences.GetInt("Bonus"));
    }

    [Theory]
    [InlineData("downBonusStart", true, false)]
    [InlineData("downStartFile", false, true)]
    public void The_pending_flags_are_set_and_cleared(string setter, bool bonus, bool file)
    {
        using var fx = AppFixture.AtHome();
        var ads = fx.Host.Scene.Component<ADS>();
        typeof(ADS).GetMethod(setter)!.Invoke(ads, null);
        Assert.Equal((bonus, file), (ADS.isDownBonus, ADS.isDown));
        ads.downBonusStartFalse();
        ads.downStartFileFalse();
        Assert.Equal((false, false), (ADS.isDownBonus, ADS.isDown));
    }

    [Fact]
    public void setActiveReward_toggles_a_panel()
    {
        using var fx = AppFixture.AtHome();
        var form = fx.Host.Find("Overlays/downloadFileForm");
        var ads = fx.Host.Scene.Component<ADS>();
        ads.setActiveReward(form);
        Assert.True(form.ActiveSelf);
        ads.setActiveReward(form);
        Assert.False(form.ActiveSelf);
    }
}
