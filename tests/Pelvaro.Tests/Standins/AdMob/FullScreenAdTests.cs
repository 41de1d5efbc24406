/*
 * Checks the life of interstitial and rewarded ads: load, a single show, clicks, reward, close and
 * destroy. Tests load through AdMobFixture, advance the frame clock past the latency, show the ad,
 * then compare fx.Events with the full expected order. One ad can be on screen at a time, and
 * Sdk.ShowingAd holds it; a show attempted meanwhile fails without using up the refused ad. The
 * private helpers at the end let one theory run the same steps for both kinds.
 */
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Standins.AdMob;

namespace Pelvaro.Tests.Standins.AdMob;

/// <summary>Interstitial and rewarded test ads: loads, single use, event order, show failures, destroy.</summary>
public sealed class FullScreenAdTests
{
    /// <summary>
    /// Each row gives the kind, the scripted outcome and the one line expected. A null line means
    /// that the callback does not come at all, which the test confirms by waiting thirty seconds.
    /// </summary>
    public static TheoryData<string, LoadOutcome, string?> Loads => new()
    {
        { "interstitial", LoadOutcome.Fill, "interstitial loaded" },
        { "interstitial", LoadOutcome.Fail(0), "interstitial failed to load 0: Internal error." },
        { "interstitial", LoadOutcome.Fail(1), "interstitial failed to load 1: Invalid request." },
        { "interstitial", LoadOutcome.Fail(2), "interstitial failed to load 2: Network error." },
        { "interstitial", LoadOutcome.Fail(3), "interstitial failed to load 3: No fill." },
        { "interstitial", LoadOutcome.Never, null },
        { "rewarded", LoadOutcome.Fill, "rewarded loaded" },
        { "rewarded", LoadOutcome.Fail(3), "rewarded failed to load 3: No fill." },
        { "rewarded", LoadOutcome.Never, null },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_calls_back_exactly_once_with_an_ad_or_an_error_after_the_latency_or_never(string kind, LoadOutcome outcome, string? line)
    {
        // The outcome is scripted for the kind under test; the latency of 0.6 applies to either,
        // so both are held to the same window of 0.6 to 0.65.
        var script = kind == "interstitial" ? new AdMobScript { Interstitial = outcome, Latency = 0.6 } : new AdMobScript { Rewarded = outcome, Latency = 0.6 };
        using var fx = new AdMobFixture(script);

        Load(fx, kind);
        fx.RunTo(0.6);
        Assert.Empty(fx.Events);
        fx.Host.Advance(30);

        Assert.Equal(line is null ? [] : [line], fx.Events);
        if (line is not null)
            Assert.InRange(fx.TimeOf(kind), 0.6, 0.65);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void An_ad_shows_once_with_opened_impression_paid_clicks_and_closed_in_order_and_a_second_show_does_nothing(string kind)
    {
        using var fx = new AdMobFixture();
        Load(fx, kind);
        fx.Host.Advance(1);
        var ad = Ad(fx, kind);
        Assert.True(ad.CanShowAd());

        Show(fx, kind);
        fx.Host.Step();
        // The ad counts as used as soon as it is on screen, not when it is closed.
        Assert.False(ad.CanShowAd());
        Assert.True(fx.Shown("AdMob/FullScreen"));
        // Two taps on the creative give two clicked lines and leave the ad open, unlike the single
        // impression and payment.
        fx.Host.Tap("AdMob/FullScreen/Creative");
        fx.Host.Tap("AdMob/FullScreen/Creative");
        // Gives a rewarded ad time to earn its reward before it is closed, which puts the reward
        // line ahead of closed. For an interstitial the wait adds nothing.
        fx.Host.Advance(6);
        fx.Host.Tap("AdMob/FullScreen/Close");
        fx.Host.Step();
        // A used ad ignores Show: neither another opened line nor a failed-to-show line may
        // follow.
        Show(fx, kind);
        fx.Host.Advance(6);

        var expected = new List<string> { $"{kind} loaded", $"{kind} opened", $"{kind} impression", $"{kind} paid 2500 USD Precise", $"{kind} clicked", $"{kind} clicked" };
        if (kind == "rewarded")
            expected.Add("reward 10 coins");
        expected.Add($"{kind} closed");
        Assert.Equal(expected, fx.Events);
        Assert.False(fx.Shown("AdMob/FullScreen"));
        Assert.False(ad.CanShowAd());
    }

    [Theory]
    [InlineData(0, "Internal error.")]
    [InlineData(1, "The ad has already been shown.")]
    [InlineData(2, "The ad is not ready.")]
    [InlineData(3, "The app must be in the foreground to show the ad.")]
    [InlineData(4, "The mediation adapter failed to show the ad.")]
    public void A_scripted_show_failure_raises_failed_with_its_code_and_nothing_opens(int code, string message)
    {
        // The script makes showing fail, not loading, so the loaded line still comes first and the
        // unit's state changes from loaded to the failure with its code.
        using var fx = new AdMobFixture(new AdMobScript { ShowFailure = code });
        fx.LoadInterstitial();
        fx.Host.Advance(1);

        fx.Interstitial!.Show();
        fx.Host.Advance(1);

        Assert.Equal(["interstitial loaded", $"interstitial failed to show {code}: {message}"], fx.Events);
        Assert.False(fx.Shown("AdMob/FullScreen"));
        Assert.Equal($"failed to show (code {code})", fx.Sdk.AdUnits.Single().State);
    }

    [Fact]
    public void A_show_while_another_ad_is_up_fails_as_not_in_the_foreground_and_that_ad_can_still_show_later()
    {
        using var fx = new AdMobFixture();
        fx.LoadInterstitial();
        fx.LoadRewarded();
        fx.Host.Advance(1);

        fx.Interstitial!.Show();
        // Shown while the interstitial is up, so it fails with code 3. The refusal must not
        // consume the ad, which is why CanShowAd is still true after the interstitial closes and
        // the second attempt opens.
        fx.ShowRewarded();
        fx.Host.Step();
        fx.Sdk.CloseAd();
        fx.Host.Step();
        Assert.True(fx.Rewarded!.CanShowAd());
        fx.ShowRewarded();
        fx.Host.Step();

        Assert.Equal(
            ["interstitial opened", "interstitial impression", "interstitial paid 2500 USD Precise",
             "rewarded failed to show 3: The app must be in the foreground to show the ad.",
             "interstitial closed", "rewarded opened", "rewarded impression", "rewarded paid 2500 USD Precise"],
            fx.Events.Skip(2));
        Assert.Equal(AdKind.Rewarded, fx.Sdk.ShowingAd!.Kind);
    }

    [Fact]
    public void A_destroyed_ad_cannot_show_has_no_response_information_and_one_destroyed_on_screen_leaves_silently()
    {
        using var fx = new AdMobFixture();
        fx.LoadInterstitial();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        Assert.NotNull(fx.Interstitial!.GetResponseInfo());

        // Destroyed before it was shown: the Show that follows does nothing and does not block the
        // screen for the rewarded ad.
        fx.Interstitial.Destroy();
        fx.Interstitial.Show();
        fx.ShowRewarded();
        fx.Host.Step();
        // Destroyed while on screen. The six seconds after it would have been enough to earn the
        // reward, so the missing reward and closed lines show that nothing outlives the ad.
        fx.Rewarded!.Destroy();
        fx.Host.Advance(6);

        Assert.False(fx.Interstitial.CanShowAd());
        Assert.Null(fx.Interstitial.GetResponseInfo());
        Assert.Null(fx.Rewarded.GetResponseInfo());
        Assert.False(fx.Shown("AdMob/FullScreen"));
        Assert.Null(fx.Sdk.ShowingAd);
        // The space after "reward" matters: without it the prefix would also match the "rewarded
        // ..." lines, which are expected here.
        Assert.DoesNotContain(fx.Events, e => e.StartsWith("interstitial opened", StringComparison.Ordinal) || e.StartsWith("reward ", StringComparison.Ordinal) || e == "rewarded closed");
    }

    [Fact]
    public void A_reload_gives_a_new_ad_object_the_inspector_speaks_for_and_destroying_the_old_one_leaves_its_unit_loaded()
    {
        using var fx = new AdMobFixture();
        fx.LoadInterstitial();
        fx.Host.Advance(1);
        var first = fx.Interstitial!;
        fx.LoadInterstitial();
        fx.Host.Advance(1);

        // Both ads share one unit, and its state follows the newest. Destroying the older ad must
        // not mark the unit as destroyed, so the single entry still reads "loaded".
        first.Destroy();

        Assert.NotSame(first, fx.Interstitial);
        Assert.True(fx.Interstitial!.CanShowAd());
        Assert.Equal("loaded", fx.Sdk.AdUnits.Single().State);
    }

    [Fact]
    public void A_paid_event_with_another_value_reaches_the_ad_on_screen()
    {
        using var fx = new AdMobFixture();
        fx.LoadInterstitial();
        fx.Host.Advance(1);
        // With no ad on screen there is nobody to receive the payment, so RaisePaid reports false,
        // even though an ad is loaded.
        Assert.False(fx.Sdk.RaisePaid(new AdValue(1, "USD", PrecisionType.Estimated)));

        fx.Interstitial!.Show();
        // Accepted right after Show, before any step. The last line is compared because the
        // default payment of the show itself comes earlier in the list.
        Assert.True(fx.Sdk.RaisePaid(new AdValue(1500, "EUR", PrecisionType.Precise)));
        fx.Host.Step();

        Assert.Equal("interstitial paid 1500 EUR Precise", fx.Events[^1]);
    }

    /// <summary>
    /// Any kind other than "interstitial" is treated as rewarded, here and in the two helpers
    /// below, so a misspelt kind would run the rewarded case without an error.
    /// </summary>
    private static void Load(AdMobFixture fx, string kind)
    {
        if (kind == "interstitial")
            fx.LoadInterstitial();
        else
            fx.LoadRewarded();
    }

    /// <summary>
    /// Call it after the load has been answered with an ad; the "!" merely quiets the compiler and
    /// checks nothing at run time.
    /// </summary>
    private static FullScreenAd Ad(AdMobFixture fx, string kind) => kind == "interstitial" ? fx.Interstitial! : fx.Rewarded!;

    private static void Show(AdMobFixture fx, string kind)
    {
        if (kind == "interstitial")
            fx.Interstitial!.Show();
        else
            fx.ShowRewarded();
    }
}
