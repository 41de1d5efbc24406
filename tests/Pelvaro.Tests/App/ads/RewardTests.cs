using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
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
        // Each of the nine pending flags saves once: the last selected skin, nine times.
        { false, [1, 2, 3, 4, 5, 6, 7, 8, 9], [.. Enumerable.Repeat("skvamp9.png", 9)] },
        { false, [2], ["skvamp2.png"] },
        { false, [5], ["skvamp5.png"] },
        { false, [7], ["skvamp7.png"] },
        { false, [8], ["skvamp8.png"] },
        { true, [9], ["skvamp9.png"] },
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
        Assert.True(app.Fx.Host.Find("Toasts/notice").ActiveSelf);
        Assert.Equal("The ad is not ready yet. Try again in a moment.", ((Label)app.Fx.Host.Find("Toasts/noticeText")).Text);
        Assert.True(ADS.isDownBonus);
        Assert.True(SaveSkin.isSkin4);
        Assert.True(app.Fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        Assert.True(app.Fx.Host.Find("Overlays/reward1").ActiveSelf);
    }

    // What each rewarded load ends in, and the wait before the next load is asked for: a failed
    // load (an error, or neither ad nor error) is asked again after 1 s, doubling up to 60 s; an ad
    // that loads resets the wait, and its close asks for the next one at once.
    public static TheoryData<string[], double[]> Reloads => new()
    {
        { ["fail", "fail", "fail", "fail"], [1, 2, 4, 8] },
        { ["empty", "fail", "empty"], [1, 2, 4] },
        { ["fail", "fail", "fill and close", "fail", "fail"], [1, 2, 0, 1, 2] },
        { ["fail", "fail", "fail", "fail", "fail", "fail", "fail", "fail"], [1, 2, 4, 8, 16, 32, 60, 60] },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_failed_rewarded_load_is_asked_again_after_a_wait_that_doubles_until_one_loads(string[] outcomes, double[] waits)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var frame = app.Fx.Host.Options.FrameStep;
        var asked = app.Fx.Host.Time;
        for (var i = 0; i < outcomes.Length; i++)
        {
            switch (outcomes[i])
            {
                case "fail": app.Sdks.MobileAds.FailRewarded(new LoadAdError(LoadAdError.NoFill, "No fill.")); break;
                case "empty": app.Sdks.MobileAds.FailRewarded(null); break;
                default:
                    var ad = app.Sdks.MobileAds.FillRewarded();
                    app.Fx.Host.Step();
                    app.Ads.ShowRewardedAd();
                    ad.Events.FullScreenContentClosed();
                    break;
            }
            var loads = i + 2;
            Assert.True(app.Fx.Host.RunUntil(() => app.Sdks.Calls("admob.LoadRewarded").Length == loads, 70), $"load {loads} was not asked for");
            Assert.InRange(app.Fx.Host.Time - asked, waits[i], waits[i] + 2 * frame);
            asked = app.Fx.Host.Time;
        }
        Assert.Equal(outcomes.Count(o => o != "fill and close"), app.Entries.Count(e => e.StartsWith("error: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_still_waiting_when_the_controller_ends_is_dropped_with_it(bool failsAfterTheEnd)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        if (failsAfterTheEnd)
        {
            // The load's answer comes once the controller is gone: nothing is asked again.
            app.Fx.Runtime.Scenes.LoadScene(0);
            app.Fx.Host.Step();
        }
        app.Sdks.MobileAds.FailRewarded(new LoadAdError(LoadAdError.NetworkError, "offline"));
        app.Fx.Host.Step();
        app.Fx.Runtime.Scenes.LoadScene(0);
        app.Fx.Host.Advance(5);
        Assert.Single(app.Sdks.Calls("admob.LoadRewarded"));
        Assert.DoesNotContain(app.Fx.Host.LogCapture.Entries, e => e.Text.Contains("(in ADS.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Destroying_a_full_screen_ad_when_none_is_loaded_does_nothing(string kind)
    {
        using var app = AdsApp.Started();
        var mark = app.Mark;
        for (var i = 0; i < 2; i++)
        {
            if (kind == "interstitial")
                app.Ads.DestroyInterstitialAd();
            else
                app.Ads.DestroyAdReward();
        }
        Assert.Empty(app.EntriesSince(mark));
    }

    public static TheoryData<SystemLanguage, string> NotReadyNotices => new()
    {
        { SystemLanguage.English, "The ad is not ready yet. Try again in a moment." },
        { SystemLanguage.Russian, "Реклама ещё не готова. Попробуйте снова чуть позже." },
        { SystemLanguage.Spanish, "El anuncio aún no está listo. Inténtalo de nuevo en un momento." },
        { SystemLanguage.Portuguese, "O anúncio ainda não está pronto. Tente de novo daqui a pouco." },
        { SystemLanguage.Arabic, "الإعلان غير جاهز بعد. حاول مرة أخرى بعد قليل." },
        // A language the app has no texts for gets English.
        { SystemLanguage.German, "The ad is not ready yet. Try again in a moment." },
    };

    [Theory]
    [MemberData(nameof(NotReadyNotices))]
    public void Watch_ad_with_no_ad_ready_tells_the_user_for_two_seconds_in_their_language_and_the_prompt_stays(SystemLanguage language, string notice)
    {
        using var app = AdsApp.Started(language: language);
        app.Fx.Host.RunUntil(() => app.Fx.Host.Find("Screens/Home").ActiveSelf, 10);
        app.Ads.downBonusStart();
        app.Fx.Host.Find("Overlays/rewardBonus").SetActive(true);

        app.Fx.Host.Tap("Overlays/rewardBonus/Box/Watch");

        Assert.Contains("error: Rewarded ad is not ready yet.", app.Entries);
        Assert.Equal(notice, ((Label)app.Fx.Host.Find("Toasts/noticeText")).Text);
        Assert.True(app.Fx.Host.Find("Toasts/notice").ActiveSelf);
        Assert.True(app.Fx.Host.Find("Toasts/noticeText").ActiveSelf);
        Assert.True(app.Fx.Host.Find("Overlays/rewardBonus").ActiveSelf);
        app.Fx.Host.Advance(1.95);
        Assert.True(app.Fx.Host.Find("Toasts/notice").ActiveSelf);
        app.Fx.Host.Advance(0.1);
        Assert.False(app.Fx.Host.Find("Toasts/notice").ActiveSelf);
        Assert.False(app.Fx.Host.Find("Toasts/noticeText").ActiveSelf);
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
