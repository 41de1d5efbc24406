using Pelvaro.App.platform.UnityAds;
using Pelvaro.Engine;

namespace Pelvaro.Standins.UnityAds;

/// <summary>A metadata record as the SDK was handed it: its category and its values in the order set.</summary>
public sealed record MetaDataRecord(string Category, IReadOnlyList<KeyValuePair<string, string>> Values);

/// <summary>
/// The Unity Ads SDK on the desktop, installed as <see cref="Advertisement.Backend"/> by the
/// composition root before the first scene. Initialisation reports exactly once per request
/// (a request while one is pending hears the same outcome), after the script's latency; a request
/// after a success hears of its completion again, as the real SDK answers every request. A load reports loaded or failed after the latency: before
/// initialisation INITIALIZE_FAILED, for a placement other than "Interstitial_Android" and
/// "Interstitial_iOS" INVALID_ARGUMENT. A show reports at once: failed (NOT_INITIALIZED,
/// ALREADY_SHOWING, NOT_READY without a load) or started, then completed when the user skips or
/// closes the test interstitial; one load serves one show. Records what the app handed it. Used
/// on the frame thread.
/// </summary>
public sealed class UnityAdsStandin : IUnityAdsBackend
{
    public const string AndroidPlacement = "Interstitial_Android";
    public const string IosPlacement = "Interstitial_iOS";

    private readonly SdkTiming _timing;
    private readonly UnityAdsScript _script;
    private readonly List<MetaDataRecord> _metaData = [];
    private readonly List<(string GameId, bool TestMode)> _initializations = [];
    private readonly List<string> _loads = [];
    private readonly List<string> _shows = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private List<IUnityAdsInitializationListener>? _pendingInit;
    private int _attempts;
    private int _loadsAnswered;

    private UnityAdsStandin(Runtime runtime, SdkTiming timing, UnityAdsScript script)
    {
        _timing = timing;
        _script = script;
        Ad = new UnityTestAdView(runtime, timing);
    }

    public static UnityAdsStandin Install(Runtime runtime, SdkTiming timing, UnityAdsScript script)
    {
        var standin = new UnityAdsStandin(runtime, timing, script);
        Advertisement.Backend = standin;
        return standin;
    }

    public bool IsInitialized { get; private set; }

    public UnityTestAdView Ad { get; }

    /// <summary>The metadata records handed over, in order.</summary>
    public IReadOnlyList<MetaDataRecord> MetaData => _metaData;

    /// <summary>Initialisation requests, in order.</summary>
    public IReadOnlyList<(string GameId, bool TestMode)> Initializations => _initializations;

    /// <summary>The placements asked to load and to show, in order.</summary>
    public IReadOnlyList<string> Loads => _loads;

    public IReadOnlyList<string> Shows => _shows;

    /// <summary>The placements loaded and not shown yet.</summary>
    public IReadOnlyCollection<string> Loaded => _loaded;

    /// <summary>The value the SDK holds for a category's key: the one set last, or null.</summary>
    public string? MetaDataValue(string category, string key) =>
        _metaData.LastOrDefault(r => r.Category == category && r.Values.Any(v => v.Key == key)) is { } record
            ? record.Values.Last(v => v.Key == key).Value
            : null;

    public void SetMetaData(MetaData metaData) => _metaData.Add(new MetaDataRecord(metaData.category, [.. metaData.Values]));

