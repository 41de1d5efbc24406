using System.Reflection;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.App.ads;

/// <summary>The gated move between panels: which interstitial it lets through, the cooldown, the navigation that waits behind an AdMob ad, and both networks' show and reload.</summary>
public sealed class InterstitialNavigationTests
{
    private const string None = "info: No interstitial this time (cooldown or not ready)";
    private const string Placement = "Interstitial_Android";

    /// <summary>The home screen up, both networks started; each interstitial filled as asked.</summary>
    private static (AdsApp App, ScriptedFullScreenAd? Ad) Home(bool admob, bool unity)
    {
        var app = AdsApp.Started();
        app.StartAdMob();
        app.Sdks.UnityAds.CompleteInitialization();
        app.Fx.Host.Step();
        if (unity)
            app.Sdks.UnityAds.Loaded();
        var ad = admob ? app.Sdks.MobileAds.FillInterstitial() : null;
        Assert.True(app.Fx.Host.RunUntil(() => Panel(app, "Home").ActiveSelf, 10));
        Assert.Equal(unity, app.Field<bool>("_unityAdLoaded"));
        return (app, ad);
    }

    private static Element Panel(AdsApp app, string name) => app.Fx.Host.Find("Screens/" + name);

    private static void Set(AdsApp app, string field, object value) =>
        typeof(ADS).GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.SetValue(app.Ads, value);

    private static string[] Shows(AdsApp app) => [.. app.Sdks.Journal.Where(j => j is "interstitial.Show" || j.StartsWith("unity.Show", StringComparison.Ordinal))];

