using System.Globalization;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// The AdMob SDK on the desktop, installed by the composition root as <see cref="MobileAds.Backend"/>
/// before the first scene. Answers after the script's latency on the frame clock, exactly once per
/// call (or never, where the script says so), and draws its test ads in the overlay under the
/// element "AdMob": the banners ("Banner", then "Banner 2", ... while several live), the full-screen
/// ad "FullScreen", the advertiser's page "LandingPage" and the ad inspector "Inspector", the last
/// three always over the banners. Takes the back key while one of those three is up. Owns them and
/// every ad object it made.
/// </summary>
public sealed class AdMobStandin : IMobileAdsBackend
{
    public const string RootName = "AdMob";

    /// <summary>The SDK's own entry in every initialisation status.</summary>
    public const string SdkAdapter = "com.google.android.gms.ads.MobileAds";

    /// <summary>The adapter the test ads are served by.</summary>
    public const string ServingAdapter = "com.google.ads.mediation.admob.AdMobAdapter";

    /// <summary>Seconds a rewarded ad counts down before it can be closed and earns its reward.</summary>
    public const double RewardCountdownSeconds = 5;

    /// <summary>What every rewarded test ad earns.</summary>
    public static readonly Reward TestReward = new(10, "coins");

    private readonly Runtime _runtime;
    private readonly StandinTheme _theme;
    private readonly List<TestBanner> _banners = [];
    private int _responses;
    private readonly int[] _loadsAnswered = new int[3];

    private AdMobStandin(Runtime runtime, AdMobScript script, StandinTheme theme, bool callbacksOnWorkers)
    {
        _runtime = runtime;
        _theme = theme;
        Language = new ScreenLanguage(runtime.Platform);
        Script = script;
        Threads = new SdkThreads(callbacksOnWorkers);
        Root = new Panel(RootName) { Color = Color.Clear };
        Root.Layout.Stretch();
        FullScreen = new FullScreenView(this, theme);
        LandingPage = new LandingPage(theme, Language);
        Inspector = new AdUnitsScreen(this, theme);
        Root.Add(FullScreen.Element);
        Root.Add(LandingPage.Element);
        Root.Add(Inspector.Element);
        runtime.Overlay.Add(Root);
        runtime.Input.TakeBack(TakeBack);
    }

    /// <summary>Makes the stand-in in <paramref name="runtime"/>'s overlay and hands it to the app's surface.</summary>
    /// <param name="callbacksOnWorkers">The stress mode: every callback is raised from a worker thread.</param>
    public static AdMobStandin Install(Runtime runtime, AdMobScript script, StandinTheme theme, bool callbacksOnWorkers = false)
    {
        var sdk = new AdMobStandin(runtime, script, theme, callbacksOnWorkers);
        MobileAds.Backend = sdk;
        return sdk;
    }

    /// <summary>Read at every answer, so a test may change it while the app runs.</summary>
    public AdMobScript Script { get; set; }

    public Element Root { get; }

