using Pelvaro.App.platform.GoogleMobileAds;

namespace Pelvaro.Standins.AdMob;

/// <summary>The errors the stand-in answers with, coded and worded as the Android SDK's.</summary>
internal static class AdMobErrors
{
    public const int InspectorAlreadyOpen = 3;

    public static LoadAdError Load(int code) => new(code, code switch
    {
        LoadAdError.InternalError => "Internal error.",
        LoadAdError.InvalidRequest => "Invalid request.",
        LoadAdError.NetworkError => "Network error.",
        _ => "No fill.",
    });

    public static AdError Show(int code) => new(code, AdError.SdkDomain, code switch
    {
        ShowErrorCodes.AdReused => "The ad has already been shown.",
        ShowErrorCodes.NotReady => "The ad is not ready.",
        ShowErrorCodes.AppNotInForeground => "The app must be in the foreground to show the ad.",
        ShowErrorCodes.MediationShowError => "The mediation adapter failed to show the ad.",
        _ => "Internal error.",
    });

    public static AdInspectorError AlreadyOpen() => new(InspectorAlreadyOpen, "Ad inspector is already open.");
}
