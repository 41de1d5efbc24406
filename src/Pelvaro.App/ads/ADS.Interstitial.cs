using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.UnityAds;
using static System.FormattableString;

namespace Pelvaro.App.shell;

// Keeping one interstitial of each network loaded and showing it: the AdMob interstitial,
// reloaded after each show, and the Unity Ads placement, reloaded after each show and, after a
// failed load, once a growing delay has passed.
public partial class ADS : IUnityAdsShowListener
{
    private const float FirstUnityReloadDelay = 1, LongestUnityReloadDelay = 60;

    // A placement that never fills would otherwise be asked for again at once for ever; each
    // reload waits twice as long as the one before, up to a minute, until one loads.
    private float _unityReloadDelay = FirstUnityReloadDelay;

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

    public void ShowInterstitialAd()
    {
        if (admob_interstitialAd is not null && admob_interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            admob_interstitialAd.Show();
            return;
        }
        interIsShow = true;
        Log.Error("Interstitial ad is not ready yet.");
    }

    public void DestroyInterstitialAd()
    {
        if (admob_interstitialAd is null)
            return;
        Log.Info("Destroying interstitial ad.");
        admob_interstitialAd.Destroy();
        admob_interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (admob_interstitialAd is not null)
            Log.Info(admob_interstitialAd.GetResponseInfo()?.ToString() ?? "");
    }

    private bool CanShowUnityInter() => Advertisement.isInitialized && !string.IsNullOrEmpty(_adUnitId) && _unityAdLoaded;

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        Advertisement.Load(_adUnitId!, this);
    }

    public void OnUnityAdsAdLoaded(string placementId)
    {
        if (placementId != _adUnitId)
            return;
        _unityAdLoaded = true;
        _unityReloadDelay = FirstUnityReloadDelay;
    }

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message)
    {
        _unityAdLoaded = false;
        Invoke(nameof(LoadAd), _unityReloadDelay);
        _unityReloadDelay = Math.Min(_unityReloadDelay * 2, LongestUnityReloadDelay);
    }

    public void ShowAd()
    {
        if (!Advertisement.isInitialized)
        {
            Log.Warning("Unity Ads not initialized yet");
            return;
        }
        if (string.IsNullOrEmpty(_adUnitId))
        {
            Log.Warning("Unity Ads adUnitId is empty");
            return;
        }
        if (!_unityAdLoaded)
        {
            Log.Warning("Unity interstitial not loaded yet");
            return;
        }
        Log.Info("Showing Ad: " + _adUnitId);
        Advertisement.Show(_adUnitId, this);
    }

    // Whatever the outcome, the shown ad is spent; the move to the new panel has already happened.
    public void OnUnityAdsShowComplete(string adUnitId, UnityAdsShowCompletionState state)
    {
        _unityAdLoaded = false;
        LoadAd();
    }

    public void OnUnityAdsShowFailure(string adUnitId, UnityAdsShowError error, string message)
    {
        _unityAdLoaded = false;
        LoadAd();
    }

    public void OnUnityAdsShowStart(string adUnitId)
    {
    }

    public void OnUnityAdsShowClick(string adUnitId)
    {
    }
}
