using Pelvaro.App.platform.GoogleMobileAds;

namespace Pelvaro.Standins.AdMob;

/// <summary>How the stand-in answers initialisation: with a status, with none (null), or never.</summary>
public enum InitAnswer { Ok, NoStatus, Never }

public enum LoadAnswer { Fill, Fail, Never }

/// <summary>How one kind of ad answers a load: it fills, fails with a load code (0 to 3), or never answers.</summary>
public readonly record struct LoadOutcome(LoadAnswer Answer, int Code = 0)
{
    public static readonly LoadOutcome Fill = new(LoadAnswer.Fill);
    public static readonly LoadOutcome Never = new(LoadAnswer.Never);

    /// <exception cref="ArgumentOutOfRangeException">The code is no load code.</exception>
    public static LoadOutcome Fail(int code) => code is >= LoadAdError.InternalError and <= LoadAdError.NoFill
        ? new(LoadAnswer.Fail, code)
        : throw new ArgumentOutOfRangeException(nameof(code), code, "load codes are 0 internal error, 1 invalid request, 2 network error, 3 no fill");

    public override string ToString() => Answer == LoadAnswer.Fail ? $"fail {Code}" : Answer == LoadAnswer.Fill ? "fill" : "never";
}

/// <summary>
/// What the AdMob stand-in does, for a person at the window (the defaults: test ads that fill after
/// a few hundred milliseconds, rewards earned) or for a test or a flow. Read whenever the stand-in
/// answers, so a test may change it between calls.
/// </summary>
public sealed record AdMobScript
{
    public static readonly AdMobScript Default = new();

    public InitAnswer Init { get; init; } = InitAnswer.Ok;

    /// <summary>Adapters the status lists after the SDK's own; one named as the SDK's own replaces its entry.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterState>> Adapters { get; init; } = [];

    /// <summary>The answer to the first load of the kind, and to every later one unless its list of later answers says otherwise.</summary>
    public LoadOutcome Banner { get; init; } = LoadOutcome.Fill;
    public LoadOutcome Interstitial { get; init; } = LoadOutcome.Fill;
    public LoadOutcome Rewarded { get; init; } = LoadOutcome.Fill;

    /// <summary>The answers to the kind's second load and on, one a load, the last repeating; empty: all answer as the first.</summary>
    public IReadOnlyList<LoadOutcome> BannerLater { get; init; } = [];
    public IReadOnlyList<LoadOutcome> InterstitialLater { get; init; } = [];
    public IReadOnlyList<LoadOutcome> RewardedLater { get; init; } = [];

    /// <summary>The answer to the kind's load that is answered <paramref name="answered"/>-th, from 0.</summary>
    public LoadOutcome LoadAnswerFor(AdKind kind, int answered)
    {
        var (first, later) = kind switch
        {
            AdKind.Banner => (Banner, BannerLater),
            AdKind.Interstitial => (Interstitial, InterstitialLater),
            _ => (Rewarded, RewardedLater),
        };
        return answered == 0 || later.Count == 0 ? first : later[Math.Min(answered, later.Count) - 1];
    }

    /// <summary>A show-failure code (0 to 4) every full-screen show fails with, or null for shows that open.</summary>
    public int? ShowFailure
    {
        get;
        init => field = value is null or (>= ShowErrorCodes.InternalError and <= ShowErrorCodes.MediationShowError)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "show codes are 0 internal error, 1 ad reused, 2 not ready, 3 app not in foreground, 4 mediation show error");
    }

    /// <summary>Whether a rewarded ad whose countdown runs out earns its reward.</summary>
    public bool RewardEarned { get; init; } = true;

    /// <summary>Seconds on the frame clock before initialisation and each load answer.</summary>
    public double Latency
    {
        get;
        init => field = value >= 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a latency is a number of seconds from 0 up");
    } = 0.3;

    /// <summary>What each impression earns: the paid event that follows it.</summary>
    public AdValue Paid { get; init; } = new(2500, "USD", PrecisionType.Precise);
}
