namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>
/// What an AdMob SDK (here, its stand-in) offers the app's plug-in surface. It may call back on any
/// thread; the surface (<see cref="MobileAds"/>, <see cref="BannerView"/>, <see cref="InterstitialAd"/>,
/// <see cref="RewardedAd"/>) hands every callback to the frame loop.
/// </summary>
public interface IMobileAdsBackend
{
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>Calls back once with the status, or with null when the SDK reports none.</summary>
    void Initialize(Action<InitializationStatus?> done);

    /// <summary>Calls back once when the inspector closes: null on success.</summary>
    void OpenAdInspector(Action<AdInspectorError?> done);

    IBannerBackend CreateBanner(string adUnitId, AdSize size, AdPosition position, IBannerListener listener);

    /// <summary>Calls back exactly once, with an ad or with an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IFullScreenAdBackend?, LoadAdError?> done);

    /// <summary>Calls back exactly once, with an ad or with an error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IRewardedAdBackend?, LoadAdError?> done);
}

public interface IBannerBackend
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    ResponseInfo? ResponseInfo { get; }
}

/// <summary>A banner's events, raised by the SDK.</summary>
public interface IBannerListener
{
    void Loaded();
    void LoadFailed(LoadAdError error);
    void Paid(AdValue value);
    void ImpressionRecorded();
    void Clicked();
    void FullScreenContentOpened();
    void FullScreenContentClosed();
}

/// <summary>A loaded full-screen ad; single-use: it can show while loaded and neither shown nor destroyed.</summary>
public interface IFullScreenAdBackend
{
    bool CanShow { get; }
    void Show();
    void Destroy();
    ResponseInfo? ResponseInfo { get; }
}

public interface IRewardedAdBackend : IFullScreenAdBackend
{
    /// <summary>Shows the ad; <paramref name="earned"/> is called at most once, after the watch timer.</summary>
    void Show(Action<Reward> earned);
}

/// <summary>A full-screen ad's events: opened, impression, paid, clicked, then closed; or failed to open.</summary>
public interface IFullScreenListener
{
    void Paid(AdValue value);
    void ImpressionRecorded();
    void Clicked();
    void FullScreenContentOpened();
    void FullScreenContentClosed();
    void FullScreenContentFailed(AdError error);
}
