namespace Pelvaro.App.platform.UnityAds;

/// <summary>
/// What a Unity Ads SDK (here, its stand-in) offers. It may call its listeners on any thread;
/// <see cref="Advertisement"/> wraps them so that they run on the frame loop.
/// </summary>
public interface IUnityAdsBackend
{
    bool IsInitialized { get; }
    void SetMetaData(MetaData metaData);
    void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener);
    void Load(string placementId, IUnityAdsLoadListener listener);
    void Show(string placementId, IUnityAdsShowListener listener);
}
