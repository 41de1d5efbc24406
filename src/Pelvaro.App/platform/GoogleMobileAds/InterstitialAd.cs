namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>An AdMob interstitial: loaded once with a callback that receives the ad or an error, shown once.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd()
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback)
    {
        var ad = new InterstitialAd();
        MobileAds.Sdk.LoadInterstitial(adUnitId, request, ad.Events, (loaded, error) => SdkCallbacks.Deliver(() =>
        {
            if (loaded is null)
            {
                adLoadCallback(null, error);
                return;
            }
            ad.Attach(loaded);
            adLoadCallback(ad, null);
        }));
    }

    public void Show() => Ad?.Show();
}
