using Pelvaro.App.platform.UnityAds;
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.App.ads;

namespace Pelvaro.Tests.App.shell;

/// <summary>The notice board never plays a notice under an ad that covers the screen: it waits for the ad to go.</summary>
public sealed class NoticeUnderAdTests
{
    private const string Notice = "Toasts/notice";
    private const string NoticeText = "Toasts/noticeText";
    private const double Frame = 1.0 / 60;

    /// <summary>An ad of one kind asked to show over the main scene; its SDK reports it opened at <see cref="Open"/> and ended at <see cref="Close"/>.</summary>
    private sealed class CoveringAd : IDisposable
    {
        private readonly Action _open, _close;

        private CoveringAd(AdsApp app, Action open, Action close, ScriptedFullScreenAd? admob = null)
        {
            App = app;
            _open = open;
            _close = close;
            AdMob = admob;
        }

        public AdsApp App { get; }

        /// <summary>The AdMob ad on screen, for an AdMob kind.</summary>
        public ScriptedFullScreenAd? AdMob { get; }

        public static CoveringAd Shown(string kind, SystemLanguage language = SystemLanguage.English)
        {
            var app = AdsApp.Started(language: language);
            app.StartAdMob();
            switch (kind)
            {
                case "admob interstitial":
                    {
                        var ad = app.Sdks.MobileAds.FillInterstitial();
                        app.Fx.Host.Step();
                        app.Ads.ShowInterstitialAd();
                        return new(app, ad.Events.FullScreenContentOpened, ad.Events.FullScreenContentClosed);
                    }
                case "admob rewarded":
                    {
                        var ad = app.Sdks.MobileAds.FillRewarded();
                        app.Fx.Host.Step();
                        app.Ads.ShowRewardedAd();
                        return new(app, ad.Events.FullScreenContentOpened, ad.Events.FullScreenContentClosed, ad);
                    }
                case "admob rewarded that fails":
                    {
                        var ad = app.Sdks.MobileAds.FillRewarded();
                        app.Fx.Host.Step();
                        app.Ads.ShowRewardedAd();
                        return new(app, ad.Events.FullScreenContentOpened,
                            () => ad.Events.FullScreenContentFailed(new Pelvaro.App.platform.GoogleMobileAds.AdError(0, "internal", "test")));
                    }
                case "admob rewarded destroyed":
                    {
                        var ad = app.Sdks.MobileAds.FillRewarded();
                        app.Fx.Host.Step();
                        app.Ads.ShowRewardedAd();
                        return new(app, ad.Events.FullScreenContentOpened, app.Ads.DestroyAdReward);
                    }
                case "unity interstitial":
                    {
                        Advertisement.Show("Interstitial_Android", new Unheard());
                        var (placement, listener) = app.Sdks.UnityAds.TakeShow();
                        return new(app, () => listener.OnUnityAdsShowStart(placement),
                            () => listener.OnUnityAdsShowComplete(placement, UnityAdsShowCompletionState.COMPLETED));
                    }
                case "unity interstitial that fails":
                    {
                        Advertisement.Show("Interstitial_Android", new Unheard());
                        var (placement, listener) = app.Sdks.UnityAds.TakeShow();
                        return new(app, () => listener.OnUnityAdsShowStart(placement),
                            () => listener.OnUnityAdsShowFailure(placement, UnityAdsShowError.VIDEO_PLAYER_ERROR, "failed"));
                    }
                default:
                    throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such ad");
            }
        }

        /// <summary>The ad's full-screen content is up, and the frame that delivers the report.</summary>
        public void Open()
        {
            _open();
            App.Fx.Host.Step();
        }

        /// <summary>The ad's end, and the frame that delivers it.</summary>
        public void Close()
        {
            _close();
            App.Fx.Host.Step();
        }

        public bool NoticeShown => App.Fx.Host.Find(Notice).ActiveSelf && App.Fx.Host.Find(NoticeText).ActiveSelf;

        public string NoticeLine => ((Label)App.Fx.Host.Find(NoticeText)).Text;

        public void Dispose() => App.Dispose();
    }

