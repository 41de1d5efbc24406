namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>
/// A banner as the plug-in offers it: made with a unit, a size and a position, loaded with a
/// request, shown, hidden and destroyed; its events are raised on the frame loop. After
/// <see cref="Destroy"/> every call does nothing and there is no response information.
/// </summary>
public sealed class BannerView
{
    private readonly IBannerBackend _banner;
    private bool _destroyed;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        _banner = MobileAds.Sdk.CreateBanner(adUnitId, adSize, position, new Listener(this));
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed)
            _banner.Load(request);
    }

    public void Show()
    {
        if (!_destroyed)
            _banner.Show();
    }

    public void Hide()
    {
        if (!_destroyed)
            _banner.Hide();
    }

    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        _banner.Destroy();
    }

    public ResponseInfo? GetResponseInfo() => _destroyed ? null : _banner.ResponseInfo;

    // Events of a destroyed banner are dropped, as the SDK drops them.
    private void Raise(Action raise) => SdkCallbacks.Deliver(() =>
    {
        if (!_destroyed)
            raise();
    });

    private sealed class Listener(BannerView view) : IBannerListener
    {
        public void Loaded() => view.Raise(() => view.OnBannerAdLoaded?.Invoke());
        public void LoadFailed(LoadAdError error) => view.Raise(() => view.OnBannerAdLoadFailed?.Invoke(error));
        public void Paid(AdValue value) => view.Raise(() => view.OnAdPaid?.Invoke(value));
        public void ImpressionRecorded() => view.Raise(() => view.OnAdImpressionRecorded?.Invoke());
        public void Clicked() => view.Raise(() => view.OnAdClicked?.Invoke());
        public void FullScreenContentOpened() => view.Raise(() => view.OnAdFullScreenContentOpened?.Invoke());
        public void FullScreenContentClosed() => view.Raise(() => view.OnAdFullScreenContentClosed?.Invoke());
    }
}
