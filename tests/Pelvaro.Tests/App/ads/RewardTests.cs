using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Tests.App.ads;

/// <summary>The rewarded ad shown from the prompts, and what one earned reward grants.</summary>
public sealed class RewardTests
{
    private const string Granted = "info: Rewarded ad granted a reward: 10 coins";
    private static readonly Reward Coins = new(10, "coins");

    private static FolderGallerySaver Gallery => (FolderGallerySaver)Pelvaro.App.platform.OutsideComponents.GallerySaver!;

    /// <summary>AdMob started, the home screen up and a rewarded ad loaded and ready.</summary>
    private static (AdsApp App, ScriptedFullScreenAd Ad) Ready()
    {
        var app = AdsApp.Started();
        app.StartAdMob();
        var ad = app.Sdks.MobileAds.FillRewarded();
        app.Fx.Host.RunUntil(() => app.Fx.Host.Find("Screens/Home").ActiveSelf, 10);
        return (app, ad);
    }

    private static void Select(AdsApp app, int skin) =>
        typeof(SaveSkin).GetMethod("skinNumber" + skin)!.Invoke(app.Fx.Host.Scene.Component<SaveSkin>(), null);

    private static bool[] SkinFlags() =>
        [.. Enumerable.Range(1, 9).Select(k => (bool)typeof(SaveSkin).GetField("isSkin" + k)!.GetValue(null)!)];

    private static void ShowPrompts(AdsApp app)
    {
        foreach (var prompt in new[] { "Overlays/rewardBonus", "Overlays/rewardBonus_finish", "Overlays/reward1" })
            app.Fx.Host.Find(prompt).SetActive(true);
    }

