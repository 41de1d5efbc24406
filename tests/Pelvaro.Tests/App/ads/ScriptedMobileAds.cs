using Pelvaro.App.platform.GoogleMobileAds;

namespace Pelvaro.Tests.App.ads;

/// <summary>An AdMob SDK that records what it is asked for and keeps each callback until the test gives it.</summary>
public sealed class ScriptedMobileAds(List<string> journal) : IMobileAdsBackend
{
    private readonly Queue<Action<InitializationStatus?>> _initializations = [];
    private readonly Queue<Action<AdInspectorError?>> _inspectors = [];
    private readonly Queue<(IFullScreenListener Listener, Action<IFullScreenAdBackend?, LoadAdError?> Done)> _interstitials = [];
    private readonly Queue<(IFullScreenListener Listener, Action<IRewardedAdBackend?, LoadAdError?> Done)> _rewarded = [];

    public List<ScriptedBanner> Banners { get; } = [];

    public void SetiOSAppPauseOnBackground(bool pause) => journal.Add($"admob.SetiOSAppPauseOnBackground({pause})");

    public void Initialize(Action<InitializationStatus?> done)
    {
        journal.Add("admob.Initialize");
        _initializations.Enqueue(done);
    }

    public void OpenAdInspector(Action<AdInspectorError?> done)
    {
        journal.Add("admob.OpenAdInspector");
        _inspectors.Enqueue(done);
    }

    public IBannerBackend CreateBanner(string adUnitId, AdSize size, AdPosition position, IBannerListener listener)
    {
        journal.Add($"admob.CreateBanner({adUnitId}, {size.Width}, {(size.IsAnchoredAdaptive ? "adaptive" : "fixed")}, {position})");
        var banner = new ScriptedBanner(journal, Banners.Count + 1, listener);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IFullScreenAdBackend?, LoadAdError?> done)
    {
        journal.Add($"admob.LoadInterstitial({adUnitId})");
        _interstitials.Enqueue((listener, done));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, IFullScreenListener listener, Action<IRewardedAdBackend?, LoadAdError?> done)
    {
        journal.Add($"admob.LoadRewarded({adUnitId})");
        _rewarded.Enqueue((listener, done));
    }

    public void CompleteInitialization(InitializationStatus? status) => _initializations.Dequeue()(status);

    /// <summary>A status whose adapters are all ready, in the order given.</summary>
    public static InitializationStatus Ready(params string[] adapters) =>
        new([.. adapters.Select(a => new KeyValuePair<string, AdapterStatus>(a, new AdapterStatus(AdapterState.Ready, "Ready", 10)))]);

    public void CloseAdInspector(AdInspectorError? error = null) => _inspectors.Dequeue()(error);

    /// <summary>Fills the oldest interstitial load; the ad's events go to the app's listener.</summary>
    public ScriptedFullScreenAd FillInterstitial(ResponseInfo? response = null)
    {
        var (listener, done) = _interstitials.Dequeue();
        var ad = new ScriptedFullScreenAd(journal, "interstitial", listener, response);
        done(ad, null);
        return ad;
    }

    public void FailInterstitial(LoadAdError? error) => _interstitials.Dequeue().Done(null, error);

    public ScriptedFullScreenAd FillRewarded(ResponseInfo? response = null)
    {
        var (listener, done) = _rewarded.Dequeue();
        var ad = new ScriptedFullScreenAd(journal, "rewarded", listener, response);
        done(ad, null);
        return ad;
    }

    public void FailRewarded(LoadAdError? error) => _rewarded.Dequeue().Done(null, error);
}

/// <summary>One banner the app made: records its calls; the test raises its events.</summary>
public sealed class ScriptedBanner(List<string> journal, int number, IBannerListener listener) : IBannerBackend
{
    public int Number { get; } = number;
    public IBannerListener Events { get; } = listener;
    public ResponseInfo? ResponseInfo { get; set; }
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => journal.Add($"banner{Number}.Load");

    public void Show()
    {
        journal.Add($"banner{Number}.Show");
        Shown = true;
    }

    public void Hide()
    {
        journal.Add($"banner{Number}.Hide");
        Shown = false;
    }

    public void Destroy()
    {
        journal.Add($"banner{Number}.Destroy");
        Destroyed = true;
    }
}

/// <summary>A loaded interstitial or rewarded ad: records its calls; the test raises its events through <see cref="Events"/>.</summary>
public sealed class ScriptedFullScreenAd(List<string> journal, string kind, IFullScreenListener events, ResponseInfo? response) : IRewardedAdBackend
{
    public IFullScreenListener Events { get; } = events;
    public bool CanShow { get; set; } = true;
    public ResponseInfo? ResponseInfo { get; } = response;
    public bool Destroyed { get; private set; }

    public void Show() => journal.Add($"{kind}.Show");

    public void Show(Action<Reward> earned)
    {
        journal.Add($"{kind}.Show");
        _earned = earned;
    }

    private Action<Reward>? _earned;

    /// <summary>The shown rewarded ad's countdown ends: the reward comes, as the SDK sends it.</summary>
    public void Earn(Reward reward) => _earned!(reward);

    public void Destroy()
    {
        journal.Add($"{kind}.Destroy");
        Destroyed = true;
    }
}