    private sealed class Unheard : IUnityAdsShowListener
    {
        public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) { }
        public void OnUnityAdsShowStart(string placementId) { }
        public void OnUnityAdsShowClick(string placementId) { }
        public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState) { }
    }

    public static TheoryData<string> Covers => new()
    {
        "admob interstitial", "admob rewarded", "admob rewarded that fails", "admob rewarded destroyed", "unity interstitial", "unity interstitial that fails",
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_notice_told_under_a_covering_ad_waits_for_its_end_then_shows_for_two_seconds(string kind)
    {
        using var ad = CoveringAd.Shown(kind);
        ad.Open();

        NoticeBoard.Tell(AppTexts.LinkCopied);
        ad.App.Fx.Host.Advance(4);
        Assert.False(ad.NoticeShown);

        ad.Close();
        Assert.True(ad.NoticeShown);
        Assert.Equal("Link copied", ad.NoticeLine);
        ad.App.Fx.Host.Advance(2.0 - 2 * Frame);
        Assert.True(ad.NoticeShown);
        ad.App.Fx.Host.Advance(2 * Frame);
        Assert.False(ad.NoticeShown);
    }

    [Theory]
    [InlineData("admob interstitial")]
    [InlineData("unity interstitial")]
    public void A_notice_on_screen_when_an_ad_opens_is_taken_down_and_shown_whole_after_it(string kind)
    {
        using var ad = CoveringAd.Shown(kind);
        NoticeBoard.Tell(AppTexts.AdNotReady);
        ad.App.Fx.Host.Advance(1);
        Assert.True(ad.NoticeShown);

        ad.Open();
        Assert.False(ad.NoticeShown);
        ad.App.Fx.Host.Advance(3);
        Assert.False(ad.NoticeShown);

        ad.Close();
        Assert.Equal("The ad is not ready yet. Try again in a moment.", ad.NoticeLine);
        ad.App.Fx.Host.Advance(2.0 - 2 * Frame);
        Assert.True(ad.NoticeShown);
        ad.App.Fx.Host.Advance(2 * Frame);
        Assert.False(ad.NoticeShown);
    }

    [Fact]
    public void Notices_told_under_an_ad_follow_each_other_in_order_each_for_two_seconds_a_repeated_one_once()
    {
        using var ad = CoveringAd.Shown("admob rewarded");
        ad.Open();
        NoticeBoard.Tell(AppTexts.BonusUnlocked);
        NoticeBoard.Tell(AppTexts.LinkCopied);
        NoticeBoard.Tell(AppTexts.BonusUnlocked);
        ad.App.Fx.Host.Step();

        ad.Close();
        var seen = new List<string>();
        for (var t = 0.0; t < 5; t += Frame)
        {
            seen.Add(ad.NoticeShown ? ad.NoticeLine : "");
            ad.App.Fx.Host.Step();
        }
        var runs = seen.Zip(seen.Skip(1).Append("end")).Where(p => p.First != p.Second).Select(p => p.First).ToArray();
        Assert.Equal(["Bonus pack unlocked", "Link copied", ""], runs);
        Assert.InRange(seen.Count(s => s == "Bonus pack unlocked"), 119, 121);
        Assert.InRange(seen.Count(s => s == "Link copied"), 119, 121);
    }

    [Fact]
    public void Without_a_covering_ad_a_new_notice_replaces_the_one_on_screen_and_starts_its_two_seconds_again()
    {
        using var ad = CoveringAd.Shown("admob interstitial");
        NoticeBoard.Tell(AppTexts.AdNotReady);
        ad.App.Fx.Host.Advance(1.5);
        NoticeBoard.Tell(AppTexts.LinkCopied);
        Assert.Equal("Link copied", ad.NoticeLine);
        ad.App.Fx.Host.Advance(2.0 - 2 * Frame);
        Assert.True(ad.NoticeShown);
        ad.App.Fx.Host.Advance(2 * Frame);
        Assert.False(ad.NoticeShown);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Bonus pack unlocked")]
    [InlineData(SystemLanguage.Russian, "Бонусный набор открыт")]
    public void The_unlocked_bonus_is_told_when_the_rewarded_ad_closes_not_while_it_covers_the_screen(SystemLanguage language, string told)
    {
        using var ad = CoveringAd.Shown("admob rewarded", language);
        ad.App.Ads.downBonusStart();
        ad.Open();

        ad.AdMob!.Earn(new Pelvaro.App.platform.GoogleMobileAds.Reward(10, "coins"));
        ad.App.Fx.Host.Step();
        Assert.Equal(1, ad.App.Fx.Runtime.Preferences.GetInt("Bonus"));
        Assert.True(ad.App.Fx.Host.Find("Toasts/toast").ActiveSelf);
        ad.App.Fx.Host.Advance(6);
        Assert.False(ad.NoticeShown);

        ad.Close();
        Assert.True(ad.NoticeShown);
        Assert.Equal(told, ad.NoticeLine);
    }
}
