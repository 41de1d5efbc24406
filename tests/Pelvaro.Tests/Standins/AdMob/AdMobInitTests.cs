using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Standins.AdMob;

namespace Pelvaro.Tests.Standins.AdMob;

/// <summary>Initialisation, the iOS option, the ad inspector and the stress mode's threads.</summary>
public sealed class AdMobInitTests
{
    /// <summary>
    /// One frame at 60 per second, about 0.0167 s. It sizes the timing tolerance: with a latency of
    /// 0.5 the answer must land between 0.5 and about 0.533.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// A null expectation means silence: with InitAnswer.Never the event list must still be empty
    /// ten seconds after the latency has run out, though the call itself is counted.
    /// </summary>
    [Theory]
    [InlineData(InitAnswer.Ok, "init com.google.android.gms.ads.MobileAds=Ready")]
    [InlineData(InitAnswer.NoStatus, "init no status")]
    [InlineData(InitAnswer.Never, null)]
    public void Initialisation_answers_once_after_the_latency_on_the_frame_clock_as_scripted(InitAnswer answer, string? expected)
    {
        using var fx = new AdMobFixture(new AdMobScript { Init = answer, Latency = 0.5 });

        fx.Initialize();
        fx.RunTo(0.5);
        Assert.Empty(fx.Events);
        fx.Host.Advance(10);

        Assert.Equal(expected is null ? [] : [expected], fx.Events);
        if (expected is not null)
            Assert.InRange(fx.TimeOf("init"), 0.5, 0.5 + 2 * Frame);
        Assert.Equal(1, fx.Sdk.InitializeCalls);
    }

    [Fact]
    public void The_status_lists_the_sdk_first_then_the_scripted_adapters_in_order_and_a_scripted_sdk_entry_replaces_it()
    {
        // The second adapter reuses the SDK's own key, so the map must hold three entries, not
        // four. Its scripted NotReady becomes the SDK's state and the entry moves to the front,
        // while the other two keep their script order.
        using var fx = new AdMobFixture(new AdMobScript
        {
            Latency = 0.25,
            Adapters =
            [
                new("com.google.ads.mediation.unity.UnityMediationAdapter", AdapterState.NotReady),
                new("com.google.android.gms.ads.MobileAds", AdapterState.NotReady),
                new("com.google.ads.mediation.applovin.AppLovinMediationAdapter", AdapterState.Ready),
            ],
        });

        fx.Initialize();
        fx.Host.Advance(1);

        var map = fx.LastStatus!.getAdapterStatusMap()!;
        Assert.Equal(
            ["com.google.android.gms.ads.MobileAds", "com.google.ads.mediation.unity.UnityMediationAdapter", "com.google.ads.mediation.applovin.AppLovinMediationAdapter"],
            map.Select(a => a.Key));
        Assert.Equal([AdapterState.NotReady, AdapterState.NotReady, AdapterState.Ready], map.Select(a => a.Value.InitializationState));
        // Latency is scripted in seconds and reported in milliseconds, so 0.25 becomes 250, for
        // the SDK's entry as well as for the adapters.
        Assert.All(map, a => Assert.Equal(250, a.Value.Latency));
        Assert.Equal("Timeout.", map[0].Value.Description);
        Assert.Same(fx.LastStatus, fx.Sdk.Status);
    }

    [Fact]
    public void Each_initialise_call_is_answered_once_and_the_ios_pause_option_is_recorded()
    {
        using var fx = new AdMobFixture();
        // Null stands for "the app has not set it", which keeps an untouched option distinct from
        // an explicit false.
        Assert.Null(fx.Sdk.PauseOnBackground);

        MobileAds.SetiOSAppPauseOnBackground(true);
        fx.Initialize();
        fx.Host.Step();
        fx.Initialize();
        fx.Host.Advance(5);

        Assert.True(fx.Sdk.PauseOnBackground);
        Assert.Equal(2, fx.Events.Count(e => e.StartsWith("init ", StringComparison.Ordinal)));
        Assert.Equal(2, fx.Sdk.InitializeCalls);
    }

