using Pelvaro.App.platform.UnityAds;

namespace Pelvaro.Tests.App.ads;

/// <summary>A Unity Ads SDK that records the metadata, initialisations and loads it is asked for; the test answers them.</summary>
public sealed class ScriptedUnityAds(List<string> journal, Func<double> clock) : IUnityAdsBackend
{
    private readonly Queue<IUnityAdsInitializationListener> _initializations = [];
    private readonly Queue<(string Placement, IUnityAdsLoadListener Listener)> _loads = [];
    private readonly Queue<(string Placement, IUnityAdsShowListener Listener)> _shows = [];

    public bool IsInitialized { get; set; }

    public List<MetaData> MetaData { get; } = [];

    /// <summary>When each initialisation was asked for, on the frame clock.</summary>
    public List<double> InitializeTimes { get; } = [];

    /// <summary>Placements asked for, in order.</summary>
    public List<string> Loads { get; } = [];

    /// <summary>When each load was asked for, on the frame clock.</summary>
    public List<double> LoadTimes { get; } = [];

    /// <summary>When set, answers each initialisation as it is asked for.</summary>
    public Action<IUnityAdsInitializationListener>? OnInitialize { get; set; }

    public void SetMetaData(MetaData metaData)
    {
        journal.Add($"unity.SetMetaData({metaData.category}: consent={metaData.Get("consent")})");
        MetaData.Add(metaData);
    }

    public void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener)
    {
        journal.Add($"unity.Initialize({gameId}, {testMode})");
        InitializeTimes.Add(clock());
        if (OnInitialize is { } answer)
            answer(listener);
        else
            _initializations.Enqueue(listener);
    }

    public void Load(string placementId, IUnityAdsLoadListener listener)
    {
        journal.Add($"unity.Load({placementId})");
        Loads.Add(placementId);
        LoadTimes.Add(clock());
        _loads.Enqueue((placementId, listener));
    }

    public void Show(string placementId, IUnityAdsShowListener listener)
    {
        journal.Add($"unity.Show({placementId})");
        _shows.Enqueue((placementId, listener));
    }

    /// <summary>The listener of the oldest show not yet answered, and the placement it showed; the test reports through it.</summary>
    public (string Placement, IUnityAdsShowListener Listener) TakeShow() => _shows.Dequeue();

    public void CompleteInitialization()
    {
        IsInitialized = true;
        _initializations.Dequeue().OnInitializationComplete();
    }

    public void FailInitialization(UnityAdsInitializationError error, string message) =>
        _initializations.Dequeue().OnInitializationFailed(error, message);

    /// <summary>Reports the oldest pending load as loaded, for its own placement or for <paramref name="placement"/>.</summary>
    public void Loaded(string? placement = null)
    {
        var (asked, listener) = _loads.Dequeue();
        listener.OnUnityAdsAdLoaded(placement ?? asked);
    }

    public void FailLoad(UnityAdsLoadError error, string message)
    {
        var (asked, listener) = _loads.Dequeue();
        listener.OnUnityAdsFailedToLoad(asked, error, message);
    }
}
