using System.Collections;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

// The gated move between panels: at most one interstitial per cooldown, alternating between the
// networks and falling back to the other one when the preferred one has nothing loaded. A Unity
// Ads interstitial plays over the new panel; an AdMob one over the old panel, which changes when
// the ad is gone.
public partial class ADS
{
    private const string NoInterstitial = "No interstitial this time (cooldown or not ready)";

    public void LoadScene(Element scene)
    {
        interIsShow = false;
        var now = Runtime.Clock.Time;
        var cooldownPassed = now - _lastInterstitialTime >= interstitialCooldown;
        var admobReady = admob_interstitialAd is not null && admob_interstitialAd.CanShowAd();
        if (!cooldownPassed)
            NoInterstitialNow(scene);
        else if (_admobNext && admobReady)
            ShowAdMobThenSwitch(scene, "Showing AdMob interstitial", now);
        else if (_admobNext && CanShowUnityInter())
            ShowUnityAndSwitch(scene, "AdMob not ready, showing Unity interstitial", now);
        else if (!_admobNext && CanShowUnityInter())
            ShowUnityAndSwitch(scene, "Showing Unity interstitial", now);
        else if (!_admobNext && admobReady)
            ShowAdMobThenSwitch(scene, "Unity not ready, fallback to AdMob interstitial", now);
        else
            NoInterstitialNow(scene);
    }

    private void NoInterstitialNow(Element scene)
    {
        Log.Info(NoInterstitial);
        NotAd(scene);
    }

    // The fields are written before the show request, so the cooldown runs from the moment an
    // interstitial is let through; the preference ends on the network after the one shown.
    private void ShowAdMobThenSwitch(Element scene, string line, float now)
    {
        Log.Info(line);
        _lastInterstitialTime = now;
        _admobNext = false;
        ShowInterstitialAd();
        StartRoutine(loadScene(scene), nameof(loadScene));
    }

    private void ShowUnityAndSwitch(Element scene, string line, float now)
    {
        Log.Info(line);
        _lastInterstitialTime = now;
        _admobNext = true;
        ShowAd();
        NotAd(scene);
    }

    // Every gated move clears the signal, so of two routines waiting at once the first resumed
    // after a release switches and clears it, and the other waits for the next release.
    private IEnumerator loadScene(Element sc)
    {
        yield return new WaitUntil(() => interIsShow);
        NotAd(sc);
        interIsShow = false;
    }
}