    public static TheoryData<bool, int[], string[]> Grants => new()
    {
        { true, [], [] },
        { false, [4], ["skvamp4.png"] },
        { false, [1, 3], ["skvamp3.png", "skvamp3.png"] },
        { true, [6], ["skvamp6.png"] },
        { false, [], [] },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void An_earned_reward_grants_the_bonus_and_saves_the_selected_skin_once_per_pending_flag(bool bonus, int[] selected, string[] saves)
    {
        var (app, ad) = Ready();
        using var _ = app;
        foreach (var skin in selected)
            Select(app, skin);
        if (bonus)
            app.Ads.downBonusStart();
        ShowPrompts(app);
        app.Ads.ShowRewardedAd();
        Assert.Single(app.Sdks.Calls("rewarded.Show"));
        var mark = app.Mark;

        ad.Earn(Coins);
        app.Fx.Host.Step();

        Assert.Equal([Granted], app.EntriesSince(mark));
        Assert.False(ADS.isDownBonus);
        Assert.All(SkinFlags(), Assert.False);
        Assert.Equal(selected.LastOrDefault(), SaveSkin.skinNumber);
        Assert.Equal(!bonus, app.Fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        Assert.Equal(!bonus, app.Fx.Host.Find("Overlays/rewardBonus_finish").ActiveSelf);
        Assert.Equal(selected.Length == 0, app.Fx.Host.Find("Overlays/reward1").ActiveSelf);
        Assert.Equal(bonus ? 1 : 0, app.Fx.Runtime.Preferences.GetInt("Bonus"));
        Assert.Equal(bonus || selected.Length > 0, app.Fx.Host.Find("Toasts/toast").ActiveSelf);
        app.Fx.Host.Step(3);
        Assert.Equal(saves, Gallery.Saves.Select(s => s.FileName));
        Assert.Equal(bonus, File.Exists(Path.Combine(app.Fx.DataFolder, "HorrorShader.mcpack")));
    }

    [Fact]
    public void An_ad_closed_before_its_reward_grants_nothing_and_the_next_earned_reward_grants_what_waits()
    {
        var (app, first) = Ready();
        using var _ = app;
        Select(app, 4);
        app.Ads.downBonusStart();
        ShowPrompts(app);
        app.Ads.ShowRewardedAd();
        var mark = app.Mark;

        first.Events.FullScreenContentClosed();
        app.Fx.Host.Step(3);

        Assert.Equal(["info: Destroying rewarded ad.", "info: Loading rewarded ad.", "info: Rewarded ad full screen content closed."], app.EntriesSince(mark));
        Assert.Equal(2, app.Sdks.Calls("admob.LoadRewarded").Length);
        Assert.True(ADS.isDownBonus);
        Assert.True(SaveSkin.isSkin4);
        Assert.Empty(Gallery.Saves);
        Assert.True(app.Fx.Host.Find("Overlays/reward1").ActiveSelf);
        Assert.Equal(0, app.Fx.Runtime.Preferences.GetInt("Bonus"));

        var second = app.Sdks.MobileAds.FillRewarded();
        app.Fx.Host.Step();
        app.Ads.ShowRewardedAd();
        second.Earn(Coins);
        app.Fx.Host.Step(3);

        Assert.False(ADS.isDownBonus);
        Assert.False(SaveSkin.isSkin4);
        Assert.Equal(["skvamp4.png"], Gallery.Saves.Select(s => s.FileName));
        Assert.Equal(1, app.Fx.Runtime.Preferences.GetInt("Bonus"));
    }

    [Theory]
    [InlineData("not loaded yet")]
    [InlineData("load failed")]
    [InlineData("already shown")]
    public void Showing_with_no_ready_ad_logs_the_error_and_leaves_the_prompt_and_the_flags(string state)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        if (state == "load failed")
            app.Sdks.MobileAds.FailRewarded(new LoadAdError(LoadAdError.NoFill, "No fill."));
        if (state == "already shown")
            app.Sdks.MobileAds.FillRewarded().CanShow = false;
        app.Fx.Host.Step();
        Select(app, 4);
        app.Ads.downBonusStart();
        ShowPrompts(app);
        var journal = app.Sdks.Journal.Count;
        var mark = app.Mark;

        app.Ads.ShowRewardedAd();
        app.Fx.Host.Step();

        Assert.Equal(["error: Rewarded ad is not ready yet."], app.EntriesSince(mark));
        Assert.Empty(app.Sdks.Journal.Skip(journal));
        Assert.True(ADS.isDownBonus);
        Assert.True(SaveSkin.isSkin4);
        Assert.True(app.Fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        Assert.True(app.Fx.Host.Find("Overlays/reward1").ActiveSelf);
    }

    [Fact]
    public void LogResponseInfoReward_logs_the_loaded_ads_response_and_nothing_without_one()
    {
        var response = new ResponseInfo("rewarded-response-1", "com.google.ads.mediation.admob.AdMobAdapter");
        using var app = AdsApp.Started();
        app.StartAdMob();
        var mark = app.Mark;
        app.Ads.LogResponseInfoReward();
        Assert.Empty(app.EntriesSince(mark));

        app.Sdks.MobileAds.FillRewarded(response);
        app.Fx.Host.Step();
        mark = app.Mark;
        app.Ads.LogResponseInfoReward();
        Assert.Equal(["info: " + response], app.EntriesSince(mark));
    }

    [Theory]
    [InlineData(true, new[] { "banner1.Destroy", "interstitial.Destroy", "rewarded.Destroy" })]
    [InlineData(false, new[] { "banner1.Destroy", "interstitial.Destroy" })]
    public void The_end_step_destroys_the_ads_present_banner_first_then_interstitial_then_rewarded(bool rewarded, string[] destroyed)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        app.Sdks.MobileAds.FillInterstitial();
        if (rewarded)
            app.Sdks.MobileAds.FillRewarded();
        else
            app.Sdks.MobileAds.FailRewarded(new LoadAdError(LoadAdError.NoFill, "No fill."));
        app.Fx.Host.Step();
        var journal = app.Sdks.Journal.Count;
        var mark = app.Mark;

        app.Fx.Runtime.Scenes.LoadScene(0);
        app.Fx.Host.Step();

        Assert.Equal(destroyed, app.Sdks.Journal.Skip(journal).Where(j => j.EndsWith(".Destroy", StringComparison.Ordinal)));
        Assert.Empty(app.EntriesSince(mark));
    }
}
