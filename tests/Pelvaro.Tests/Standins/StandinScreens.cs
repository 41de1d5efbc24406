using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Composition;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Android;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.UnityAds;

namespace Pelvaro.Tests.Standins;

/// <summary>
/// The stand-ins' own screens on the headless host over an empty scene, in one device language,
/// each opened as the app opens it: through the SDKs' facades, the share intent, the form's call.
/// </summary>
public sealed class StandinScreens : IDisposable
{
    public const string StoreAddress = "market://details?id=com.pelvaro.vampire.addons";
    public const string WebText = "Vampire add-ons for Minecraft: https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons";
    private const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    private const string InterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    private const string BannerUnit = "ca-app-pub-3940256099942544/9214589741";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-screens-");
    private RewardedAd? _rewarded;
    private InterstitialAd? _interstitial;

    public StandinScreens(SystemLanguage language)
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        // The scenes folder holds this one file, so index 0 in LoadScene below can only mean this
        // scene.
        File.WriteAllText(Path.Combine(scenes, "00-empty.json"), """{ "elements": [] }""");
        Host = PelvaroApp.Headless(new PelvaroOptions
        {
            ScenesFolder = scenes,
            PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
            DataFolder = Path.Combine(_folder.FullName, "data"),
            Language = language,
        });
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The element at the path must be a Label; the cast throws for any other kind.
    /// </summary>
    public string TextOf(string path) => ((Label)Host.Find(path)).Text;

    public void Share(string text)
    {
        // Reaches the activity through the static field on the player class and unwraps the
        // managed object behind the Java one, whose share sheet is then opened.
        using var player = Host.Runtime.Java.FindClass(AndroidNames.UnityPlayer);
        ((HostActivity)player.GetStatic<Pelvaro.Engine.Services.Java.JavaObject>("currentActivity").Instance).ShareSheet.Open("Share", text);
        Host.Step();
    }

    public void ConsentChoice()
    {
        ((ConsentStandin)ConsentInformation.Backend!).Form.Open(_ => { });
        Host.Step();
    }

    /// <summary>The purposes, with the first turned on.</summary>
    public void ConsentPurposes()
    {
        ConsentChoice();
        Host.Tap("ConsentForm/Dialog/ManageOptions");
        Host.Tap("ConsentForm/Options/Storage/Toggle");
    }

    private void Initialised()
    {
        // The callback is ignored; the simulated second gives initialisation time to finish before
        // an ad is requested.
        MobileAds.Initialize(_ => { });
        Host.Advance(1);
    }

    public void Rewarded(bool countedDown)
    {
        Initialised();
        RewardedAd.Load(RewardedUnit, new AdRequest(), (ad, _) => _rewarded = ad);
        Host.Advance(1);
        // The load callback has to have set the field within the second above; if the load failed,
        // the field is null and this line throws.
        _rewarded!.Show(_ => { });
        Host.Step();
        // The extra tenth of a second carries the clock past the end of the countdown, so the
        // frame that notices it has run.
        if (countedDown)
            Host.Advance(AdMobStandinSeconds + 0.1);
    }

    private const double AdMobStandinSeconds = Pelvaro.Standins.AdMob.AdMobStandin.RewardCountdownSeconds;

    public void Interstitial()
    {
        Initialised();
        InterstitialAd.Load(InterstitialUnit, new AdRequest(), (ad, _) => _interstitial = ad);
        Host.Advance(1);
        _interstitial!.Show();
        Host.Step();
    }

    public void Banner(bool tapped)
    {
        Initialised();
        var banner = new BannerView(BannerUnit, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        banner.Show();
        Host.Advance(1);
        if (tapped)
            Host.Tap("AdMob/Banner");
    }

    /// <summary>The ad inspector before anything (<paramref name="used"/> false), or after the SDK started and a rewarded ad loaded.</summary>
    public void Inspector(bool used)
    {
        // With false, the inspector opens although Initialize was never called on this host, which
        // gives its unused state.
        if (used)
        {
            Initialised();
            RewardedAd.Load(RewardedUnit, new AdRequest(), (ad, _) => _rewarded = ad);
            Host.Advance(1);
        }
        MobileAds.OpenAdInspector(_ => { });
        Host.Step();
    }

    /// <summary>The Unity test video, <paramref name="seconds"/> in.</summary>
    public void UnityAd(double seconds)
    {
        ((UnityAdsStandin)Advertisement.Backend!).Ad.Open("Interstitial_Android", () => { }, _ => { });
        Host.Advance(seconds);
    }

    public void Dispose()
    {
        // The host goes first because its data folder lies inside the folder deleted next, and a
        // file still open there can make the delete fail.
        Host.Dispose();
        _folder.Delete(recursive: true);
    }
}
