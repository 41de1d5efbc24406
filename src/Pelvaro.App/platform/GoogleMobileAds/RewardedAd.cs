namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>An AdMob rewarded ad: as an interstitial, and its show takes the callback that receives the reward.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private IRewardedAdBackend? _rewarded;

    private RewardedAd()
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback)
    {
        var ad = new RewardedAd();
        MobileAds.Sdk.LoadRewarded(adUnitId, request, ad.Events, (loaded, error) => SdkCallbacks.Deliver(() =>
        {
            if (loaded is null)
            {
                adLoadCallback(null, error);
                return;
            }
            ad._rewarded = loaded;
            ad.Attach(loaded);
            adLoadCallback(ad, null);
        }));
    }

    public void Show(Action<Reward> userRewardEarnedCallback)
    {
        if (Ad is not null)
            _rewarded?.Show(reward => SdkCallbacks.Deliver(() => userRewardEarnedCallback(reward)));
    }
}
