using Pelvaro.App.platform.UnityAds;

namespace Pelvaro.Standins.UnityAds;

/// <summary>
/// How the Unity Ads SDK's stand-in behaves in one process. The defaults are test ads as a user
/// meets them: initialisation that succeeds, loads that fill, after a few hundred ms. A "never"
/// wins over a failure of the same step.
/// </summary>
public sealed record UnityAdsScript
{
    /// <summary>Initialisation fails this many times, with <see cref="InitError"/>, and then succeeds.</summary>
    public int InitFailures { get; init; }

    public UnityAdsInitializationError InitError { get; init; } = UnityAdsInitializationError.INTERNAL_ERROR;

    /// <summary>The failure's message; null gives the SDK's own words for the kind.</summary>
    public string? InitMessage { get; init; }

    /// <summary>Initialisation never reports.</summary>
    public bool InitNeverAnswers { get; init; }

    /// <summary>Every load of a known placement, once initialised, fails with this kind.</summary>
    public UnityAdsLoadError? LoadError { get; init; }

    /// <summary>A load reports (and loads) the other standard placement than the one asked for.</summary>
    public bool LoadReportsOtherPlacement { get; init; }

    /// <summary>Loads never report.</summary>
    public bool LoadNeverAnswers { get; init; }

    /// <summary>Every show that would start fails with this kind instead.</summary>
    public UnityAdsShowError? ShowError { get; init; }

    /// <summary>Shows never report and draw nothing.</summary>
    public bool ShowNeverAnswers { get; init; }

    /// <summary>
    /// Answers to the initialisations, one an attempt in turn, the last repeating; when given they
    /// take the place of <see cref="InitFailures"/> and <see cref="InitNeverAnswers"/>.
    /// </summary>
    public IReadOnlyList<UnityInitAnswer> InitAnswers { get; init; } = [];

    /// <summary>
    /// Answers to the loads of a known placement once initialised, one a load in turn, the last
    /// repeating; when given they take the place of <see cref="LoadError"/>,
    /// <see cref="LoadReportsOtherPlacement"/> and <see cref="LoadNeverAnswers"/>.
    /// </summary>
    public IReadOnlyList<UnityLoadAnswer> LoadAnswers { get; init; } = [];

    /// <summary>Seconds of frame time before initialisation and loads report.</summary>
    public double Latency { get; init; } = 0.4;
}

/// <summary>One initialisation's answer: success, no report at all, or a failure of that kind (with its message, or the SDK's own words).</summary>
public readonly record struct UnityInitAnswer(bool Never = false, UnityAdsInitializationError? Error = null, string? Message = null)
{
    public static readonly UnityInitAnswer Succeeds = new();
}

/// <summary>One load's answer: it fills (the other standard placement, if so), never reports, or fails with that kind.</summary>
public readonly record struct UnityLoadAnswer(bool Never = false, bool OtherPlacement = false, UnityAdsLoadError? Error = null)
{
    public static readonly UnityLoadAnswer Fills = new();
}