    [Fact]
    public void The_inspector_lists_the_units_the_app_used_and_the_adapters_and_answers_when_closed()
    {
        // The failing interstitial gives one row a different state, so the list has to show each
        // unit's own outcome and error code.
        using var fx = new AdMobFixture(new AdMobScript { Adapters = [new("a.b.Adapter", AdapterState.NotReady)], Interstitial = LoadOutcome.Fail(3) });
        fx.Initialize();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        fx.LoadInterstitial();
        fx.LoadRewarded();
        fx.Host.Advance(1);

        fx.OpenInspector();
        fx.Host.Step();

        Assert.True(fx.Shown("AdMob/Inspector"));
        Assert.Equal("Ad inspector", fx.TextOf("AdMob/Inspector/Title"));
        Assert.Equal(
            [
                ("Banner", AdMobFixture.BannerUnit, "loaded"),
                ("Interstitial", AdMobFixture.InterstitialUnit, "failed to load (code 3)"),
                ("Rewarded", AdMobFixture.RewardedUnit, "loaded"),
            ],
            Enumerable.Range(1, 3).Select(i => (fx.TextOf($"AdMob/Inspector/List/Unit{i}/Kind"), fx.TextOf($"AdMob/Inspector/List/Unit{i}/Id"), fx.TextOf($"AdMob/Inspector/List/Unit{i}/State"))));
        // Rows are numbered from 1, so the absence of a fourth proves that the three units above
        // are the whole list.
        Assert.Null(fx.Host.Runtime.Find("AdMob/Inspector/List/Unit4"));
        Assert.Equal(
            [("com.google.android.gms.ads.MobileAds", "Ready"), ("a.b.Adapter", "NotReady")],
            Enumerable.Range(1, 2).Select(i => (fx.TextOf($"AdMob/Inspector/List/Adapter{i}/Name"), fx.TextOf($"AdMob/Inspector/List/Adapter{i}/State"))));
        // The answer belongs to closing: no line may appear while the inspector is up, and the tap
        // on Close must bring exactly one.
        Assert.DoesNotContain(fx.Events, e => e.StartsWith("inspector", StringComparison.Ordinal));

        fx.Host.Tap("AdMob/Inspector/Close");
        fx.Host.Step();

        Assert.False(fx.Shown("AdMob/Inspector"));
        Assert.Equal(1, fx.Events.Count(e => e == "inspector closed"));
    }

    [Fact]
    public void Opening_the_inspector_twice_answers_the_second_call_with_already_open_and_the_first_still_on_close()
    {
        // Nothing is initialised or loaded here, which is what makes both placeholder rows appear
        // in place of adapters and units.
        using var fx = new AdMobFixture();
        fx.OpenInspector();
        fx.OpenInspector();
        fx.Host.Step();

        Assert.Equal(["inspector error 3: Ad inspector is already open."], fx.Events);
        Assert.Equal("The SDK has not been initialised.", fx.TextOf("AdMob/Inspector/List/NoAdapters"));
        Assert.Equal("The app has not created or loaded an ad unit yet.", fx.TextOf("AdMob/Inspector/List/NoUnits"));

        // Going back must close the inspector and answer the first call just as the Close button
        // does; the refused second call gets no further line.
        fx.Host.Back();
        fx.Host.Step();

        Assert.False(fx.Shown("AdMob/Inspector"));
        Assert.Equal(["inspector error 3: Ad inspector is already open.", "inspector closed"], fx.Events);
    }

    [Fact]
    public void In_the_stress_mode_the_sdk_calls_back_from_workers_and_the_apps_handlers_still_run_on_the_frame_thread()
    {
        using var fx = new AdMobFixture(new AdMobScript { Latency = 0.1 }, onWorkers: true);
        var raw = new List<int>();
        // This callback is handed straight to the SDK and notes the thread it arrives on. It
        // writes nothing to fx.Events, which is why two initialisations leave one init line in the
        // list below.
        fx.Sdk.Initialize(_ => raw.Add(Environment.CurrentManagedThreadId));
        fx.Initialize();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.LoadInterstitial();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.Interstitial!.Show();
        fx.Host.Step();
        fx.Sdk.ClickAd();
        fx.Host.Step();
        fx.Host.Tap("AdMob/FullScreen/Close");
        fx.Host.Step();
        fx.ShowRewarded();
        // The rewarded ad is left open. Its reward is earned within these six seconds, so the list
        // ends with the reward and has no closed line.
        fx.Host.Advance(6);

        Assert.Single(raw);
        // Proves that workers really were used. Without it, the check on EventThreads would also
        // pass if the SDK called back on the frame thread.
        Assert.NotEqual(fx.FrameThread, raw[0]);
        Assert.Equal(
            ["init com.google.android.gms.ads.MobileAds=Ready", "banner loaded", "banner impression", "banner paid 2500 USD Precise", "interstitial loaded", "rewarded loaded",
             "interstitial opened", "interstitial impression", "interstitial paid 2500 USD Precise", "interstitial clicked", "interstitial closed",
             "rewarded opened", "rewarded impression", "rewarded paid 2500 USD Precise", "reward 10 coins"],
            fx.Events);
        Assert.All(fx.EventThreads, thread => Assert.Equal(fx.FrameThread, thread));
    }
}
