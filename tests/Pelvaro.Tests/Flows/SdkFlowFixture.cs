using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Composition;
using Pelvaro.Engine.Components;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>Flow files run on one small scene whose component talks to the SDK stand-ins as the app does.</summary>
public sealed class SdkFlowFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-sdk-flows-");

    public SdkFlowFixture()
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "00-sdk.json"), """
            { "name": "sdk", "elements": [ { "name": "Logic", "components": [ { "type": "SdkDemo", "id": "Sdk" } ] } ] }
            """);
        Environment = new FlowEnvironment
        {
            App = new PelvaroOptions
            {
                ScenesFolder = scenes,
                PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
                ExtraComponentAssemblies = [typeof(SdkFlowFixture).Assembly],
                FirstScene = 0,
            },
        };
    }

    internal FlowEnvironment Environment { get; }

    public (int Exit, string Output) Run(string yaml)
    {
        var file = Path.Combine(_folder.FullName, "flows", "sdk.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, yaml);
        var output = new StringWriter();
        var exit = FlowRunner.Run(file, output, Environment);
        return (exit, output.ToString().Replace("\r\n", "\n"));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

/// <summary>
/// The app's use of the consent SDK and Unity Ads in small: the consent exchange when it starts,
/// the consent passed to Unity Ads and its initialisation on the next frame after it (again at
/// once after a failure), a load once initialised; it logs every answer as "sdk: ...".
/// </summary>
public sealed class SdkDemo : Component, IUnityAdsInitializationListener, IUnityAdsLoadListener, IUnityAdsShowListener
{
    private bool _consentOver;

    protected override void Start() =>
        ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(error =>
        {
            Log.Info("sdk: consent over" + (error is null ? "" : ", " + error));
            _consentOver = true;
        }));

    protected override void Update()
    {
        if (!_consentOver)
            return;
        _consentOver = false;
        var consent = ConsentInformation.ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained ? "true" : "false";
        foreach (var category in new[] { "gdpr", "privacy" })
        {
            var record = new MetaData(category);
            record.Set("consent", consent);
            Advertisement.SetMetaData(record);
        }
        Advertisement.Initialize("5841377", false, this);
    }

    public void ShowAd() => Advertisement.Show("Interstitial_Android", this);

    public void Load() => Advertisement.Load("Interstitial_Android", this);

    public void PrivacyOptions() => ConsentForm.ShowPrivacyOptionsForm(error => Log.Info("sdk: privacy options " + (error?.ToString() ?? "closed")));

    public void OnInitializationComplete()
    {
        Log.Info("sdk: initialised");
        Advertisement.Load("Interstitial_Android", this);
    }

    public void OnInitializationFailed(UnityAdsInitializationError error, string message)
    {
        Log.Info($"sdk: initialisation failed {error} - {message}");
        Advertisement.Initialize("5841377", false, this);
    }

    public void OnUnityAdsAdLoaded(string placementId) => Log.Info("sdk: loaded " + placementId);
    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => Log.Info($"sdk: load failed {placementId} {error} - {message}");
    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) => Log.Info($"sdk: show failed {placementId} {error} - {message}");
    public void OnUnityAdsShowStart(string placementId) => Log.Info("sdk: show start " + placementId);
    public void OnUnityAdsShowClick(string placementId) => Log.Info("sdk: click " + placementId);
    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState) => Log.Info($"sdk: complete {placementId} {showCompletionState}");
}