    public static TheoryData<bool, bool, bool, string[], bool, string?, bool> Decisions => new()
    {
        // admobNext, AdMob ready, Unity ready -> lines, admobNext after, ad shown, switched at once
        { true, true, true, ["info: Showing AdMob interstitial", "info: Showing interstitial ad."], false, "interstitial.Show", false },
        { true, false, true, ["info: AdMob not ready, showing Unity interstitial", "info: Showing Ad: " + Placement], true, $"unity.Show({Placement})", true },
        { true, false, false, [None], true, null, true },
        { false, true, true, ["info: Showing Unity interstitial", "info: Showing Ad: " + Placement], true, $"unity.Show({Placement})", true },
        { false, true, false, ["info: Unity not ready, fallback to AdMob interstitial", "info: Showing interstitial ad."], false, "interstitial.Show", false },
        { false, false, false, [None], false, null, true },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_gated_move_lets_through_the_preferred_ready_network_or_the_other_or_none(
        bool admobNext, bool admobReady, bool unityReady, string[] lines, bool admobNextAfter, string? shown, bool switchesAtOnce)
    {
        var (app, _) = Home(admobReady, unityReady);
        using var _app = app;
        Set(app, "_admobNext", admobNext);
        var mark = app.Mark;
        var now = app.Fx.Runtime.Clock.Time;
        app.Ads.LoadScene(Panel(app, "Skins"));

        Assert.Equal(lines, app.EntriesSince(mark));
        Assert.Equal(admobNextAfter, app.Field<bool>("_admobNext"));
        Assert.Equal(shown is null ? -999 : now, app.Field<float>("_lastInterstitialTime"));
        Assert.Equal(shown is null ? [] : [shown], Shows(app));
        Assert.Equal(switchesAtOnce, Panel(app, "Skins").ActiveSelf);
        Assert.Equal(!switchesAtOnce, Panel(app, "Home").ActiveSelf);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("failed")]
    public void A_move_behind_an_admob_interstitial_switches_when_the_ad_is_gone_and_a_new_one_loads(string end)
    {
        var (app, ad) = Home(admob: true, unity: true);
        using var _app = app;
        app.Fx.Host.Tap("Screens/Home/Addons");
        app.Fx.Host.Step(30);
        Assert.True(Panel(app, "Home").ActiveSelf);
        Assert.False(Panel(app, "Addons").ActiveSelf);
        var loads = app.Sdks.Calls("admob.LoadInterstitial").Length;

        if (end == "closed")
            ad!.Events.FullScreenContentClosed();
        else
            ad!.Events.FullScreenContentFailed(new AdError(ShowErrorCodes.AdReused, AdError.SdkDomain, "The ad has already been shown."));
        app.Fx.Host.Step(2);

        Assert.True(Panel(app, "Addons").ActiveSelf);
        Assert.False(Panel(app, "Home").ActiveSelf);
        Assert.False(ADS.interIsShow);
        Assert.Equal(loads + 1, app.Sdks.Calls("admob.LoadInterstitial").Length);
    }

    [Fact]
    public void A_move_ten_seconds_after_an_interstitial_switches_at_once_and_keeps_the_cooldown_and_the_preference()
    {
        var (app, _) = Home(admob: true, unity: true);
        using var _app = app;
        Set(app, "_admobNext", false);
        app.Ads.LoadScene(Panel(app, "Skins"));
        var shownAt = app.Field<float>("_lastInterstitialTime");
        app.Fx.Host.Advance(10);
        var mark = app.Mark;
        app.Ads.LoadScene(Panel(app, "Bonus"));

        Assert.Equal([None], app.EntriesSince(mark));
        Assert.True(Panel(app, "Bonus").ActiveSelf);
        Assert.Equal(shownAt, app.Field<float>("_lastInterstitialTime"));
        Assert.True(app.Field<bool>("_admobNext"));
        Assert.Single(Shows(app));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_exactly_the_cooldown_after_the_last_interstitial_may_show_one_and_a_moment_earlier_may_not(bool exactly)
    {
        var (app, _) = Home(admob: false, unity: true);
        using var _app = app;
        Set(app, "_lastInterstitialTime", 4f);
        var elapsed = app.Fx.Runtime.Clock.Time - 4f;
        app.Ads.interstitialCooldown = exactly ? elapsed : MathF.BitIncrement(elapsed);
        var mark = app.Mark;
        app.Ads.LoadScene(Panel(app, "Skins"));

        Assert.Equal(exactly ? "info: AdMob not ready, showing Unity interstitial" : None, app.EntriesSince(mark)[0]);
    }

    [Fact]
    public void With_both_networks_always_ready_moves_thirty_seconds_apart_alternate_admob_and_unity()
    {
        var (app, ad) = Home(admob: true, unity: true);
        using var _app = app;
        string[] panels = ["Addons", "Skins", "Bonus", "Addons"];
        foreach (var panel in panels)
        {
            app.Ads.LoadScene(Panel(app, panel));
            if (app.Sdks.Journal[^1] == "interstitial.Show")
            {
                ad!.Events.FullScreenContentClosed();
                app.Fx.Host.Step();
                ad = app.Sdks.MobileAds.FillInterstitial();
            }
            else
            {
                var (_, listener) = app.Sdks.UnityAds.TakeShow();
                listener.OnUnityAdsShowComplete(Placement, UnityAdsShowCompletionState.COMPLETED);
                app.Fx.Host.Step();
                app.Sdks.UnityAds.Loaded();
            }
            app.Fx.Host.Step(2);
            Assert.True(Panel(app, panel).ActiveSelf);
            app.Fx.Host.Advance(30);
        }

        Assert.Equal(["interstitial.Show", $"unity.Show({Placement})", "interstitial.Show", $"unity.Show({Placement})"], Shows(app));
    }

    [Fact]
    public void With_neither_ready_a_move_shows_none_and_the_next_shows_one_as_soon_as_it_has_loaded()
    {
        var (app, _) = Home(admob: false, unity: false);
        using var _app = app;
        app.Ads.LoadScene(Panel(app, "Skins"));
        app.Sdks.MobileAds.FillInterstitial();
        app.Fx.Host.Step();
        var mark = app.Mark;
        app.Ads.LoadScene(Panel(app, "Home"));

        Assert.Equal(["info: Showing AdMob interstitial", "info: Showing interstitial ad."], app.EntriesSince(mark));
    }

    [Fact]
    public void Showing_the_admob_interstitial_with_none_ready_releases_a_waiting_move_at_once()
    {
        var (app, _) = Home(admob: true, unity: false);
        using var _app = app;
        app.Ads.LoadScene(Panel(app, "Skins"));
        app.Ads.DestroyInterstitialAd();
        var mark = app.Mark;
        app.Ads.ShowInterstitialAd();
        app.Fx.Host.Step(2);

        Assert.Equal(["error: Interstitial ad is not ready yet."], app.EntriesSince(mark));
        Assert.True(Panel(app, "Skins").ActiveSelf);
        Assert.False(ADS.interIsShow);
    }

    [Fact]
    public void Of_two_moves_waiting_at_once_each_release_switches_one_in_the_order_they_began()
    {
        var (app, ad) = Home(admob: true, unity: false);
        using var _app = app;
        app.Ads.interstitialCooldown = 0;
        app.Ads.LoadScene(Panel(app, "Skins"));
        app.Ads.LoadScene(Panel(app, "Bonus"));
        Assert.Equal(["interstitial.Show", "interstitial.Show"], Shows(app));

        ad!.Events.FullScreenContentClosed();
        app.Fx.Host.Step(3);
        Assert.True(Panel(app, "Skins").ActiveSelf);
        Assert.False(Panel(app, "Bonus").ActiveSelf);

        app.Ads.ShowInterstitialAd();
        app.Fx.Host.Step(2);
        Assert.True(Panel(app, "Bonus").ActiveSelf);
        Assert.False(Panel(app, "Skins").ActiveSelf);
    }

    public static TheoryData<string, bool, string[]> ShowChecks => new()
    {
        { "not initialised", false, ["warning: Unity Ads not initialized yet"] },
        { "no placement", false, ["warning: Unity Ads adUnitId is empty"] },
        { "not loaded", false, ["warning: Unity interstitial not loaded yet"] },
        { "loaded", true, ["info: Showing Ad: " + Placement] },
    };

    [Theory]
    [MemberData(nameof(ShowChecks))]
    public void Showing_the_unity_interstitial_checks_the_sdk_the_placement_and_the_load_in_that_order(string state, bool shows, string[] lines)
    {
        var (app, _) = Home(admob: false, unity: state != "not loaded");
        using var _app = app;
        if (state == "not initialised")
            app.Sdks.UnityAds.IsInitialized = false;
        if (state == "no placement")
            Set(app, "_adUnitId", "");
        var mark = app.Mark;
        app.Ads.ShowAd();

        Assert.Equal(lines, app.EntriesSince(mark));
        Assert.Equal(shows ? [$"unity.Show({Placement})"] : [], Shows(app));
    }

    [Theory]
    [InlineData("complete skipped", true)]
    [InlineData("complete", true)]
    [InlineData("failure", true)]
    [InlineData("start", false)]
    [InlineData("click", false)]
    public void A_unity_show_report_that_ends_the_show_clears_the_flag_and_loads_again(string report, bool reloads)
    {
        var (app, _) = Home(admob: false, unity: true);
        using var _app = app;
        app.Ads.ShowAd();
        var (placement, listener) = app.Sdks.UnityAds.TakeShow();
        var mark = app.Mark;
        switch (report)
        {
            case "complete skipped": listener.OnUnityAdsShowComplete(placement, UnityAdsShowCompletionState.SKIPPED); break;
            case "complete": listener.OnUnityAdsShowComplete(placement, UnityAdsShowCompletionState.COMPLETED); break;
            case "failure": listener.OnUnityAdsShowFailure(placement, UnityAdsShowError.VIDEO_PLAYER_ERROR, "no video"); break;
            case "start": listener.OnUnityAdsShowStart(placement); break;
            default: listener.OnUnityAdsShowClick(placement); break;
        }
        app.Fx.Host.Step();

        Assert.Equal(!reloads, app.Field<bool>("_unityAdLoaded"));
        Assert.Equal(reloads ? 2 : 1, app.Sdks.UnityAds.Loads.Count);
        Assert.Equal(reloads ? ["info: Loading Ad: " + Placement] : [], app.EntriesSince(mark));
    }

    public static TheoryData<string, double[]> Reloads => new()
    {
        { "FFF", [1, 2, 4] },
        { "FFFFFFFF", [1, 2, 4, 8, 16, 32, 60, 60] },
        { "FFLFF", [1, 2, 0, 1, 2] },
        { "FOF", [1, 0, 2] },
    };

    /// <summary>F a failed load, L the placement loaded, O a load report for another placement; 0 marks a report that asks for no reload.</summary>
    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_failed_unity_load_is_asked_again_after_a_delay_doubling_to_a_minute_until_one_loads(string reports, double[] delays)
    {
        var (app, _) = Home(admob: false, unity: false);
        using var _app = app;
        var unity = app.Sdks.UnityAds;
        var frame = app.Fx.Host.Options.FrameStep;
        for (var i = 0; i < reports.Length; i++)
        {
            var asked = unity.LoadTimes.Count;
            var reportedAt = app.Fx.Runtime.Clock.TimeAsDouble;
            switch (reports[i])
            {
                case 'F': unity.FailLoad(UnityAdsLoadError.NO_FILL, "no fill"); break;
                case 'L': unity.Loaded(); break;
                default: unity.Loaded("Rewarded_Android"); break;
            }
            app.Fx.Host.Step();
            Assert.Equal(reports[i] == 'L', app.Field<bool>("_unityAdLoaded"));
            if (delays[i] == 0)
            {
                app.Fx.Host.Advance(5);
                Assert.Equal(asked, unity.LoadTimes.Count);
                app.Ads.LoadAd(); // as the end of a show would
                continue;
            }
            Assert.True(app.Fx.Host.RunUntil(() => unity.LoadTimes.Count > asked, delays[i] + 1));
            Assert.InRange(unity.LoadTimes[^1] - reportedAt, delays[i], delays[i] + 3 * frame);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_interstitial_response_is_logged_only_while_an_ad_is_loaded(bool loaded)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var response = new ResponseInfo("interstitial-response-7", "com.google.ads.mediation.admob.AdMobAdapter");
        if (loaded)
            app.Sdks.MobileAds.FillInterstitial(response);
        app.Fx.Host.Step();
        var mark = app.Mark;
        app.Ads.LogResponseInfo();

        Assert.Equal(loaded ? ["info: " + response] : [], app.EntriesSince(mark));
    }
}
