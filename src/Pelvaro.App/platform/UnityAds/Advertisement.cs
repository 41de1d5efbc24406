namespace Pelvaro.App.platform.UnityAds;

/// <summary>The Unity Ads SDK's entry points; the composition root installs its stand-in as <see cref="Backend"/>.</summary>
public static class Advertisement
{
    public static IUnityAdsBackend? Backend { get; set; }

    private static IUnityAdsBackend Sdk => Backend ?? throw new SdkMissingException("Unity Ads");

    public static bool isInitialized => Sdk.IsInitialized;

    public static void SetMetaData(MetaData metaData) => Sdk.SetMetaData(metaData);

    public static void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener initializationListener) =>
        Sdk.Initialize(gameId, testMode, new OnFrameLoop(initializationListener));

    public static void Load(string placementId, IUnityAdsLoadListener loadListener) =>
        Sdk.Load(placementId, new OnFrameLoop(loadListener));

    public static void Show(string placementId, IUnityAdsShowListener showListener) =>
        Sdk.Show(placementId, new OnFrameLoop(showListener));

    /// <summary>
    /// Passes each report on to the app's listener through the frame loop's queue. A show's
    /// listener is also the <see cref="FullScreenCover"/> of its ad, from its start to its end.
    /// </summary>
    private sealed class OnFrameLoop(object listener) : IUnityAdsInitializationListener, IUnityAdsLoadListener, IUnityAdsShowListener
    {
        public void OnInitializationComplete() => SdkCallbacks.Deliver(((IUnityAdsInitializationListener)listener).OnInitializationComplete);

        public void OnInitializationFailed(UnityAdsInitializationError error, string message) =>
            SdkCallbacks.Deliver(() => ((IUnityAdsInitializationListener)listener).OnInitializationFailed(error, message));

        public void OnUnityAdsAdLoaded(string placementId) => SdkCallbacks.Deliver(() => ((IUnityAdsLoadListener)listener).OnUnityAdsAdLoaded(placementId));

        public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) =>
            SdkCallbacks.Deliver(() => ((IUnityAdsLoadListener)listener).OnUnityAdsFailedToLoad(placementId, error, message));

        public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) =>
            SdkCallbacks.Deliver(() => Ending(() => ((IUnityAdsShowListener)listener).OnUnityAdsShowFailure(placementId, error, message)));

        public void OnUnityAdsShowStart(string placementId) => SdkCallbacks.Deliver(() =>
        {
            FullScreenCover.Opened(this);
            ((IUnityAdsShowListener)listener).OnUnityAdsShowStart(placementId);
        });

        public void OnUnityAdsShowClick(string placementId) => SdkCallbacks.Deliver(() => ((IUnityAdsShowListener)listener).OnUnityAdsShowClick(placementId));

        public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState) =>
            SdkCallbacks.Deliver(() => Ending(() => ((IUnityAdsShowListener)listener).OnUnityAdsShowComplete(placementId, showCompletionState)));

        private void Ending(Action report)
        {
            try
            {
                report();
            }
            finally
            {
                FullScreenCover.Gone(this);
            }
        }
    }
}
