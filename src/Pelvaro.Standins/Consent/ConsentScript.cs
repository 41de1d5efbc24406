using Pelvaro.App.platform.Ump;

namespace Pelvaro.Standins.Consent;

/// <summary>The two answers of the consent form; the purposes' view confirms one of them by its toggles.</summary>
public enum ConsentAnswer { Consent, DoNotConsent }

/// <summary>
/// How the consent SDK's stand-in behaves in one process. The defaults are the SDK as a user
/// meets it: answers after a few hundred ms, the status kept in the data folder, the form left to
/// the user. A "never" wins over an error of the same step.
/// </summary>
public sealed record ConsentScript
{
    /// <summary>Where the user is; the composition root's default is a region without consent, the window's the user's locale.</summary>
    public ConsentRegion Region { get; init; } = ConsentRegion.Other;

    /// <summary>The status at launch in place of the one the data folder keeps; null reads the kept one (Unknown on first start).</summary>
    public ConsentStatus? StartingStatus { get; init; }

    /// <summary>The update calls back with this error and changes nothing.</summary>
    public FormError? UpdateError { get; init; }

    /// <summary>The update never calls back.</summary>
    public bool UpdateNeverAnswers { get; init; }

    /// <summary>Both forms (consent and privacy options) fail to load with this error.</summary>
    public FormError? FormError { get; init; }

    /// <summary>Both forms never load and never call back.</summary>
    public bool FormNeverAnswers { get; init; }

    /// <summary>The privacy-options requirement after an update or a decision, in place of the region's rule; null keeps the rule.</summary>
    public PrivacyOptionsRequirementStatus? PrivacyOptions { get; init; }

    /// <summary>The answer given as soon as a form has loaded, without drawing it; null leaves the form on screen for the user.</summary>
    public ConsentAnswer? Answer { get; init; }

    /// <summary>Seconds of frame time before the update answers and before a form has loaded.</summary>
    public double Latency { get; init; } = 0.3;
}
