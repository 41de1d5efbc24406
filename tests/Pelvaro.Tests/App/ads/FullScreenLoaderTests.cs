using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.shell;

namespace Pelvaro.Tests.App.ads;

/// <summary>The AdMob interstitial and rewarded ad kept loaded: each load's outcome, each ad's events, and the end step.</summary>
public sealed class FullScreenLoaderTests
{
    private static readonly ResponseInfo Response = new("full-screen-response-1", "com.google.ads.mediation.admob.AdMobAdapter");
    private static readonly LoadAdError NoFill = new(LoadAdError.NoFill, "No fill.");

    public static TheoryData<string, string, string, bool> Outcomes => new()
    {
        { "interstitial", "filled", "info: Interstitial ad loaded with response : " + Response, false },
        { "interstitial", "failed", "error: Interstitial ad failed to load an ad with error : " + NoFill, true },
        { "interstitial", "neither", "error: Unexpected error: Interstitial load event fired with null ad and null error.", true },
        { "rewarded", "filled", "info: Rewarded ad loaded with response : " + Response, false },
        { "rewarded", "failed", "error: Rewarded ad failed to load an ad with error : " + NoFill, false },
        { "rewarded", "neither", "error: Unexpected error: Rewarded load event fired with null ad and null error.", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_load_stores_the_ad_or_logs_why_not_and_asks_for_no_other(string kind, string outcome, string line, bool releases)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        ADS.interIsShow = false;
        var mark = app.Mark;
        var sdk = app.Sdks.MobileAds;
        var interstitial = kind == "interstitial";
        switch (outcome)
        {
            case "filled" when interstitial: sdk.FillInterstitial(Response); break;
            case "filled": sdk.FillRewarded(Response); break;
            case "failed" when interstitial: sdk.FailInterstitial(NoFill); break;
            case "failed": sdk.FailRewarded(NoFill); break;
            case "neither" when interstitial: sdk.FailInterstitial(null); break;
            default: sdk.FailRewarded(null); break;
        }
        app.Fx.Host.Step(5);

        Assert.Equal([line], app.EntriesSince(mark));
        Assert.Equal(outcome == "filled", app.Field<FullScreenAd>(interstitial ? "admob_interstitialAd" : "_rewardedAd") is not null);
        Assert.Equal(releases, ADS.interIsShow);
        Assert.Single(app.Sdks.Calls(interstitial ? "admob.LoadInterstitial" : "admob.LoadRewarded"));
    }

    public static TheoryData<string, string, string[], bool, bool> Events => new()
    {
        { "interstitial", "paid", ["info: Interstitial ad paid 42000 USD."], false, false },
        { "interstitial", "impression", ["info: Interstitial ad recorded an impression."], false, false },
        { "interstitial", "clicked", ["info: Interstitial ad was clicked."], false, false },
        { "interstitial", "opened", ["info: Interstitial ad full screen content opened."], false, false },
        { "interstitial", "closed", ["info: Destroying interstitial ad.", "info: Loading interstitial ad.", "info: Interstitial ad full screen content closed."], true, true },
        { "interstitial", "failed", ["info: Destroying interstitial ad.", "info: Loading interstitial ad.",
            "error: Interstitial ad failed to open full screen content with error : " + ShowError], true, true },
        { "rewarded", "paid", ["info: Rewarded ad paid 42000 USD."], false, false },
        { "rewarded", "impression", ["info: Rewarded ad recorded an impression."], false, false },
        { "rewarded", "clicked", ["info: Rewarded ad was clicked."], false, false },
        { "rewarded", "opened", ["info: Rewarded ad full screen content opened."], false, false },
        { "rewarded", "closed", ["info: Destroying rewarded ad.", "info: Loading rewarded ad.", "info: Rewarded ad full screen content closed."], true, false },
        { "rewarded", "failed", ["error: Rewarded ad failed to open full screen content with error : " + ShowError], false, false },
    };

    private static readonly AdError ShowError = new(ShowErrorCodes.AdReused, AdError.SdkDomain, "The ad has already been shown.");

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_of_a_loaded_ad_logs_its_line_and_a_close_loads_the_next(string kind, string raised, string[] lines, bool reloads, bool releases)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var interstitial = kind == "interstitial";
        var ad = interstitial ? app.Sdks.MobileAds.FillInterstitial() : app.Sdks.MobileAds.FillRewarded();
        app.Fx.Host.Step();
        ADS.interIsShow = false;
        var loadsBefore = app.Sdks.Calls(interstitial ? "admob.LoadInterstitial" : "admob.LoadRewarded").Length;
        var mark = app.Mark;
        Action raise = raised switch
        {
            "paid" => () => ad.Events.Paid(new AdValue(42_000, "USD", PrecisionType.Precise)),
            "impression" => ad.Events.ImpressionRecorded,
            "clicked" => ad.Events.Clicked,
            "opened" => ad.Events.FullScreenContentOpened,
            "closed" => ad.Events.FullScreenContentClosed,
            _ => () => ad.Events.FullScreenContentFailed(ShowError),
        };
        raise();
        app.Fx.Host.Step();

        Assert.Equal(lines, app.EntriesSince(mark));
        Assert.Equal(loadsBefore + (reloads ? 1 : 0), app.Sdks.Calls(interstitial ? "admob.LoadInterstitial" : "admob.LoadRewarded").Length);
        Assert.Equal(reloads, ad.Destroyed);
        Assert.Equal(!reloads, app.Field<FullScreenAd>(interstitial ? "admob_interstitialAd" : "_rewardedAd") is not null);
        Assert.Equal(releases, ADS.interIsShow);
    }

    [Fact]
    public void The_end_step_destroys_the_banner_the_interstitial_and_the_rewarded_ad_in_that_order_without_a_log()
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        app.Sdks.MobileAds.FillInterstitial();
        app.Sdks.MobileAds.FillRewarded();
        app.Fx.Host.Step();
        var journal = app.Sdks.Journal.Count;
        var mark = app.Mark;
        app.Fx.Runtime.Scenes.LoadScene(0);
        app.Fx.Host.Step();

        Assert.Equal(0, app.Fx.Host.Scene.Index);
        Assert.Equal(["banner1.Destroy", "interstitial.Destroy", "rewarded.Destroy"], app.Sdks.Journal.Skip(journal));
        Assert.Empty(app.EntriesSince(mark));
    }
}
