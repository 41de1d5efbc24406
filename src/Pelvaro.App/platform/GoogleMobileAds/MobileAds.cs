namespace Pelvaro.App.platform.GoogleMobileAds;

/// <summary>The AdMob SDK's entry points; the composition root installs its stand-in as <see cref="Backend"/>.</summary>
public static class MobileAds
{
    public static IMobileAdsBackend? Backend { get; set; }

    internal static IMobileAdsBackend Sdk => Backend ?? throw new SdkMissingException("AdMob");

    public static void SetiOSAppPauseOnBackground(bool pause) => Sdk.SetiOSAppPauseOnBackground(pause);

    public static void Initialize(Action<InitializationStatus?> initCompleteAction) =>
        Sdk.Initialize(status => SdkCallbacks.Deliver(() => initCompleteAction(status)));

    public static void OpenAdInspector(Action<AdInspectorError?> adInspectorClosedAction) =>
        Sdk.OpenAdInspector(error => SdkCallbacks.Deliver(() => adInspectorClosedAction(error)));
}
