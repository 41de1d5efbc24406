using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.App.shell;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.ads;

/// <summary>Both networks' start: AdMob once per process and its three loads, Unity Ads with its retries and its placement.</summary>
public sealed class NetworkStartTests
{
    private static readonly string[] Loads = ["info: Loading banner ad.", "info: Loading interstitial ad.", "info: Loading rewarded ad."];

    public static TheoryData<string[]?> Adapters => new()
    {
        new[] { "com.google.android.gms.ads.MobileAds", "com.google.ads.mediation.unity.UnityMediationAdapter", "com.google.ads.mediation.facebook.FacebookMediationAdapter" },
        Array.Empty<string>(),
        (string[]?)null,
    };

    [Theory]
    [MemberData(nameof(Adapters))]
    public void Each_adapter_is_logged_in_the_sdks_order_before_the_completion_then_the_three_ads_load(string[]? adapters)
    {
        using var app = AdsApp.Started();
        app.AnswerConsent(ConsentStatus.NotRequired);
        Assert.Contains("info: Google Mobile Ads Initializing.", app.Entries);
        var mark = app.Mark;
        var status = adapters is null ? new InitializationStatus(null) : new InitializationStatus(
            [.. adapters.Select((a, i) => new KeyValuePair<string, AdapterStatus>(a, new AdapterStatus(i == 1 ? AdapterState.NotReady : AdapterState.Ready, "", 5)))]);
        app.Sdks.MobileAds.CompleteInitialization(status);
        app.Fx.Host.Step();

        var adapterLines = (adapters ?? []).Select((a, i) => $"info: Adapter {a} is {(i == 1 ? "NotReady" : "Ready")}");
        Assert.Equal([.. adapterLines, "info: Google Mobile Ads initialization complete.", .. Loads], app.EntriesSince(mark));
        Assert.True(AdsApp.ClassField<bool?>("_isInitialized"));
        Assert.Equal([$"admob.CreateBanner({Script.AdmobBanner}, -1, adaptive, Bottom)", "banner1.Load",
            $"admob.LoadInterstitial({Script.AdmobInter})", $"admob.LoadRewarded({Script.AdmobReward})"],
            app.Sdks.Journal.SkipWhile(j => j != "unity.Initialize(5841377, False)").Skip(1));
    }

    [Fact]
    public void Without_a_status_the_error_is_logged_nothing_loads_and_the_next_controller_starts_admob_again()
    {
        using var app = AdsApp.Started();
        app.AnswerConsent(ConsentStatus.NotRequired);
        var mark = app.Mark;
        app.Sdks.MobileAds.CompleteInitialization(null);
        app.Fx.Host.Step(10);

        Assert.Equal(["error: Google Mobile Ads initialization failed."], app.EntriesSince(mark));
        Assert.Null(AdsApp.ClassField<bool?>("_isInitialized"));
        Assert.Empty(app.Sdks.MobileAds.Banners);
        Assert.Empty(app.Sdks.Calls("admob.Load"));

        app.ReloadMainScene();
        app.AnswerConsent(ConsentStatus.NotRequired);
        Assert.Equal(2, app.Sdks.Calls("admob.Initialize").Length);
        Assert.Equal(2, app.Entries.Count(e => e == "info: Google Mobile Ads Initializing."));
    }

