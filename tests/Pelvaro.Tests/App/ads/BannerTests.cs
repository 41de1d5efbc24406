using Pelvaro.App.platform.GoogleMobileAds;

namespace Pelvaro.Tests.App.ads;

/// <summary>The one banner: made and loaded when AdMob has started, shown when it loads and when the loading bar ends.</summary>
public sealed class BannerTests
{
    private static readonly ResponseInfo Response = new("banner-response-1", "com.google.ads.mediation.admob.AdMobAdapter");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loaded_banner_is_shown_and_its_response_logged(bool withResponse)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var banner = app.Sdks.MobileAds.Banners.Single();
        banner.ResponseInfo = withResponse ? Response : null;
        var mark = app.Mark;
        banner.Events.Loaded();
        Assert.False(banner.Shown);
        app.Fx.Host.Step();

        Assert.True(banner.Shown);
        Assert.Equal(["info: Showing banner view.", "info: Banner view loaded an ad with response : " + (withResponse ? Response.ToString() : "")],
            app.EntriesSince(mark));
    }

    public static TheoryData<string, string> Events => new()
    {
        { "load failed", "error: Banner view failed to load an ad with error : " + new LoadAdError(LoadAdError.NoFill, "No fill.") },
        { "paid", "info: Banner view paid 1250000 EUR." },
        { "impression", "info: Banner view recorded an impression." },
        { "clicked", "info: Banner view was clicked." },
        { "opened", "info: Banner view full screen content opened." },
        { "closed", "info: Banner view full screen content closed." },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_banner_event_logs_its_line_and_asks_for_nothing(string raised, string line)
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var banner = app.Sdks.MobileAds.Banners.Single();
        var journal = app.Sdks.Journal.Count;
        var mark = app.Mark;
        IBannerListener events = banner.Events;
        Action raise = raised switch
        {
            "load failed" => () => events.LoadFailed(new LoadAdError(LoadAdError.NoFill, "No fill.")),
            "paid" => () => events.Paid(new AdValue(1_250_000, "EUR", PrecisionType.Estimated)),
            "impression" => events.ImpressionRecorded,
            "clicked" => events.Clicked,
            "opened" => events.FullScreenContentOpened,
            _ => events.FullScreenContentClosed,
        };
        raise();
        app.Fx.Host.Step(5);

        Assert.Equal([line], app.EntriesSince(mark));
        Assert.Equal(journal, app.Sdks.Journal.Count);
        Assert.False(banner.Shown);
    }

    [Fact]
    public void Loading_again_reuses_the_banner_view()
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var mark = app.Mark;
        app.Ads.LoadAdBanner();
        Assert.Equal(["info: Loading banner ad."], app.EntriesSince(mark));
        Assert.Single(app.Sdks.MobileAds.Banners);
        Assert.Equal(2, app.Sdks.Calls("banner1.Load").Length);
    }

    [Fact]
    public void Making_a_banner_view_while_one_exists_destroys_the_old_one_without_a_log()
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var mark = app.Mark;
        app.Call("CreateBannerView");

        Assert.Empty(app.EntriesSince(mark));
        Assert.True(app.Sdks.MobileAds.Banners[0].Destroyed);
        var second = app.Sdks.MobileAds.Banners[1];
        Assert.False(second.Destroyed);
        // The new view has its handlers; the old one's events are dropped.
        app.Sdks.MobileAds.Banners[0].Events.Clicked();
        second.Events.Loaded();
        app.Fx.Host.Step();
        Assert.True(second.Shown);
        Assert.Equal(["info: Showing banner view.", "info: Banner view loaded an ad with response : "], app.EntriesSince(mark));
    }

    [Fact]
    public void After_destroying_the_banner_show_and_hide_do_nothing_and_a_later_load_makes_a_new_view()
    {
        using var app = AdsApp.Started();
        app.StartAdMob();
        var first = app.Sdks.MobileAds.Banners.Single();
        var mark = app.Mark;
        app.Ads.HideAdBanner();
        app.Ads.DestroyAdBanner();
        var journal = app.Sdks.Journal.Count;
        app.Ads.ShowAdBanner();
        app.Ads.HideAdBanner();
        app.Ads.DestroyAdBanner();

        Assert.Equal(["info: Hiding banner view.", "info: Destroying banner view."], app.EntriesSince(mark));
        Assert.Equal(["banner1.Hide", "banner1.Destroy"], app.Sdks.Journal.Skip(journal - 2));
        Assert.True(first.Destroyed);

        app.Ads.LoadAdBanner();
        Assert.Equal(2, app.Sdks.MobileAds.Banners.Count);
        Assert.Equal(["admob.CreateBanner(ca-app-pub-3940256099942544/9214589741, -1, adaptive, Bottom)", "banner2.Load"], app.Sdks.Journal.Skip(journal));
    }

    [Fact]
    public void Attaching_the_handlers_without_a_banner_view_logs_the_error()
    {
        using var app = AdsApp.Started();
        var mark = app.Mark;
        app.Call("ListenToAdEvents");
        Assert.Equal(["error: BannerView is null in ListenToAdEvents()"], app.EntriesSince(mark));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_loading_bar_shows_the_banner_once_more_or_does_nothing_without_one(bool admobStarted)
    {
        using var app = AdsApp.Started();
        if (admobStarted)
        {
            app.StartAdMob();
            app.Sdks.MobileAds.Banners[0].Events.Loaded();
        }
        app.Fx.Host.Step();
        Assert.False(app.Fx.Host.Find("Screens/Home").ActiveSelf);
        var shows = app.Entries.Count(e => e == "info: Showing banner view.");
        Assert.Equal(admobStarted ? 1 : 0, shows);

        Assert.True(app.Fx.Host.RunUntil(() => app.Fx.Host.Find("Screens/Home").ActiveSelf, 10));
        Assert.Equal(admobStarted ? 2 : 0, app.Entries.Count(e => e == "info: Showing banner view."));
        Assert.Equal(admobStarted ? 2 : 0, app.Sdks.Calls("banner1.Show").Length);
    }
}
