using Pelvaro.App.platform.GoogleMobileAds;
using static System.FormattableString;

namespace Pelvaro.App.shell;

// Keeping one rewarded ad loaded: loaded when AdMob has started and again after each close; no
// retry after a failed load or a failed show.
public partial class ADS
{
    public void LoadAdReward()
    {
        if (_rewardedAd is not null)
            DestroyAdReward();
        Log.Info("Loading rewarded ad.");
        var adRequest = new AdRequest();
        RewardedAd.Load(admobRewardedId, adRequest, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += value => Log.Info(Invariant($"Rewarded ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            LoadAdReward();
            Log.Info("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("Rewarded ad failed to open full screen content with error : " + error);
    }

    public void DestroyAdReward()
    {
        if (_rewardedAd is null)
            return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }
}
