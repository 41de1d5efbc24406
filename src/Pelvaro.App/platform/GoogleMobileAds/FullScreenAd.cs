namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>
/// What the interstitial and the rewarded ad share: single use (can show while loaded and neither
/// shown nor destroyed), destroy, response information, and the full-screen events, raised on the
/// frame loop. From opened to closed, failed or destroyed the ad is a <see cref="FullScreenCover"/>.
/// </summary>
public abstract class FullScreenAd
{
    private IFullScreenAdBackend? _ad;
    private bool _destroyed;

    private protected FullScreenAd() => Events = new Listener(this);

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    private protected IFullScreenListener Events { get; }

    private protected IFullScreenAdBackend? Ad => _destroyed ? null : _ad;

    private protected void Attach(IFullScreenAdBackend ad) => _ad = ad;

    public bool CanShowAd() => Ad?.CanShow ?? false;

    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        _ad?.Destroy();
        // A destroyed ad leaves the screen and raises no closed event.
        FullScreenCover.Gone(this);
    }

    public ResponseInfo? GetResponseInfo() => Ad?.ResponseInfo;

    private void Raise(Action raise) => SdkCallbacks.Deliver(() =>
    {
        if (!_destroyed)
            raise();
    });

    // The cover is lifted after the app's handler has run, whatever the handler does.
    private void RaiseEnd(Action raise) => Raise(() =>
    {
        try
        {
            raise();
        }
        finally
        {
            FullScreenCover.Gone(this);
        }
    });

    private sealed class Listener(FullScreenAd ad) : IFullScreenListener
    {
        public void Paid(AdValue value) => ad.Raise(() => ad.OnAdPaid?.Invoke(value));
        public void ImpressionRecorded() => ad.Raise(() => ad.OnAdImpressionRecorded?.Invoke());
        public void Clicked() => ad.Raise(() => ad.OnAdClicked?.Invoke());
        public void FullScreenContentOpened() => ad.Raise(() =>
        {
            FullScreenCover.Opened(ad);
            ad.OnAdFullScreenContentOpened?.Invoke();
        });
        public void FullScreenContentClosed() => ad.RaiseEnd(() => ad.OnAdFullScreenContentClosed?.Invoke());
        public void FullScreenContentFailed(AdError error) => ad.RaiseEnd(() => ad.OnAdFullScreenContentFailed?.Invoke(error));
    }
}
