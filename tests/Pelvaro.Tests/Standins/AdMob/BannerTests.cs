/*
 * Checks the banner from size calculation to destruction. Apart from the height calculation, each
 * test makes a banner through AdMobFixture, calls LoadAd and Show in some order, moves the frame
 * clock past the scripted latency, then reads the strip under "AdMob/Banner" and the lines in
 * fx.Events. Loading and showing are independent: the strip is drawn, and an impression and a paid
 * event recorded, once both have happened, whichever came first. Destroying ends this for good,
 * including answers and events still on their way.
 */
using System.Text.Json;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Engine.Elements;
using Pelvaro.Standins.AdMob;

namespace Pelvaro.Tests.Standins.AdMob;

public sealed class BannerTests
{
    /// <summary>
    /// Fifteen percent of 300 is 45, raised to 50; of 360 it is 54; of 411 it is 61.65, rounded to
    /// 62; of 600 it is exactly 90; of 900 it is 135, cut to 90.
    /// </summary>
    [Theory]
    [InlineData(300, 50)]
    [InlineData(360, 54)]
    [InlineData(411, 62)]
    [InlineData(600, 90)]
    [InlineData(900, 90)]
    public void The_adaptive_height_is_fifteen_percent_of_the_width_kept_within_50_and_90_dp(int widthDp, int heightDp) =>
        Assert.Equal(heightDp, BannerGeometry.AdaptiveHeightDp(widthDp));

    /// <summary>
    /// The phone's 411 dp span 1080 units, about 2.628 units per dp, and results are whole units:
    /// 320 x 50 dp gives 841 x 131, and 300 x 250 dp gives 788 x 657. Y counts from the bottom, so
    /// a top position is 1920 minus the height. In the last row 15 percent of 320 is 48, raised to
    /// 50 dp, which gives the same size as the fixed banner.
    /// </summary>
    public static TheoryData<int, int, bool, AdPosition, Rect> Placements => new()
    {
        // The full-width anchored adaptive banner: the phone's 411 dp, 62 dp high, 1080 x 163 units.
        { AdSize.FullWidth, 0, true, AdPosition.Bottom, new Rect(0, 0, 1080, 163) },
        { AdSize.FullWidth, 0, true, AdPosition.Top, new Rect(0, 1920 - 163, 1080, 163) },
        { 320, 50, false, AdPosition.Bottom, new Rect((1080 - 841) / 2f, 0, 841, 131) },
        { 320, 50, false, AdPosition.TopLeft, new Rect(0, 1920 - 131, 841, 131) },
        { 320, 50, false, AdPosition.TopRight, new Rect(1080 - 841, 1920 - 131, 841, 131) },
        { 320, 50, false, AdPosition.BottomLeft, new Rect(0, 0, 841, 131) },
        { 320, 50, false, AdPosition.BottomRight, new Rect(1080 - 841, 0, 841, 131) },
        { 300, 250, false, AdPosition.Center, new Rect((1080 - 788) / 2f, (1920 - 657) / 2f, 788, 657) },
        { 320, 0, true, AdPosition.Bottom, new Rect((1080 - 841) / 2f, 0, 841, 131) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_loaded_banner_is_drawn_at_its_position_in_the_size_the_network_serves(int width, int height, bool adaptive, AdPosition position, Rect expected)
    {
        using var fx = new AdMobFixture();
        // Adaptive rows pass 0 as height because it is worked out from the width; the value goes
        // unused there.
        var size = adaptive ? AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width) : new AdSize(width, height);
        var banner = fx.Banner(size, position);
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(1);

        Assert.True(fx.Shown("AdMob/Banner"));
        Assert.Equal(expected, fx.RectOf("AdMob/Banner"));
    }

    [Fact]
    public void The_strip_wears_the_theme_carries_the_test_ad_label_at_its_top_left_and_a_test_creative()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(1);

        var strip = fx.RectOf("AdMob/Banner");
        var tag = fx.RectOf("AdMob/Banner/Tag");
        var creative = fx.RectOf("AdMob/Banner/Creative");
        Assert.Equal(Color.Parse("#980404"), fx.Find("AdMob/Banner").Color);
        Assert.Equal(Color.Parse("#E7C5BD"), fx.Find("AdMob/Banner/Tag").Color);
        Assert.Equal("Test Ad", fx.TextOf("AdMob/Banner/Tag/Label"));
        // The creative names the size in dp, 411x62, which ties the default banner to the
        // full-width adaptive case.
        Assert.Equal("Well done! This 411x62 test banner is showing.", fx.TextOf("AdMob/Banner/Creative"));
        Assert.InRange(tag.X - strip.X, 0, 20);
        Assert.InRange(strip.Top - tag.Top, 0, 20);
        // Y is the lower edge, so creative.Top <= tag.Y means the creative starts at or under the
        // tag's lower edge, and the text cannot run beneath the label.
        Assert.True(creative.Top <= tag.Y && creative.Y >= strip.Y && creative.Right <= strip.Right, $"the creative {creative} must sit below the tag {tag} inside the strip {strip}");
    }

