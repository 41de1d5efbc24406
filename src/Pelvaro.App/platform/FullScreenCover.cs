namespace Pelvaro.App.platform;

/// <summary>
/// Whether an ad covers the whole screen now: an AdMob interstitial or rewarded ad from its
/// opened event to its closed or failed event (or its destruction), a Unity Ads interstitial from
/// its show start to its completion or failure. Kept by the SDK surfaces on the frame thread, as
/// they hand the events on, so the app's own handlers and log lines stay as they are; read by
/// what must not play under such an ad. Class-wide for the life of the process.
/// </summary>
public static class FullScreenCover
{
    private static HashSet<object> _ads = [];

    /// <summary>The cover went up (true) or the last covering ad has gone (false); raised on the frame thread.</summary>
    public static event Action<bool>? Changed;

    public static bool IsUp => _ads.Count > 0;

    internal static void Opened(object ad)
    {
        if (_ads.Add(ad) && _ads.Count == 1)
            Changed?.Invoke(true);
    }

    internal static void Gone(object ad)
    {
        if (_ads.Remove(ad) && _ads.Count == 0)
            Changed?.Invoke(false);
    }
}
