using System.Globalization;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Composition;
using Pelvaro.Engine.Components;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>A small app's side of the AdMob SDK for the flow tests: operations to call and every callback logged as "AdDemo ...".</summary>
public sealed class AdDemo : Component
{
    private BannerView? _banner;
    private InterstitialAd? _interstitial;
    private RewardedAd? _rewarded;

    protected override void Start() => Log.Info("AdDemo started");

    public void Init() => MobileAds.Initialize(status => Log.Info(status is null
        ? "AdDemo init: no status"
        : "AdDemo init: " + string.Join(", ", status.getAdapterStatusMap()!.Select(a => $"{a.Key} {a.Value.InitializationState}"))));

    public void LoadBanner()
    {
        if (_banner is null)
        {
            _banner = new BannerView("banner-unit", AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
            _banner.OnBannerAdLoaded += () => Log.Info("AdDemo banner loaded");
            _banner.OnBannerAdLoadFailed += error => Log.Info($"AdDemo banner failed {error.GetCode()}");
            _banner.OnAdPaid += value => Log.Info("AdDemo banner " + Paid(value));
            _banner.OnAdImpressionRecorded += () => Log.Info("AdDemo banner impression");
            _banner.OnAdClicked += () => Log.Info("AdDemo banner clicked");
            _banner.OnAdFullScreenContentOpened += () => Log.Info("AdDemo banner opened");
            _banner.OnAdFullScreenContentClosed += () => Log.Info("AdDemo banner closed");
        }
        _banner.LoadAd(new AdRequest());
    }

    public void ShowBanner() => _banner?.Show();

    public void LoadInter() => InterstitialAd.Load("inter-unit", new AdRequest(), (ad, error) =>
    {
        Log.Info(error is null ? "AdDemo interstitial loaded" : $"AdDemo interstitial failed to load {error.GetCode()}");
        if (ad is not null)
            Listen("interstitial", _interstitial = ad);
    });

    public void ShowInter() => _interstitial?.Show();

    public void LoadReward() => RewardedAd.Load("reward-unit", new AdRequest(), (ad, error) =>
    {
        Log.Info(error is null ? "AdDemo rewarded loaded" : $"AdDemo rewarded failed to load {error.GetCode()}");
        if (ad is not null)
            Listen("rewarded", _rewarded = ad);
    });

    public void ShowReward() => _rewarded?.Show(reward => Log.Info($"AdDemo reward {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type}"));

    public void Inspect() => MobileAds.OpenAdInspector(error => Log.Info(error is null ? "AdDemo inspector closed" : $"AdDemo inspector error {error.GetCode()}"));

    public void Poke() => Log.Info("AdDemo poked");

    private void Listen(string kind, FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => Log.Info($"AdDemo {kind} opened");
        ad.OnAdImpressionRecorded += () => Log.Info($"AdDemo {kind} impression");
        ad.OnAdPaid += value => Log.Info($"AdDemo {kind} {Paid(value)}");
        ad.OnAdClicked += () => Log.Info($"AdDemo {kind} clicked");
        ad.OnAdFullScreenContentClosed += () => Log.Info($"AdDemo {kind} closed");
        ad.OnAdFullScreenContentFailed += error => Log.Info($"AdDemo {kind} failed to show {error.GetCode()}");
    }

    private static string Paid(AdValue value) => $"paid {value.Value.ToString(CultureInfo.InvariantCulture)} {value.CurrencyCode}";
}

/// <summary>Flow files run on one scene with <see cref="AdDemo"/> (id "Ads") and a button "Home/Under" where the banner lies.</summary>
public sealed class AdMobFlowFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-admob-flows-");

    private const string Scene = """
        { "name": "ads", "elements": [
          { "name": "Home", "anchor": "stretch", "children": [
            { "name": "Under", "type": "button", "anchor": "bottom", "pos": [0, 60], "size": [600, 100], "onClick": [ { "call": "Ads.Poke" } ] }
          ] },
          { "name": "Logic", "components": [ { "type": "AdDemo", "id": "Ads" } ] }
        ] }
        """;

    public AdMobFlowFixture()
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "00-ads.json"), Scene);
        Environment = new FlowEnvironment
        {
            App = new PelvaroOptions
            {
                ScenesFolder = scenes,
                PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
                ExtraComponentAssemblies = [typeof(AdDemo).Assembly],
                FirstScene = 0,
            },
        };
    }

    internal FlowEnvironment Environment { get; }

    public (int Exit, string Output) Run(string yaml)
    {
        var file = Path.Combine(_folder.FullName, "flow.yaml");
        File.WriteAllText(file, yaml);
        var output = new StringWriter();
        var exit = FlowRunner.Run(file, output, Environment);
        return (exit, output.ToString().Replace("\r\n", "\n"));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
