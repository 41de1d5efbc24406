using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.shell;

// The start of both ad networks with the consent outcome, and the ad inspector.
public partial class ADS
{
    private const float FirstUnityRetryDelay = 1, LongestUnityRetryDelay = 60;

    // A failure that never clears (a wrong game identifier, an ad blocker) would otherwise ask
    // again at once for ever; each retry waits twice as long as the one before, up to a minute.
    private float _unityRetryDelay = FirstUnityRetryDelay;

    // The controller whose start-up waits for AdMob's start to complete; it gets the ads then.
    private static ADS? _waitingForAdMob;

    // AdMob starts once per process; each controller loads its own ads once it has started: at
    // once when a controller before it has started AdMob, or when the start it waits for completes.
    private void InitializeGoogleMobileAds()
    {
        if (_isInitialized.HasValue)
        {
            if (_isInitialized.Value)
                LoadAdMobAds();
            else
                _waitingForAdMob = this;
            return;
        }
        _isInitialized = false;
        _waitingForAdMob = this;
        Log.Info("Google Mobile Ads Initializing.");
        MobileAds.Initialize(OnGoogleMobileAdsInitialized);
    }

    private void OnGoogleMobileAdsInitialized(InitializationStatus? status)
    {
        var waiting = _waitingForAdMob;
        _waitingForAdMob = null;
        if (status is null)
        {
            Log.Error("Google Mobile Ads initialization failed.");
            _isInitialized = null;
            return;
        }
        if (status.getAdapterStatusMap() is { } adapters)
            foreach (var (name, adapter) in adapters)
                Log.Info($"Adapter {name} is {adapter.InitializationState}");
        Log.Info("Google Mobile Ads initialization complete.");
        _isInitialized = true;
        waiting?.LoadAdMobAds();
    }

    private void LoadAdMobAds()
    {
        LoadAdBanner();
        LoadAdInterstitial();
        LoadAdReward();
    }

    // Both records are handed over before Unity Ads is asked to initialise.
    private void ApplyUnityConsent(bool personalized)
    {
        var value = personalized ? "true" : "false";
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", value);
        Advertisement.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", value);
        Advertisement.SetMetaData(privacy);
    }

    public void InitializeAds()
    {
        _gameId = Script.UnityGameId;
        _testMode = Script.UnityTest;
        Advertisement.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        Log.Info("Unity Ads initialization complete.");
        _unityRetryDelay = FirstUnityRetryDelay;
        _adUnitId = Runtime.Platform.Platform == RuntimePlatform.IPhonePlayer ? _iOsAdUnitId : _androidAdUnitId;
        LoadAd();
    }

    public void OnInitializationFailed(UnityAdsInitializationError error, string message)
    {
        Log.Info($"Unity Ads Initialization Failed: {error} - {message}");
        Invoke(nameof(InitializeAds), _unityRetryDelay);
        _unityRetryDelay = Math.Min(_unityRetryDelay * 2, LongestUnityRetryDelay);
    }

    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        MobileAds.OpenAdInspector(error =>
        {
            if (error is not null)
                Log.Info("Ad Inspector failed to open with error: " + error);
            else
                Log.Info("Ad Inspector opened successfully.");
        });
    }
}
