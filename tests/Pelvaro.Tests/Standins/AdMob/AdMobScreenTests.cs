using System.Numerics;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Standins.AdMob;

/// <summary>Where the stand-in's screens put things: inside the phone's area, labelled, on top, and what a tap there reaches.</summary>
public sealed class AdMobScreenTests
{
    /// <summary>
    /// The phone's area in reference units, 1080 wide and 1920 high going by the placements in
    /// BannerTests.
    /// </summary>
    private static readonly Rect Area = Pelvaro.Engine.Runtime.ReferenceRectangle;

    [Theory]
    [InlineData("interstitial", "Interstitial test ad")]
    [InlineData("rewarded", "Rewarded test ad")]
    public void The_full_screen_ad_covers_the_area_with_the_test_ad_label_and_the_close_button_at_the_top(string kind, string headline)
    {
        using var fx = new AdMobFixture();
        if (kind == "interstitial")
            fx.LoadInterstitial();
        else
            fx.LoadRewarded();
        fx.Host.Advance(1);
        if (kind == "interstitial")
            fx.Interstitial!.Show();
        else
            fx.ShowRewarded();
        // Six seconds on screen is long enough for a rewarded ad to have earned its reward, so
        // both kinds are measured in the same late state.
        fx.Host.Advance(6);

        Assert.Equal(Area, fx.RectOf("AdMob/FullScreen"));
        Assert.True(fx.Find("AdMob/FullScreen").BlocksInput);
        var bar = fx.RectOf("AdMob/FullScreen/Top");
        Assert.Equal(Area.Top, bar.Top);
        Assert.Equal("Test Ad", fx.TextOf("AdMob/FullScreen/TestAd"));
        // Equal lower edges put the label in the bar itself, not on the creative beneath it.
        Assert.Equal(bar.Y, fx.RectOf("AdMob/FullScreen/TestAd").Y);
        var close = fx.RectOf("AdMob/FullScreen/Close");
        Assert.Equal((Area.Right, Area.Top), (close.Right, close.Top));
        Assert.Equal("×", fx.TextOf("AdMob/FullScreen/Close/Caption"));
        var creative = fx.RectOf("AdMob/FullScreen/Creative");
        // The creative's upper edge must lie under the bar's lower edge, with a margin left at the
        // bottom and on both sides. The next check keeps it large: more than 0.7 of the height, or
        // 1344 of 1920 units.
        Assert.True(creative.Top < bar.Y && creative.Y > 0 && creative.X > 0 && creative.Right < Area.Right, $"the creative {creative} lies in the area below the bar");
        Assert.True(creative.Height > Area.Height * 0.7f);
        Assert.Equal(headline, fx.TextOf("AdMob/FullScreen/Creative/Headline"));
        Assert.Contains("Tap this card", fx.TextOf("AdMob/FullScreen/Creative/Body"), StringComparison.Ordinal);
        // A rectangle equals its intersection with another when it lies wholly inside it, so any
        // part sticking out of the creative fails here.
        foreach (var part in new[] { "Headline", "Art", "Body", "Action" })
            Assert.Equal(fx.RectOf("AdMob/FullScreen/Creative/" + part), fx.RectOf("AdMob/FullScreen/Creative/" + part).Intersect(creative));
    }

    [Fact]
    public void A_tap_anywhere_on_a_full_screen_ad_stays_with_the_ad_and_the_banner_under_it_is_out_of_reach()
    {
        using var fx = new AdMobFixture();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.LoadInterstitial();
        fx.Host.Advance(1);
        fx.Interstitial!.Show();
        fx.Host.Step();

        // The point is 60 units above the bottom edge, where a bottom banner 163 units high would
        // lie. The hit must be the ad's own root, so even the margin around the creative keeps
        // touches from the banner; the point at 400 lands on the creative.
        var hit = HitTest.OnScreen(fx.Host.Runtime.Overlay, fx.Host.Scene.Root, new Vector2(540, 60));
        Assert.Same(fx.Find("AdMob/FullScreen"), hit);
        Assert.Same(fx.Find("AdMob/FullScreen/Creative"), HitTest.OnScreen(fx.Host.Runtime.Overlay, fx.Host.Scene.Root, new Vector2(540, 400)));
    }

    [Fact]
    public void A_banner_made_while_the_inspector_is_up_stays_under_it_and_the_share_sheet_draws_over_banners()
    {
        using var fx = new AdMobFixture();
        fx.OpenInspector();
        fx.Host.Step();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.Host.Advance(1);

        var root = fx.Find("AdMob");
        // Later children draw over earlier ones. The banner is made after the inspector, so simply
        // appending it would put it on top; it has to be inserted before the inspector.
        Assert.True(root.Children.ToList().IndexOf(fx.Find("AdMob/Banner")) < root.Children.ToList().IndexOf(fx.Find("AdMob/Inspector")));
        var hit = HitTest.OnScreen(fx.Host.Runtime.Overlay, fx.Host.Scene.Root, new Vector2(540, 80));
        Assert.StartsWith("AdMob/Inspector/", hit!.Path, StringComparison.Ordinal);
        var overlay = fx.Host.Runtime.Overlay.Children.ToList();
        // The same rule one level up: the whole AdMob root comes before the share sheet among the
        // overlay's children.
        Assert.True(overlay.IndexOf(root) < overlay.IndexOf(fx.Find(ShareSheet.RootName)));
    }

    [Fact]
    public void The_inspector_rows_and_the_advertisers_page_lie_inside_the_area_with_their_texts()
    {
        // One scripted adapter plus the SDK's own entry gives the two adapter rows; the three
        // loads below give the unit rows.
        using var fx = new AdMobFixture(new Pelvaro.Standins.AdMob.AdMobScript { Adapters = [new("com.google.ads.mediation.unity.UnityMediationAdapter", AdapterState.Ready)] });
        fx.Initialize();
        var banner = fx.Banner();
        banner.LoadAd(new AdRequest());
        banner.Show();
        fx.LoadInterstitial();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.OpenInspector();
        fx.Host.Step();

        var rows = new[] { "Unit1", "Unit2", "Unit3", "Adapter1", "Adapter2" }.Select(r => fx.RectOf("AdMob/Inspector/List/" + r)).ToList();
        Assert.All(rows, r => Assert.Equal(r, r.Intersect(Area)));
        // Each row's lower edge must be strictly above the next row's upper edge, so the list
        // order is also the order on screen.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Y > pair.Second.Top, "rows stack downwards without overlapping"));
        Assert.True(rows[^1].Y > 0, "every row fits on the screen");
        // The script sets no latency, so this shows the default: 300 ms, or 0.3 s on the frame
        // clock.
        Assert.Equal("300 ms", fx.TextOf("AdMob/Inspector/List/Adapter1/Latency"));

        // The inspector lies over the banner, so it has to be closed before a tap can reach the
        // strip.
        fx.Host.Tap("AdMob/Inspector/Close");
        fx.Host.Tap("AdMob/Banner");
        Assert.Equal(Area, fx.RectOf("AdMob/LandingPage"));
        Assert.Equal("Advertiser's page", fx.TextOf("AdMob/LandingPage/Title"));
        Assert.Contains("nothing is loaded", fx.TextOf("AdMob/LandingPage/Text"), StringComparison.Ordinal);
        fx.Host.Back();
        Assert.False(fx.Shown("AdMob/LandingPage"));
    }
}
