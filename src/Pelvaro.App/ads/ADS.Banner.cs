using Pelvaro.App.platform.GoogleMobileAds;
using static System.FormattableString;

namespace Pelvaro.App.shell;

// The one banner along the bottom of the screen: made and loaded once AdMob has started, shown
// when an ad has loaded and again when the loading bar ends. No retry after a failed load.
public partial class ADS
{
    private void CreateBannerView()
    {
        _bannerView?.Destroy();
        _bannerView = null;
        var adaptiveSize = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        _bannerView = new BannerView(banner_adUnitId, adaptiveSize, AdPosition.Bottom);
        ListenToAdEvents();
    }

    private void ListenToAdEvents()
    {
        if (_bannerView is null)
        {
            Log.Error("BannerView is null in ListenToAdEvents()");
            return;
        }
        var view = _bannerView;
        view.OnBannerAdLoaded += () =>
        {
            ShowAdBanner();
            Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        };
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += value => Log.Info(Invariant($"Banner view paid {value.Value} {value.CurrencyCode}."));
        view.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    public void LoadAdBanner()
    {
        if (_bannerView is null)
            CreateBannerView();
        var adRequest = new AdRequest();
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(adRequest);
    }

    public void ShowAdBanner()
    {
        if (_bannerView is null)
            return;
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideAdBanner()
    {
        if (_bannerView is null)
            return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAdBanner()
    {
        if (_bannerView is null)
            return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }
}