    public void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener)
    {
        _initializations.Add((gameId, testMode));
        if (_script.InitAnswers.Count == 0 && _script.InitNeverAnswers)
            return;
        if (_pendingInit is not null)
        {
            _pendingInit.Add(listener);
            return;
        }
        _pendingInit = [listener];
        _timing.After("Unity Ads initialisation", _script.Latency, () =>
        {
            var listeners = _pendingInit;
            _pendingInit = null;
            var answer = InitAnswer(_attempts++);
            if (answer.Never)
                return;
            if (answer.Error is { } error)
            {
                var message = answer.Message ?? InitMessage(error, gameId);
                foreach (var waiting in listeners)
                    _timing.Raise(() => waiting.OnInitializationFailed(error, message));
                return;
            }
            IsInitialized = true;
            foreach (var waiting in listeners)
                _timing.Raise(waiting.OnInitializationComplete);
        });
    }

    public void Load(string placementId, IUnityAdsLoadListener listener)
    {
        _loads.Add(placementId);
        if (_script.LoadAnswers.Count == 0 && _script.LoadNeverAnswers)
            return;
        var initialised = IsInitialized;
        _timing.After("Unity Ads load", _script.Latency, () =>
        {
            var scripted = initialised && IsPlacement(placementId) ? LoadAnswer(_loadsAnswered++) : UnityLoadAnswer.Fills;
            if (scripted.Never)
                return;
            var failure = !initialised ? (UnityAdsLoadError.INITIALIZE_FAILED, "Unity Ads is not initialized")
                : !IsPlacement(placementId) ? (UnityAdsLoadError.INVALID_ARGUMENT, $"Placement {placementId} does not exist")
                : scripted.Error is { } kind ? (kind, LoadMessage(kind, placementId))
                : ((UnityAdsLoadError, string)?)null;
            if (failure is var (error, message))
            {
                _timing.Raise(() => listener.OnUnityAdsFailedToLoad(placementId, error, message));
                return;
            }
            var loaded = scripted.OtherPlacement ? OtherPlacement(placementId) : placementId;
            _loaded.Add(loaded);
            _timing.Raise(() => listener.OnUnityAdsAdLoaded(loaded));
        });
    }

    // The scripted answer to an attempt or a load, from 0: the list's, the last repeating, or the single settings'.
    private UnityInitAnswer InitAnswer(int attempt) => _script.InitAnswers.Count > 0
        ? _script.InitAnswers[Math.Min(attempt, _script.InitAnswers.Count - 1)]
        : attempt < _script.InitFailures ? new UnityInitAnswer(Error: _script.InitError, Message: _script.InitMessage) : UnityInitAnswer.Succeeds;

    private UnityLoadAnswer LoadAnswer(int load) => _script.LoadAnswers.Count > 0
        ? _script.LoadAnswers[Math.Min(load, _script.LoadAnswers.Count - 1)]
        : new UnityLoadAnswer(OtherPlacement: _script.LoadReportsOtherPlacement, Error: _script.LoadError);

    public void Show(string placementId, IUnityAdsShowListener listener)
    {
        _shows.Add(placementId);
        if (_script.ShowNeverAnswers)
            return;
        var failure = !IsInitialized ? (UnityAdsShowError.NOT_INITIALIZED, "Unity Ads is not initialized")
            : Ad.IsOpen ? (UnityAdsShowError.ALREADY_SHOWING, "An ad is already showing")
            : _script.ShowError is { } kind ? (kind, ShowMessage(kind, placementId))
            : !_loaded.Contains(placementId) ? (UnityAdsShowError.NOT_READY, $"Placement {placementId} is not ready")
            : ((UnityAdsShowError, string)?)null;
        if (failure is var (error, message))
        {
            _timing.Raise(() => listener.OnUnityAdsShowFailure(placementId, error, message));
            return;
        }
        _loaded.Remove(placementId);
        Ad.Open(placementId,
            clicked: () => _timing.Raise(() => listener.OnUnityAdsShowClick(placementId)),
            finished: completed => _timing.Raise(() => listener.OnUnityAdsShowComplete(placementId,
                completed ? UnityAdsShowCompletionState.COMPLETED : UnityAdsShowCompletionState.SKIPPED)));
        _timing.Raise(() => listener.OnUnityAdsShowStart(placementId));
    }

    public static bool IsPlacement(string placementId) => placementId is AndroidPlacement or IosPlacement;

    private static string OtherPlacement(string placementId) => placementId == AndroidPlacement ? IosPlacement : AndroidPlacement;

    private static string InitMessage(UnityAdsInitializationError error, string gameId) => error switch
    {
        UnityAdsInitializationError.INVALID_ARGUMENT => $"Game ID {gameId} is not valid",
        UnityAdsInitializationError.AD_BLOCKER_DETECTED => "Unity Ads failed to initialize because an ad blocker was detected",
        UnityAdsInitializationError.INTERNAL_ERROR => "Unity Ads failed to initialize due to an internal error",
        _ => "Unity Ads failed to initialize for an unknown reason",
    };

    private static string LoadMessage(UnityAdsLoadError error, string placementId) => error switch
    {
        UnityAdsLoadError.NO_FILL => $"No fill for placement {placementId}",
        UnityAdsLoadError.TIMEOUT => $"Load of placement {placementId} timed out",
        UnityAdsLoadError.INITIALIZE_FAILED => "Unity Ads is not initialized",
        UnityAdsLoadError.INVALID_ARGUMENT => $"Placement {placementId} does not exist",
        UnityAdsLoadError.INTERNAL_ERROR => $"Internal error while loading placement {placementId}",
        _ => $"Unknown error while loading placement {placementId}",
    };

    private static string ShowMessage(UnityAdsShowError error, string placementId) => error switch
    {
        UnityAdsShowError.NOT_READY => $"Placement {placementId} is not ready",
        UnityAdsShowError.NOT_INITIALIZED => "Unity Ads is not initialized",
        UnityAdsShowError.ALREADY_SHOWING => "An ad is already showing",
        UnityAdsShowError.NO_CONNECTION => "No internet connection",
        UnityAdsShowError.VIDEO_PLAYER_ERROR => $"The video player failed to play placement {placementId}",
        UnityAdsShowError.INVALID_ARGUMENT => $"Placement {placementId} does not exist",
        UnityAdsShowError.INTERNAL_ERROR => $"Internal error while showing placement {placementId}",
        _ => $"Unknown error while showing placement {placementId}",
    };
}