    /// <summary>
    /// The two middle rows matter most: a loaded banner that is not shown stays invisible yet has
    /// response information, and a shown banner without an ad draws nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_strip_shows_only_while_the_app_shows_it_and_an_ad_is_loaded(bool load, bool show, bool drawn)
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        if (load)
            banner.LoadAd(new AdRequest());
        if (show)
            banner.Show();
        fx.Host.Advance(1);

        Assert.Equal(drawn, fx.Shown("AdMob/Banner"));
        Assert.Equal(load, banner.GetResponseInfo() is not null);
    }

    [Theory]
    [InlineData(0, "banner failed 0: Internal error.")]
    [InlineData(1, "banner failed 1: Invalid request.")]
    [InlineData(2, "banner failed 2: Network error.")]
    [InlineData(3, "banner failed 3: No fill.")]
    public void A_failing_banner_raises_load_failed_once_with_its_code_and_stays_empty(int code, string line)
    {
        using var fx = new AdMobFixture(new AdMobScript { Banner = LoadOutcome.Fail(code) });
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        // Ten seconds is far beyond the latency, so a second line from a repeated attempt or a
        // repeated callback would turn up in the list.
        fx.Host.Advance(10);

        Assert.Equal([line], fx.Events);
        Assert.False(fx.Shown("AdMob/Banner"));
        Assert.Null(banner.GetResponseInfo());
    }

    [Fact]
    public void A_banner_that_never_answers_raises_nothing()
    {
        using var fx = new AdMobFixture(new AdMobScript { Banner = LoadOutcome.Never });
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(30);

        Assert.Empty(fx.Events);
        // A load without an answer stays visible to the inspector as "loading" even after thirty
        // seconds; it does not turn into a failure.
        Assert.Equal("loading", fx.Sdk.AdUnits.Single().State);
    }

    [Fact]
    public void Loaded_comes_after_the_latency_and_showing_it_records_one_impression_and_a_paid_event()
    {
        using var fx = new AdMobFixture(new AdMobScript { Latency = 0.4, Paid = new AdValue(1800, "EUR", PrecisionType.Precise) });
        var banner = fx.Banner();
        // Show is called from inside the loaded callback, as an app might do, and the impression
        // must still come after the loaded line.
        banner.OnBannerAdLoaded += banner.Show;
        banner.LoadAd(new AdRequest());
        // At exactly 0.4 nothing may have arrived yet; the answer has to come in the 0.05 s after
        // that, which is three frames.
        fx.RunTo(0.4);
        Assert.Empty(fx.Events);
        fx.Host.Advance(1);
        // Hiding and showing the same ad again must not count a second impression or payment.
        banner.Hide();
        banner.Show();
        fx.Host.Advance(1);

        Assert.Equal(["banner loaded", "banner impression", "banner paid 1800 EUR Precise"], fx.Events);
        Assert.InRange(fx.TimeOf("banner loaded"), 0.4, 0.45);
    }

    [Fact]
    public void A_banner_shown_before_its_ad_arrives_records_the_impression_with_the_load()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        // The request to show is remembered while there is no ad, so no second Show is needed once
        // the load arrives.
        banner.Show();
        banner.LoadAd(new AdRequest());
        fx.Host.Advance(1);

        Assert.Equal(["banner loaded", "banner impression", "banner paid 2500 USD Precise"], fx.Events);
    }

    [Fact]
    public void A_new_load_brings_a_new_ad_with_its_own_impression_and_a_pending_load_is_replaced()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.Show();
        banner.LoadAd(new AdRequest());
        fx.Host.Advance(1);
        var first = banner.GetResponseInfo()!.GetResponseId();
        banner.LoadAd(new AdRequest());
        // A tenth of a second is shorter than the default latency of 0.3 s, so the second load is
        // still pending when the third replaces it. Three LoadAd calls therefore give two loaded
        // lines, and each new ad gets its own impression without another Show.
        fx.Host.Advance(0.1);
        banner.LoadAd(new AdRequest());
        fx.Host.Advance(1);

        Assert.Equal(2, fx.Events.Count(e => e == "banner loaded"));
        Assert.Equal(2, fx.Events.Count(e => e == "banner impression"));
        Assert.NotEqual(first, banner.GetResponseInfo()!.GetResponseId());
    }

    [Fact]
    public void Tapping_the_strip_clicks_and_opens_the_advertisers_page_which_closes_back_to_the_app()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(1);

        fx.Host.Tap("AdMob/Banner");
        fx.Host.Step();
        Assert.True(fx.Shown("AdMob/LandingPage"));
        Assert.Equal("Test Ad", fx.TextOf("AdMob/LandingPage/TestAd"));
        fx.Host.Tap("AdMob/LandingPage/Close");
        fx.Host.Step();

        Assert.False(fx.Shown("AdMob/LandingPage"));
        // The first three lines are loaded, impression and paid; what remains is the click itself,
        // with clicked before opened and closed last.
        Assert.Equal(["banner clicked", "banner opened", "banner closed"], fx.Events.Skip(3));
    }

    [Fact]
    public void After_destroy_the_strip_is_gone_every_call_does_nothing_and_no_event_comes()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(1);
        // No step follows the tap, so its clicked and opened events are still undelivered when
        // Destroy runs. The expected list lacks them, which means destroying also drops events
        // already raised.
        fx.Host.Tap("AdMob/Banner");
        // Taken before Destroy because the SDK's list is empty afterwards. Load and Show are then
        // tried on this object too, so the backend has to ignore them by itself and not rely on
        // the app's wrapper.
        var backend = fx.Sdk.Banners.Single();

        banner.Destroy();
        banner.LoadAd(new AdRequest());
        banner.Show();
        backend.Load(new AdRequest());
        backend.Show();
        fx.Host.Advance(2);

        Assert.Null(fx.Host.Runtime.Find("AdMob/Banner"));
        Assert.False(fx.Shown("AdMob/LandingPage"));
        Assert.Null(banner.GetResponseInfo());
        Assert.Null(backend.ResponseInfo);
        Assert.Empty(fx.Sdk.Banners);
        Assert.Equal(["banner loaded", "banner impression", "banner paid 2500 USD Precise"], fx.Events);
        // The unit outlives its banner: Banners is empty, but AdUnits keeps the entry, marked as
        // destroyed.
        Assert.Equal("destroyed", fx.Sdk.AdUnits.Single().State);
    }

    [Fact]
    public void A_load_answer_due_after_destroy_is_dropped_and_a_new_banner_takes_the_name()
    {
        using var fx = new AdMobFixture();
        var old = fx.Banner();
        old.LoadAd(new AdRequest());
        // One step is less than the latency, so the old banner is destroyed with its answer
        // outstanding. The new banner is shown but not loaded, so any line at all would have
        // leaked from the old one.
        fx.Host.Step();
        old.Destroy();
        var next = fx.Banner();
        next.Show();
        fx.Host.Advance(1);

        Assert.Empty(fx.Events);
        Assert.NotNull(fx.Host.Runtime.Find("AdMob/Banner"));
        // The path must lead to the new banner's strip, so Destroy has to give the name back for
        // reuse.
        Assert.Same(fx.Sdk.Banners.Single().Strip, fx.Find("AdMob/Banner"));
    }

    [Fact]
    public void The_response_information_reads_as_the_android_sdks_json()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        fx.Host.Advance(1);

        using var json = JsonDocument.Parse(banner.GetResponseInfo()!.ToString());
        // Properties are enumerated in document order, so this fixes their order as well as their
        // names.
        Assert.Equal(
            ["Response ID", "Mediation Adapter Class Name", "Adapter Responses", "Loaded Adapter Response", "Response Extras"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(AdMobStandin.ServingAdapter, json.RootElement.GetProperty("Mediation Adapter Class Name").GetString());
        // Just the prefix is checked because the rest differs from load to load.
        Assert.StartsWith("pelvaro-test-", json.RootElement.GetProperty("Response ID").GetString(), StringComparison.Ordinal);
    }
}
