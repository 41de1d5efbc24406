namespace Pelvaro.App.platform.Ump;

// The consent SDK (the user-messaging platform) as its C# plug-in shapes it.

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

public enum PrivacyOptionsRequirementStatus { Unknown, NotRequired, Required }

/// <summary>The request's settings; the app leaves every one at its default.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
}

/// <summary>A consent form error: Android codes 1 internal error, 2 internet error, 3 invalid operation, 4 time out.</summary>
public sealed class FormError(int errorCode, string message)
{
    public const int InternalError = 1, InternetError = 2, InvalidOperation = 3, TimeOut = 4;

    public int ErrorCode { get; } = errorCode;
    public string Message { get; } = message;

    public override string ToString() => $"FormError {{ ErrorCode = {ErrorCode}, Message = {Message} }}";
}

/// <summary>What a consent SDK (here, its stand-in) offers; it may call back on any thread.</summary>
public interface IConsentBackend
{
    ConsentStatus ConsentStatus { get; }
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>
    /// What the SDK records on the device as "IABTCF_PurposeConsents": one '0' or '1' per purpose of
    /// the IAB's framework, purpose 1 first; empty before the user has chosen.
    /// </summary>
    string PurposeConsents { get; }

    /// <summary>Calls back exactly once, with an error or null.</summary>
    void Update(ConsentRequestParameters request, Action<FormError?> done);

    /// <summary>Calls back at once when no form is needed, else when the form is dismissed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> done);

    /// <summary>Calls back when the privacy-options form closes or fails.</summary>
    void ShowPrivacyOptionsForm(Action<FormError?> done);

    void Reset();
}

/// <summary>The consent information; the composition root installs the SDK's stand-in as <see cref="Backend"/>.</summary>
public static class ConsentInformation
{
    public static IConsentBackend? Backend { get; set; }

    internal static IConsentBackend Sdk => Backend ?? throw new SdkMissingException("consent");

    public static ConsentStatus ConsentStatus => Sdk.ConsentStatus;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => Sdk.PrivacyOptionsRequirementStatus;

    /// <summary>The user's recorded purpose consents, as a device keeps them under "IABTCF_PurposeConsents".</summary>
    public static string PurposeConsents => Sdk.PurposeConsents;

    /// <summary>
    /// Whether the recorded choice lets ads be personalised: storage on the device (purpose 1) and
    /// the personalised profile and its use (purposes 3 and 4) all consented to.
    /// </summary>
    public static bool AllowsPersonalisedAds => TcfPurposes.AllowPersonalisedAds(PurposeConsents);

    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback) =>
        Sdk.Update(request, error => SdkCallbacks.Deliver(() => consentInfoUpdateCallback(error)));

    public static void Reset() => Sdk.Reset();
}

/// <summary>The consent forms.</summary>
public static class ConsentForm
{
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onComplete) =>
        ConsentInformation.Sdk.LoadAndShowConsentFormIfRequired(error => SdkCallbacks.Deliver(() => onComplete(error)));

    public static void ShowPrivacyOptionsForm(Action<FormError?> onComplete) =>
        ConsentInformation.Sdk.ShowPrivacyOptionsForm(error => SdkCallbacks.Deliver(() => onComplete(error)));
}