    /// <summary>What the app last asked for iOS, or null when it never asked.</summary>
    public bool? PauseOnBackground { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>The status of the last initialisation that reported one.</summary>
    public InitializationStatus? Status { get; private set; }

    /// <summary>The ad units the app has created or loaded, in the order of first use.</summary>
    public IReadOnlyList<AdUnitRecord> AdUnits => Units.Records;

    /// <summary>The banners not destroyed, oldest first.</summary>
    public IReadOnlyList<TestBanner> Banners => _banners;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public TestFullScreenAd? ShowingAd => FullScreen.Ad;

    public bool InspectorIsOpen => Inspector.IsOpen;

    internal AdUnits Units { get; } = new();
    internal SdkThreads Threads { get; }
    internal FullScreenView FullScreen { get; }
    internal LandingPage LandingPage { get; }
    internal AdUnitsScreen Inspector { get; }

    /// <summary>The language the stand-in's screens speak, read as each opens.</summary>
    internal ScreenLanguage Language { get; }

    /// <summary>A full-screen screen of the stand-in is up, so the app is not in the foreground.</summary>
    internal bool ScreenIsUp => FullScreen.IsOpen || LandingPage.IsOpen || Inspector.IsOpen;

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void Initialize(Action<InitializationStatus?> done)
    {
        InitializeCalls++;
        After(Script.Latency, () =>
        {
            switch (Script.Init)
            {
                case InitAnswer.Ok:
                    var status = NewStatus();
                    Status = status;
                    Threads.Raise(() => done(status));
                    break;
                case InitAnswer.NoStatus:
                    Threads.Raise(() => done(null));
                    break;
            }
        });
    }

    public void OpenAdInspector(Action<AdInspectorError?> done)
    {
        if (Inspector.IsOpen)
        {
            var error = AdMobErrors.AlreadyOpen();
            Threads.Raise(() => done(error));
            return;
        }
        Inspector.Open(done);
    }

    public IBannerBackend CreateBanner(string adUnitId, AdSize size, AdPosition position, IBannerListener listener)
    {
        var name = "Banner";
        for (var n = 2; Root.Find(name) is not null; n++)
            name = "Banner " + n.ToString(CultureInfo.InvariantCulture);
        var banner = new TestBanner(this, name, adUnitId, size, position, listener, _theme);
        _banners.Add(banner);
        Root.Add(banner.Strip);
        KeepScreensOnTop();
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IFullScreenAdBackend?, LoadAdError?> done) =>
        LoadFullScreen(AdKind.Interstitial, adUnitId, listener, (ad, error) => done(ad, error));

    public void LoadRewarded(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IRewardedAdBackend?, LoadAdError?> done) =>
        LoadFullScreen(AdKind.Rewarded, adUnitId, listener, (ad, error) => done(ad, error));

    /// <summary>The user closes the full-screen ad now, even during a rewarded countdown (no reward then); false when none is up.</summary>
    public bool CloseAd()
    {
        if (FullScreen.Ad is not { } ad)
            return false;
        ad.Close();
        return true;
    }

    /// <summary>The showing rewarded ad's countdown runs out now; false when no rewarded ad is counting down.</summary>
    public bool EndCountdown()
    {
        if (FullScreen.Ad is not { Kind: AdKind.Rewarded, CountdownOver: false })
            return false;
        FullScreen.FinishCountdown();
        return true;
    }

    /// <summary>The user taps the full-screen ad's creative, or else the banner on screen; false when neither is up.</summary>
    public bool ClickAd()
    {
        if (FullScreen.Ad is { } ad)
        {
            ad.Click();
            return true;
        }
        if (LandingPage.IsOpen || VisibleBanner() is not { } banner)
            return false;
        banner.Click();
        return true;
    }

    /// <summary>The network reports earnings for the full-screen ad, or else the banner on screen; false when neither is up.</summary>
    public bool RaisePaid(AdValue value)
    {
        if (FullScreen.Ad is { } ad)
            ad.RaisePaid(value);
        else if (VisibleBanner() is { } banner)
            banner.RaisePaid(value);
        else
            return false;
        return true;
    }

    internal DelayedCall After(double seconds, Action action) => _runtime.Delayed.After("the AdMob stand-in", seconds, action);

    internal ResponseInfo NewResponse() =>
        new("pelvaro-test-" + (++_responses).ToString("D4", CultureInfo.InvariantCulture), ServingAdapter);

    internal void BannerDestroyed(TestBanner banner)
    {
        _banners.Remove(banner);
        Root.Remove(banner.Strip);
        if (LandingPage.Banner == banner)
            LandingPage.Dismiss();
    }

    /// <summary>A banner made while a screen is up must not draw over it: the screens go back to the end of the root.</summary>
    internal void KeepScreensOnTop()
    {
        foreach (var screen in new Element[] { FullScreen.Element, LandingPage.Element, Inspector.Element })
        {
            Root.Remove(screen);
            Root.Add(screen);
        }
    }

    /// <summary>The script's answer to the next load of the kind to be answered, taken in turn.</summary>
    internal LoadOutcome NextLoadAnswer(AdKind kind) => Script.LoadAnswerFor(kind, _loadsAnswered[(int)kind]++);

    private TestBanner? VisibleBanner() => _banners.LastOrDefault(b => b.IsVisible);

    private void LoadFullScreen(AdKind kind, string adUnitId, IFullScreenListener listener, Action<TestFullScreenAd?, LoadAdError?> done)
    {
        var record = Units.Use(kind, adUnitId);
        record.Claim(listener, "loading");
        After(Script.Latency, () =>
        {
            var outcome = NextLoadAnswer(kind);
            switch (outcome.Answer)
            {
                case LoadAnswer.Fill:
                    record.Set(listener, "loaded");
                    var ad = new TestFullScreenAd(this, kind, record, listener, NewResponse());
                    Threads.Raise(() => done(ad, null));
                    break;
                case LoadAnswer.Fail:
                    record.Set(listener, $"failed to load (code {outcome.Code})");
                    var error = AdMobErrors.Load(outcome.Code);
                    Threads.Raise(() => done(null, error));
                    break;
            }
        });
    }

    private InitializationStatus NewStatus()
    {
        var latency = (int)Math.Round(Script.Latency * 1000);
        var adapters = new List<KeyValuePair<string, AdapterStatus>> { new(SdkAdapter, Adapter(AdapterState.Ready)) };
        foreach (var (name, state) in Script.Adapters)
        {
            var index = adapters.FindIndex(a => a.Key == name);
            var entry = new KeyValuePair<string, AdapterStatus>(name, Adapter(state));
            if (index >= 0)
                adapters[index] = entry;
            else
                adapters.Add(entry);
        }
        return new InitializationStatus(adapters);

        AdapterStatus Adapter(AdapterState state) => new(state, state == AdapterState.Ready ? "" : "Timeout.", latency);
    }

    private bool TakeBack()
    {
        if (Inspector.IsOpen)
        {
            Inspector.Close();
            return true;
        }
        if (LandingPage.IsOpen)
        {
            LandingPage.Close();
            return true;
        }
        return FullScreen.TakeBack();
    }
}
