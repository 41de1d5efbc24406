using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.UnityAds;
using static System.FormattableString;

namespace Pelvaro.App.shell;

// Keeping one interstitial of each network loaded: the AdMob interstitial, reloaded after each
// show, and the Unity Ads placement, reloaded at once after a failed load.
public partial class ADS
{
    public void LoadAdInterstitial()
    {
        if (admob_interstitialAd is not null)
            DestroyInterstitialAd();
        Log.Info("Loading interstitial ad.");
        var adRequest = new AdRequest();
        InterstitialAd.Load(admobInterstitialId, adRequest, (ad, error) =>
        {
            if (error is not null)
            {
                interIsShow = true;
                Log.Error("Interstitial ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                interIsShow = true;
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            admob_interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    // Closing or failing to open releases a navigation that waits behind the ad and loads the next one.
    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.Info(Invariant($"Interstitial ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            interIsShow = true;
            LoadAdInterstitial();
            Log.Info("Interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            interIsShow = true;
            LoadAdInterstitial();
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
        };
    }

    public void DestroyInterstitialAd()
    {
        if (admob_interstitialAd is null)
            return;
        Log.Info("Destroying interstitial ad.");
        admob_interstitialAd.Destroy();
        admob_interstitialAd = null;
    }

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        Advertisement.Load(_adUnitId!, this);
    }

    public void OnUnityAdsAdLoaded(string placementId)
    {
        if (placementId == _adUnitId)
            _unityAdLoaded = true;
    }

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message)
    {
        _unityAdLoaded = false;
        LoadAd();
    }
}
