using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Composition;
using Pelvaro.Engine.Hosting;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.UnityAds;

namespace Pelvaro.Tests.Standins;

/// <summary>
/// A headless host over one small scene with the SDK stand-ins installed as the composition root
/// installs them, on a data folder kept over <see cref="Restart"/>; records what the app's side of
/// the SDK facades hears, with the frame and the thread it heard it on.
/// </summary>
public sealed class SdkFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-sdk-");
    private readonly PelvaroOptions _options;

    public SdkFixture(ConsentScript? consent = null, UnityAdsScript? unity = null, bool workers = false)
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        // One component of the scene logs the back keys the app sees ("back pressed").
        File.WriteAllText(Path.Combine(scenes, "00-empty.json"), """{ "elements": [ { "name": "Logic", "components": [ { "type": "FlowDemo", "id": "Demo" } ] } ] }""");
        _options = new PelvaroOptions
        {
            ScenesFolder = scenes,
            PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
            DataFolder = Path.Combine(_folder.FullName, "data"),
            Consent = consent ?? new ConsentScript(),
            UnityAds = unity ?? new UnityAdsScript(),
            SdkCallbacksOnWorkers = workers,
            ExtraComponentAssemblies = [typeof(SdkFixture).Assembly],
        };
        Host = Launch(_options);
    }

    public HeadlessHost Host { get; private set; }
    public ConsentStandin Consent => (ConsentStandin)ConsentInformation.Backend!;
    public UnityAdsStandin Unity => (UnityAdsStandin)Advertisement.Backend!;
    public string ConsentFile => Path.Combine(_options.DataFolder!, ConsentStore.FileName);

    /// <summary>What the app's handlers heard, in order: a description, the frame and the thread.</summary>
    public List<Heard> Heard { get; } = [];

    /// <summary>The thread that runs the frames: the test's own.</summary>
    public int FrameThread { get; } = Environment.CurrentManagedThreadId;

    public long Frame => Host.Runtime.Clock.FrameCount;

    /// <summary>A new process on the same data folder, with the same scripts unless others are given.</summary>
    public void Restart(ConsentScript? consent = null)
    {
        Host.Dispose();
        Host = Launch(consent is null ? _options : _options with { Consent = consent });
        Heard.Clear();
    }

    public void Hear(string what) => Heard.Add(new Heard(what, Frame, Environment.CurrentManagedThreadId));

    /// <summary>A callback for the facades that records its error's code, or "ok".</summary>
    public Action<FormError?> Record(string what) => error => Hear(error is null ? what + " ok" : $"{what} error {error.ErrorCode}: {error.Message}");

    public void Update(bool underAge = false) => ConsentInformation.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, Record("update"));

    public void LoadAndShow() => ConsentForm.LoadAndShowConsentFormIfRequired(Record("form"));

    public void PrivacyOptions() => ConsentForm.ShowPrivacyOptionsForm(Record("privacy"));

    /// <summary>Updates in a regulated region and lets the form load.</summary>
    public void OpenConsentForm()
    {
        Update();
        Host.Advance(1);
        LoadAndShow();
        Host.Advance(1);
        Assert.True(Consent.Form.IsOpen, "the consent form did not open");
    }

    public UnityListener Listener() => new(this);

    public IEnumerable<string> HeardWhat => Heard.Select(h => h.What);

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }

    private static HeadlessHost Launch(PelvaroOptions options)
    {
        var host = PelvaroApp.Headless(options);
        host.LoadScene(0);
        return host;
    }
}

public readonly record struct Heard(string What, long Frame, int Thread);

/// <summary>The three Unity Ads listener roles of the app, recording what they hear in the fixture.</summary>
public sealed class UnityListener(SdkFixture fx) : IUnityAdsInitializationListener, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public void OnInitializationComplete() => fx.Hear("init complete");
    public void OnInitializationFailed(UnityAdsInitializationError error, string message) => fx.Hear($"init failed {error}: {message}");
    public void OnUnityAdsAdLoaded(string placementId) => fx.Hear("loaded " + placementId);
    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => fx.Hear($"load failed {placementId} {error}: {message}");
    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) => fx.Hear($"show failed {placementId} {error}: {message}");
    public void OnUnityAdsShowStart(string placementId) => fx.Hear("show start " + placementId);
    public void OnUnityAdsShowClick(string placementId) => fx.Hear("show click " + placementId);
    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState) => fx.Hear($"show complete {placementId} {showCompletionState}");
}
