using System.Reflection;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.shell;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.ads;

/// <summary>
/// The main scene on the headless host with scripted SDKs, and the steps most ad tests take: the
/// consent exchange answered, AdMob's start answered. The controller's private state is read by
/// name, as a flow's "field" step reads it.
/// </summary>
public sealed class AdsApp : IDisposable
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private AdsApp(RuntimePlatform platform, SystemLanguage language)
    {
        Fx = new AppFixture(language, platform);
        Fx.Host.LoadScene(2);
        Fx.Host.Step();
    }

    /// <summary>The main scene after its first frame: the controller has started and asked for consent.</summary>
    public static AdsApp Started(RuntimePlatform platform = RuntimePlatform.Android, SystemLanguage language = SystemLanguage.English) =>
        new(platform, language);

    public AppFixture Fx { get; }
    public ScriptedSdks Sdks => Fx.Sdks;
    public ADS Ads => Fx.Host.Scene.Component<ADS>();

    /// <summary>Log entries as "info: text", "warning: text", "error: text".</summary>
    public string[] Entries => Fx.Host.LogCapture.Entries.Select(e => e.ToString()).ToArray();

    /// <summary>The entries logged since <paramref name="mark"/> entries were there.</summary>
    public string[] EntriesSince(int mark) => Entries.Skip(mark).ToArray();

    public int Mark => Fx.Host.LogCapture.Entries.Count;

    /// <summary>Answers the consent update and then the form, a frame for each, leaving <paramref name="status"/> behind.</summary>
    public void AnswerConsent(ConsentStatus status, PrivacyOptionsRequirementStatus requirement = PrivacyOptionsRequirementStatus.NotRequired,
        FormError? updateError = null, FormError? formError = null)
    {
        Sdks.Consent.ConsentStatus = status;
        Sdks.Consent.PrivacyOptionsRequirementStatus = requirement;
        Sdks.Consent.AnswerUpdate(updateError);
        Fx.Host.Step();
        Sdks.Consent.AnswerForm(formError);
        Fx.Host.Step();
    }

    /// <summary>Consent not required, AdMob started with one adapter: the banner, interstitial and rewarded loads are asked for.</summary>
    public void StartAdMob()
    {
        AnswerConsent(ConsentStatus.NotRequired);
        Sdks.MobileAds.CompleteInitialization(ScriptedMobileAds.Ready("com.google.android.gms.ads.MobileAds"));
        Fx.Host.Step();
    }

    public T? Field<T>(string name) => (T?)typeof(ADS).GetField(name, AnyInstance)!.GetValue(Ads);

    public static T? ClassField<T>(string name) =>
        (T?)typeof(ADS).GetField(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null);

    /// <summary>Calls one of the controller's private operations, as the SDK glue would.</summary>
    public void Call(string operation) => typeof(ADS).GetMethod(operation, AnyInstance, Type.EmptyTypes)!.Invoke(Ads, null);

    /// <summary>Loads the main scene again in this process: a second controller, which starts and asks for consent.</summary>
    public void ReloadMainScene()
    {
        Fx.Runtime.Scenes.LoadScene(2);
        Fx.Host.Step();
        Fx.Host.Step();
    }

    public void Dispose() => Fx.Dispose();
}
