using Pelvaro.App.platform;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Engine;

namespace Pelvaro.Tests.App.ads;

/// <summary>
/// Scripted doubles of the three outside SDKs for one app process. Each call the app makes is
/// written to one journal in the order made; a callback comes only when the test gives it, and
/// reaches the app through the SDK surfaces, so on the frame loop. Until then nothing answers.
/// </summary>
public sealed class ScriptedSdks
{
    public ScriptedSdks()
    {
        Consent = new ScriptedConsent(Journal);
        MobileAds = new ScriptedMobileAds(Journal);
        UnityAds = new ScriptedUnityAds(Journal, () => _runtime?.Clock.TimeAsDouble ?? 0);
    }

    private Runtime? _runtime;

    public List<string> Journal { get; } = [];
    public ScriptedConsent Consent { get; }
    public ScriptedMobileAds MobileAds { get; }
    public ScriptedUnityAds UnityAds { get; }

    /// <summary>Makes these the SDKs of <paramref name="runtime"/>'s process, their callbacks delivered to its frame loop.</summary>
    public void Install(Runtime runtime)
    {
        _runtime = runtime;
        ConsentInformation.Backend = Consent;
        Pelvaro.App.platform.GoogleMobileAds.MobileAds.Backend = MobileAds;
        Advertisement.Backend = UnityAds;
        SdkCallbacks.Install(runtime.Post);
    }

    /// <summary>The journal entries that start with <paramref name="prefix"/>.</summary>
    public string[] Calls(string prefix) => Journal.Where(j => j.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
}
