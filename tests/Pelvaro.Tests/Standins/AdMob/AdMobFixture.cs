using System.Globalization;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Composition;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Standins.AdMob;

namespace Pelvaro.Tests.Standins.AdMob;

/// <summary>
/// A headless app over one empty scene with the AdMob stand-in installed from a script, and the
/// app's side of the SDK: calls through the plug-in surface whose callbacks and events are
/// written to <see cref="Events"/> with the frame time and the thread they ran on.
/// </summary>
public sealed class AdMobFixture : IDisposable
{
    public const string BannerUnit = "ca-app-pub-3940256099942544/9214589741";
    public const string InterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-admob-");
    private readonly List<(string Line, double Time, int Thread)> _events = [];

    public AdMobFixture(AdMobScript? script = null, bool onWorkers = false)
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "00-empty.json"), """{ "elements": [] }""");
        Host = PelvaroApp.Headless(new PelvaroOptions
        {
            ScenesFolder = scenes,
            PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
            DataFolder = Path.Combine(_folder.FullName, "data"),
            AdMob = script ?? AdMobScript.Default,
            SdkCallbacksOnWorkers = onWorkers,
        });
        Host.LoadScene(0);
        FrameThread = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }
    public AdMobStandin Sdk => (AdMobStandin)MobileAds.Backend!;

    /// <summary>The thread that runs the frames: the test's own.</summary>
    public int FrameThread { get; }

    public IReadOnlyList<string> Events => _events.Select(e => e.Line).ToList();
    public IReadOnlyList<int> EventThreads => _events.Select(e => e.Thread).ToList();

    /// <summary>The frame time at which the first event containing <paramref name="part"/> ran.</summary>
    public double TimeOf(string part) => _events.First(e => e.Line.Contains(part, StringComparison.Ordinal)).Time;

    public InitializationStatus? LastStatus { get; private set; }

    public void Record(string line) => _events.Add((line, Host.Runtime.Clock.TimeAsDouble, Environment.CurrentManagedThreadId));

    public void Initialize() => MobileAds.Initialize(status =>
    {
        LastStatus = status;
        Record(status is null ? "init no status" : "init " + string.Join(", ", status.getAdapterStatusMap()!.Select(a => $"{a.Key}={a.Value.InitializationState}")));
    });

    public BannerView Banner(AdSize? size = null, AdPosition position = AdPosition.Bottom, string unit = BannerUnit)
    {
        var view = new BannerView(unit, size ?? AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), position);
        view.OnBannerAdLoaded += () => Record("banner loaded");
        view.OnBannerAdLoadFailed += error => Record($"banner failed {error.GetCode()}: {error.GetMessage()}");
        view.OnAdPaid += value => Record("banner " + Paid(value));
        view.OnAdImpressionRecorded += () => Record("banner impression");
        view.OnAdClicked += () => Record("banner clicked");
        view.OnAdFullScreenContentOpened += () => Record("banner opened");
        view.OnAdFullScreenContentClosed += () => Record("banner closed");
        return view;
    }

    public InterstitialAd? Interstitial { get; private set; }
    public RewardedAd? Rewarded { get; private set; }

    public void LoadInterstitial(string unit = InterstitialUnit) => InterstitialAd.Load(unit, new AdRequest(), (ad, error) =>
    {
        Record(Loaded("interstitial", ad, error));
        if (ad is not null)
            Listen("interstitial", Interstitial = ad);
    });

    public void LoadRewarded(string unit = RewardedUnit) => RewardedAd.Load(unit, new AdRequest(), (ad, error) =>
    {
        Record(Loaded("rewarded", ad, error));
        if (ad is not null)
            Listen("rewarded", Rewarded = ad);
    });

    public void ShowRewarded() => Rewarded!.Show(reward => Record($"reward {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type}"));

    public void OpenInspector() => MobileAds.OpenAdInspector(error => Record(error is null ? "inspector closed" : $"inspector error {error.GetCode()}: {error.GetMessage()}"));

    public Element Find(string path) => Host.Find(path);

    public bool Shown(string path) => Host.Runtime.Find(path) is { ActiveInHierarchy: true };

    public Rect RectOf(string path) => Find(path).WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);

    public string TextOf(string path) => ((Label)Find(path)).Text;

    /// <summary>Frames up to and including the one at <paramref name="time"/> seconds.</summary>
    public void RunTo(double time)
    {
        while (Host.Time <= time + 1e-9)
            Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }

    private void Listen(string kind, FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => Record(kind + " opened");
        ad.OnAdImpressionRecorded += () => Record(kind + " impression");
        ad.OnAdPaid += value => Record($"{kind} {Paid(value)}");
        ad.OnAdClicked += () => Record(kind + " clicked");
        ad.OnAdFullScreenContentClosed += () => Record(kind + " closed");
        ad.OnAdFullScreenContentFailed += error => Record($"{kind} failed to show {error.GetCode()}: {error.GetMessage()}");
    }

    private static string Loaded(string kind, object? ad, LoadAdError? error) =>
        error is not null ? $"{kind} failed to load {error.GetCode()}: {error.GetMessage()}" : ad is null ? $"{kind} null" : kind + " loaded";

    private static string Paid(AdValue value) => $"paid {value.Value.ToString(CultureInfo.InvariantCulture)} {value.CurrencyCode} {value.Precision}";
}
