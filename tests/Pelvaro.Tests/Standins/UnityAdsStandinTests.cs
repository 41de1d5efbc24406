using Pelvaro.App.platform.UnityAds;
using Pelvaro.Engine.Elements;
using Pelvaro.Standins.UnityAds;

namespace Pelvaro.Tests.Standins;

public sealed class UnityAdsStandinTests
{
    private const string Android = "Interstitial_Android";
    private const string Ios = "Interstitial_iOS";

    [Fact]
    public void Metadata_records_are_kept_in_the_order_handed_over_and_the_last_value_of_a_key_wins()
    {
        using var fx = new SdkFixture();
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", "false");
        Advertisement.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", "true");
        privacy.Set("mode", "mixed");
        Advertisement.SetMetaData(privacy);
        gdpr.Set("consent", "true");
        // Handing over the same category again adds a third record instead of replacing the first,
        // while the lookup by key below reads the latest value.
        Advertisement.SetMetaData(gdpr);
        // A record changed after it was handed over changes nothing the SDK holds.
        gdpr.Set("consent", "later");

        Assert.Equal(["gdpr consent=false", "privacy consent=true mode=mixed", "gdpr consent=true"],
            fx.Unity.MetaData.Select(r => r.Category + string.Concat(r.Values.Select(v => $" {v.Key}={v.Value}"))));
        Assert.Equal("true", fx.Unity.MetaDataValue("gdpr", "consent"));
        Assert.Equal("mixed", fx.Unity.MetaDataValue("privacy", "mode"));
        // The key mode was set only under privacy, so a lookup must not reach across categories.
        Assert.Null(fx.Unity.MetaDataValue("gdpr", "mode"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Initialisation_fails_as_often_as_scripted_then_completes_and_each_request_hears_one_outcome(int failures)
    {
        using var fx = new SdkFixture(unity: new UnityAdsScript { InitFailures = failures, InitError = UnityAdsInitializationError.AD_BLOCKER_DETECTED });
        var listener = fx.Listener();

        // One attempt more than the scripted failures: with 3, attempts 0 to 2 fail and attempt 3
        // completes.
        for (var attempt = 0; attempt <= failures; attempt++)
        {
            Assert.False(Advertisement.isInitialized);
            Advertisement.Initialize("5841377", false, listener);
            fx.Host.Advance(0.38);
            // Only the earlier attempts have been answered at this point, one report each, so the
            // count equals the attempt's index; the second that follows brings this attempt's own
            // report.
            Assert.Equal(attempt, fx.Heard.Count);
            fx.Host.Advance(1);
        }

        var failed = "init failed AD_BLOCKER_DETECTED: Unity Ads failed to initialize because an ad blocker was detected";
        Assert.Equal([.. Enumerable.Repeat(failed, failures), "init complete"], fx.HeardWhat);
        Assert.True(Advertisement.isInitialized);
        Assert.Equal(failures + 1, fx.Unity.Initializations.Count);
        Assert.All(fx.Unity.Initializations, i => Assert.Equal(("5841377", false), i));
    }

    // Requests made at these times, with the stand-in's 0.4 s latency: one made while another is
    // pending hears that one's outcome; one made after a success hears of it again, after its latency.
    public static TheoryData<int, double[], string[], double[]> Requests => new()
    {
        { 0, [0, 0.1], ["init complete", "init complete"], [0.4, 0.4] },
        { 0, [0, 1], ["init complete", "init complete"], [0.4, 1.4] },
        { 0, [0, 1, 3], ["init complete", "init complete", "init complete"], [0.4, 1.4, 3.4] },
        { 1, [0, 1, 2], ["init failed INTERNAL_ERROR: Unity Ads failed to initialize due to an internal error", "init complete", "init complete"], [0.4, 1.4, 2.4] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_request_hears_one_outcome_also_after_a_success(int failures, double[] asked, string[] heard, double[] at)
    {
        using var fx = new SdkFixture(unity: new UnityAdsScript { InitFailures = failures });
        // The fixture's clock need not stand at zero here, so the times in the table are counted
        // from this moment.
        var start = fx.Host.Time;
        foreach (var time in asked)
        {
            // Advances by the distance to the absolute target instead of the gap between requests,
            // so rounding to whole frames does not add up from one request to the next.
            fx.Host.Advance(start + time - fx.Host.Time);
            Advertisement.Initialize("1", true, fx.Listener());
        }
        // Long enough for the last answer in the table, due 0.4 s after a request made at 3 s, and
        // for any surplus report to show up.
        fx.Host.Advance(5);

        Assert.Equal(heard, fx.HeardWhat);
        Assert.Equal(asked.Length, fx.Unity.Initializations.Count);
        // The stand-in answers on the frame after its latency; the facade hands it on a frame later.
        for (var i = 0; i < at.Length; i++)
            Assert.InRange((fx.Heard[i].Frame - 1) / 60.0 - start, at[i], at[i] + 3.0 / 60);
    }

    [Fact]
    public void An_initialisation_that_never_answers_leaves_the_sdk_uninitialised()
    {
        // Failures are scripted as well to show that never answering takes precedence: not even a
        // failure is reported.
        using var fx = new SdkFixture(unity: new UnityAdsScript { InitNeverAnswers = true, InitFailures = 2 });
        Advertisement.Initialize("1", false, fx.Listener());
        fx.Host.Advance(30);

        Assert.Empty(fx.Heard);
        Assert.False(Advertisement.isInitialized);
    }

    /// <summary>
    /// Columns are the script, whether the SDK is initialised first, the placement asked for and
    /// the one report expected, with an empty string for silence. The last row sets an error too,
    /// and silence still wins.
    /// </summary>
    public static TheoryData<UnityAdsScript, bool, string, string> Loads => new()
    {
        { new(), true, Android, "loaded " + Android },
        { new(), true, Ios, "loaded " + Ios },
        { new(), false, Android, "load failed Interstitial_Android INITIALIZE_FAILED: Unity Ads is not initialized" },
        { new(), true, "Rewarded_Android", "load failed Rewarded_Android INVALID_ARGUMENT: Placement Rewarded_Android does not exist" },
        { new() { LoadError = UnityAdsLoadError.NO_FILL }, true, Android, "load failed Interstitial_Android NO_FILL: No fill for placement Interstitial_Android" },
        { new() { LoadError = UnityAdsLoadError.TIMEOUT }, true, Ios, "load failed Interstitial_iOS TIMEOUT: Load of placement Interstitial_iOS timed out" },
        { new() { LoadReportsOtherPlacement = true }, true, Android, "loaded " + Ios },
        { new() { LoadReportsOtherPlacement = true }, true, Ios, "loaded " + Android },
        { new() { LoadNeverAnswers = true, LoadError = UnityAdsLoadError.NO_FILL }, true, Android, "" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_reports_once_after_its_latency_by_the_placement_and_the_script(UnityAdsScript script, bool initialised, string placement, string report)
    {
        using var fx = new SdkFixture(unity: script);
        if (initialised)
            Initialise(fx);

        Advertisement.Load(placement, fx.Listener());
        fx.Host.Advance(0.38);
        Assert.Empty(fx.Heard);
        // Far beyond the latency, so a second report for the same load would be caught as well.
        fx.Host.Advance(10);

        Assert.Equal(report == "" ? [] : [report], fx.HeardWhat);
        // The request is recorded under the placement asked for, whatever its outcome.
        Assert.Equal([placement], fx.Unity.Loads);
        // What counts as loaded is the placement named in the report: when the script reports the
        // other one, a request for the Android placement leaves only the iOS one loaded.
        Assert.Equal(report.StartsWith("loaded ", StringComparison.Ordinal) ? [report["loaded ".Length..]] : [], fx.Unity.Loaded);
    }

    [Fact]
    public void One_load_serves_one_show_and_a_show_without_a_load_is_not_ready()
    {
        using var fx = new SdkFixture();
        Initialise(fx);
        // Nothing is loaded yet, so this show fails, and its report comes ahead of the load's
        // because the load still has its latency to wait out.
        Advertisement.Show(Android, fx.Listener());
        Advertisement.Load(Android, fx.Listener());
        fx.Host.Advance(1);

        Advertisement.Show(Android, fx.Listener());
        fx.Host.Step();
        Assert.True(fx.Unity.Ad.IsOpen);
        // Shown again while the ad is open: this call fails on its own and leaves the open ad
        // running, so it can still be skipped below.
        Advertisement.Show(Android, fx.Listener());
        fx.Host.Advance(SkipAfterAndAFrame);
        fx.Host.Tap("UnityAd/Skip");
        fx.Host.Step();
        // The single load was used up by the show that opened, so this one is not ready again.
        Advertisement.Show(Android, fx.Listener());
        fx.Host.Step();

        // Refused shows are recorded too: one opened and three failed.
        Assert.Equal(4, fx.Unity.Shows.Count);
        Assert.Equal(
        [
            "show failed Interstitial_Android NOT_READY: Placement Interstitial_Android is not ready",
            "loaded Interstitial_Android",
            "show start Interstitial_Android",
            "show failed Interstitial_Android ALREADY_SHOWING: An ad is already showing",
            "show complete Interstitial_Android SKIPPED",
            "show failed Interstitial_Android NOT_READY: Placement Interstitial_Android is not ready",
        ], fx.HeardWhat);
    }

    /// <summary>
    /// Columns are the script, whether to initialise and load first, and the expected report, with
    /// an empty string where the show is never answered.
    /// </summary>
    public static TheoryData<UnityAdsScript, bool, string> FailedShows => new()
    {
        { new(), false, "show failed Interstitial_Android NOT_INITIALIZED: Unity Ads is not initialized" },
        { new() { ShowError = UnityAdsShowError.NO_CONNECTION }, true, "show failed Interstitial_Android NO_CONNECTION: No internet connection" },
        { new() { ShowError = UnityAdsShowError.VIDEO_PLAYER_ERROR }, true, "show failed Interstitial_Android VIDEO_PLAYER_ERROR: The video player failed to play placement Interstitial_Android" },
        { new() { ShowNeverAnswers = true, ShowError = UnityAdsShowError.NOT_READY }, true, "" },
    };

    [Theory]
    [MemberData(nameof(FailedShows))]
    public void A_show_that_cannot_start_reports_its_failure_at_once_and_draws_nothing(UnityAdsScript script, bool initialised, string report)
    {
        using var fx = new SdkFixture(unity: script);
        if (initialised)
        {
            Initialise(fx);
            // With a loaded placement the failure can only come from the script, not from a
            // missing load.
            Load(fx, Android);
        }

        Advertisement.Show(Android, fx.Listener());
        fx.Host.Advance(12);

        Assert.Equal(report == "" ? [] : [report], fx.HeardWhat);
        Assert.False(fx.Host.Find(UnityTestAdView.RootName).ActiveInHierarchy);
    }

    // Five seconds and the frame in which the stand-in's view notices them.
    private const double SkipAfterAndAFrame = UnityTestAdView.SkipAfter + 1.0 / 60;

    [Fact]
    public void The_test_interstitial_counts_its_video_down_on_the_frame_clock_with_skip_at_five_seconds_and_close_at_the_end()
    {
        using var fx = new SdkFixture();
        Initialise(fx);
        Load(fx, Android);
        Advertisement.Show(Android, fx.Listener());
        var countdown = (Label)fx.Host.Find("UnityAd/Countdown");
        Assert.Equal("Test Ad", ((Label)fx.Host.Find("UnityAd/TestAd/Caption")).Text);
        Assert.Equal("Unity Ads test interstitial", ((Label)fx.Host.Find("UnityAd/Video/Headline")).Text);
        // The backdrop has to take input so that taps beside the ad do not reach the app beneath
        // it.
        Assert.True(fx.Host.Find("UnityAd/Backdrop").BlocksInput);

        fx.Host.Advance(UnityTestAdView.SkipAfter - 0.05);
        // At 4.95 s about 5.05 s of the ten second video remain, and the countdown rounds up to 6.
        Assert.Equal("Video ends in 6 s", countdown.Text);
        Assert.False(fx.Host.Find("UnityAd/Skip").ActiveInHierarchy);
        fx.Host.Advance(0.1);
        Assert.True(fx.Host.Find("UnityAd/Skip").ActiveInHierarchy);
        // About 5.05 s of ten have played, a fill near 0.505; the range leaves room for whole
        // frames.
        Assert.InRange(((Image)fx.Host.Find("UnityAd/Progress")).FillAmount, 0.5f, 0.52f);
        // Brings the total to 0.05 s before the end of the video, where Close must still be
        // hidden; the next tenth crosses the end and swaps Skip for Close.
        fx.Host.Advance(UnityTestAdView.VideoLength - UnityTestAdView.SkipAfter - 0.1);
        Assert.False(fx.Host.Find("UnityAd/Close").ActiveInHierarchy);
        fx.Host.Advance(0.1);
        Assert.True(fx.Host.Find("UnityAd/Close").ActiveInHierarchy);
        Assert.False(fx.Host.Find("UnityAd/Skip").ActiveInHierarchy);
        Assert.Equal("Video complete", countdown.Text);
        // Each tap on the video reports a click and keeps the ad open; completion is reported only
        // once Close is tapped.
        fx.Host.Tap("UnityAd/Video");
        fx.Host.Tap("UnityAd/Video");
        fx.Host.Tap("UnityAd/Close");
        fx.Host.Step();

        Assert.Equal(["show start " + Android, "show click " + Android, "show click " + Android, "show complete Interstitial_Android COMPLETED"], fx.HeardWhat);
        Assert.False(fx.Unity.Ad.IsOpen);
    }

    [Theory]
    [InlineData(2.0, "")]
    [InlineData(6.0, "show complete Interstitial_Android SKIPPED")]
    [InlineData(11.0, "show complete Interstitial_Android COMPLETED")]
    public void The_back_key_does_what_the_shown_button_does_and_nothing_before_skip(double seconds, string report)
    {
        using var fx = new SdkFixture();
        Initialise(fx);
        Load(fx, Android);
        Advertisement.Show(Android, fx.Listener());
        // The three times fall before Skip appears, between Skip and the end, and after the end,
        // so Back is tried with no button, with Skip and with Close.
        fx.Host.Advance(seconds);

        fx.Host.Back();
        fx.Host.Step();

        Assert.Equal(report == "" ? ["show start " + Android] : ["show start " + Android, report], fx.HeardWhat);
        Assert.Equal(report == "", fx.Unity.Ad.IsOpen);
        // The ad swallows the key even at 2 s, when it does nothing with it, so no such entry may
        // reach the log.
        Assert.DoesNotContain(fx.Host.LogCapture.Entries, e => e.Text == "back pressed");
    }

    /// <summary>
    /// Waits well past the latency, then clears the log so that "init complete" does not appear in
    /// a test's expectations.
    /// </summary>
    private static void Initialise(SdkFixture fx)
    {
        Advertisement.Initialize("1", false, fx.Listener());
        fx.Host.Advance(1);
        Assert.True(Advertisement.isInitialized);
        fx.Heard.Clear();
    }

    /// <summary>
    /// Call it after Initialise and with an empty log, since it compares the whole log with one
    /// entry. It leaves the placement ready for a single show.
    /// </summary>
    private static void Load(SdkFixture fx, string placement)
    {
        Advertisement.Load(placement, fx.Listener());
        fx.Host.Advance(1);
        Assert.Equal(["loaded " + placement], fx.HeardWhat);
        fx.Heard.Clear();
    }
}
