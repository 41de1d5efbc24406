namespace Pelvaro.App.platform.UnityAds;

// The Unity Ads SDK's values and listener roles as its C# API names them.
#pragma warning disable CA1707 // the SDK's own enum member names

public enum UnityAdsInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT, AD_BLOCKER_DETECTED }

public enum UnityAdsLoadError { INITIALIZE_FAILED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL, TIMEOUT, UNKNOWN }

public enum UnityAdsShowError { NOT_INITIALIZED, NOT_READY, VIDEO_PLAYER_ERROR, INVALID_ARGUMENT, NO_CONNECTION, ALREADY_SHOWING, INTERNAL_ERROR, UNKNOWN }

public enum UnityAdsShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }

#pragma warning restore CA1707

public interface IUnityAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(UnityAdsInitializationError error, string message);
}

public interface IUnityAdsLoadListener
{
    void OnUnityAdsAdLoaded(string placementId);
    void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message);
}

public interface IUnityAdsShowListener
{
    void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message);
    void OnUnityAdsShowStart(string placementId);
    void OnUnityAdsShowClick(string placementId);
    void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState);
}

/// <summary>A metadata record: a category ("gdpr", "privacy", ...) and string values by key, handed to the SDK with <see cref="Advertisement.SetMetaData"/>.</summary>
public sealed class MetaData(string category)
{
    private readonly List<KeyValuePair<string, string>> _values = [];

    public string category { get; } = category;

    public IReadOnlyList<KeyValuePair<string, string>> Values => _values;

    public void Set(string key, string value)
    {
        _values.RemoveAll(v => v.Key == key);
        _values.Add(new(key, value));
    }

    public string? Get(string key) => _values.FirstOrDefault(v => v.Key == key).Value;
}