    // A main scene loaded again in the process, with AdMob's one start completed before the new
    // controller's start-up, pending until after it, or completing before it while still pending when the scene changed.
    public static TheoryData<string> Reloads => new() { "completed", "pending", "completes before the start-up" };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_controller_loaded_again_starts_admob_no_more_and_loads_its_own_three_ads(string when)
    {
        using var app = AdsApp.Started();
        if (when == "completed")
            app.StartAdMob();
        else
            app.AnswerConsent(ConsentStatus.NotRequired);
        var first = app.Ads;
        var journal = app.Sdks.Journal.Count;

        app.ReloadMainScene();
        Assert.NotSame(first, app.Ads);
        var mark = app.Mark;
        if (when == "completes before the start-up")
        {
            app.Sdks.MobileAds.CompleteInitialization(ScriptedMobileAds.Ready("com.google.android.gms.ads.MobileAds"));
            app.Fx.Host.Step();
            Assert.Equal(["info: Adapter com.google.android.gms.ads.MobileAds is Ready", "info: Google Mobile Ads initialization complete."], app.EntriesSince(mark));
        }
        app.AnswerConsent(ConsentStatus.NotRequired);
        if (when == "pending")
        {
            Assert.Equal(["info: UMP status=NotRequired, personalized=True"], app.EntriesSince(mark));
            Assert.Null(app.Field<BannerView>("_bannerView"));
            app.Sdks.MobileAds.CompleteInitialization(ScriptedMobileAds.Ready("com.google.android.gms.ads.MobileAds"));
            app.Fx.Host.Step();
        }
        app.Fx.Host.Step(10);

        var lines = app.EntriesSince(mark);
        Assert.Single(lines, "info: UMP status=NotRequired, personalized=True");
        Assert.Equal(Loads, lines.Where(l => l.StartsWith("info: Loading", StringComparison.Ordinal) && !l.StartsWith("info: Loading Ad", StringComparison.Ordinal)));
        Assert.Equal(1, app.Entries.Count(e => e == "info: Google Mobile Ads Initializing."));
        Assert.True(AdsApp.ClassField<bool?>("_isInitialized"));
        var since = app.Sdks.Journal.Skip(journal).ToArray();
        Assert.DoesNotContain("admob.Initialize", since);
        Assert.Single(since, j => j.StartsWith("admob.CreateBanner", StringComparison.Ordinal));
        Assert.Single(since, j => j.StartsWith("admob.LoadInterstitial", StringComparison.Ordinal));
        Assert.Single(since, j => j.StartsWith("admob.LoadRewarded", StringComparison.Ordinal));
        // The ads are the new controller's; the first one, ended, holds none.
        Assert.NotNull(app.Field<BannerView>("_bannerView"));
        Assert.Contains("unity.Initialize(5841377, False)", since);
        if (when == "completed")
            Assert.Contains("banner1.Destroy", since);
        else
            Assert.Null(typeof(ADS).GetField("_bannerView", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(first));
    }

    public static TheoryData<int, double[]> Failures => new()
    {
        { 3, [1, 2, 4] },
        { 8, [1, 2, 4, 8, 16, 32, 60, 60] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Unity_ads_is_asked_again_after_each_failure_waiting_twice_as_long_each_time_up_to_a_minute(int failures, double[] delays)
    {
        using var app = AdsApp.Started();
        var answered = 0;
        app.Sdks.UnityAds.OnInitialize = listener =>
        {
            if (answered++ < failures)
                listener.OnInitializationFailed(UnityAdsInitializationError.INTERNAL_ERROR, "no game here");
            else
                listener.OnInitializationComplete();
        };
        var mark = app.Mark;
        app.AnswerConsent(ConsentStatus.NotRequired);
        app.Fx.Host.Advance(delays.Sum() + 5);

        var times = app.Sdks.UnityAds.InitializeTimes;
        Assert.Equal(failures + 1, times.Count);
        var frame = app.Fx.Host.Options.FrameStep;
        for (var i = 0; i < delays.Length; i++)
            Assert.InRange(times[i + 1] - times[i], delays[i], delays[i] + 2 * frame);
        var unity = app.EntriesSince(mark).Where(e => e.Contains("Unity Ads", StringComparison.Ordinal) || e.Contains("Loading Ad", StringComparison.Ordinal));
        Assert.Equal([.. Enumerable.Repeat("info: Unity Ads Initialization Failed: INTERNAL_ERROR - no game here", failures),
            "info: Unity Ads initialization complete.", "info: Loading Ad: Interstitial_Android"], unity);
        Assert.Equal(["Interstitial_Android"], app.Sdks.UnityAds.Loads);
        Assert.Equal("Interstitial_Android", app.Field<string>("_adUnitId"));
    }

    [Fact]
    public void A_retry_still_waiting_when_the_controller_ends_is_dropped_with_it()
    {
        using var app = AdsApp.Started();
        app.AnswerConsent(ConsentStatus.NotRequired);
        app.Sdks.UnityAds.FailInitialization(UnityAdsInitializationError.AD_BLOCKER_DETECTED, "blocked");
        app.Fx.Host.Step();
        app.Fx.Runtime.Scenes.LoadScene(0);
        app.Fx.Host.Advance(3);
        Assert.Single(app.Sdks.UnityAds.InitializeTimes);
        Assert.Contains("info: Unity Ads Initialization Failed: AD_BLOCKER_DETECTED - blocked", app.Entries);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "Interstitial_Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Interstitial_iOS")]
    [InlineData(RuntimePlatform.WindowsEditor, "Interstitial_Android")]
    [InlineData(RuntimePlatform.OSXPlayer, "Interstitial_Android")]
    public void The_placement_is_the_running_platforms_and_its_first_load_is_asked_for(RuntimePlatform platform, string placement)
    {
        using var app = AdsApp.Started(platform);
        app.AnswerConsent(ConsentStatus.NotRequired);
        Assert.Null(app.Field<string>("_adUnitId"));
        var mark = app.Mark;
        app.Sdks.UnityAds.CompleteInitialization();
        app.Fx.Host.Step();

        Assert.Equal(placement, app.Field<string>("_adUnitId"));
        Assert.Equal(["info: Unity Ads initialization complete.", "info: Loading Ad: " + placement], app.EntriesSince(mark));
        Assert.Equal([placement], app.Sdks.UnityAds.Loads);
    }

    public static TheoryData<string, bool, string[]> LoadReports => new()
    {
        { "loaded", true, ["Interstitial_Android"] },
        { "loaded elsewhere", false, ["Interstitial_Android"] },
        { "failed", false, ["Interstitial_Android"] },
    };

    [Theory]
    [MemberData(nameof(LoadReports))]
    public void A_unity_load_report_marks_the_placement_loaded_or_asks_again_only_later(string report, bool loaded, string[] loads)
    {
        using var app = AdsApp.Started();
        app.AnswerConsent(ConsentStatus.NotRequired);
        app.Sdks.UnityAds.CompleteInitialization();
        app.Fx.Host.Step();
        var mark = app.Mark;
        switch (report)
        {
            case "loaded": app.Sdks.UnityAds.Loaded(); break;
            case "loaded elsewhere": app.Sdks.UnityAds.Loaded("Rewarded_Android"); break;
            default: app.Sdks.UnityAds.FailLoad(UnityAdsLoadError.NO_FILL, "no fill"); break;
        }
        app.Fx.Host.Step();

        Assert.Equal(loaded, app.Field<bool>("_unityAdLoaded"));
        Assert.Equal(loads, app.Sdks.UnityAds.Loads);
        Assert.Empty(app.EntriesSince(mark));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_inspector_button_opens_the_inspector_and_logs_how_it_went(bool fails)
    {
        using var app = AdsApp.Started();
        Assert.True(app.Fx.Host.RunUntil(() => app.Fx.Host.Find("Screens/Home").ActiveSelf, 10));
        app.Fx.Host.Tap("Screens/Home/Settings");
        var mark = app.Mark;
        app.Fx.Host.Tap("Screens/Settings/AdInspector");
        Assert.Equal(["info: Opening ad Inspector."], app.EntriesSince(mark));
        Assert.Equal("admob.OpenAdInspector", app.Sdks.Journal[^1]);

        var error = fails ? new AdInspectorError(2, "Ad inspector cannot be opened because the device is not in test mode.") : null;
        app.Sdks.MobileAds.CloseAdInspector(error);
        app.Fx.Host.Step();
        Assert.Equal(fails ? "info: Ad Inspector failed to open with error: " + error : "info: Ad Inspector opened successfully.", app.EntriesSince(mark)[^1]);
        Assert.Equal(2, app.EntriesSince(mark).Length);
    }
}
