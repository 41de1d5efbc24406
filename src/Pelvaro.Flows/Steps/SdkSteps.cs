using Pelvaro.App.platform.UnityAds;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.UnityAds;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// "consent: accept | decline | manage | confirm": a tap on the consent form's "Consent", "Do not
/// consent", "Manage options", or the purposes' "Confirm choices", by the form's overlay paths,
/// with the frame that delivers it and the next, in which the app hears the answer. Fails when the
/// form or that button is not shown.
/// </summary>
internal sealed class ConsentStep(int line, string action, string path) : FlowStep(line)
{
    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal)
    {
        ["accept"] = "ConsentForm/Dialog/Consent",
        ["decline"] = "ConsentForm/Dialog/DoNotConsent",
        ["manage"] = "ConsentForm/Dialog/ManageOptions",
        ["confirm"] = "ConsentForm/Options/Confirm",
    };

    public static FlowStep Parse(StepNode node)
    {
        var action = node.Argument("an answer (accept, decline, manage, confirm)");
        return Paths.TryGetValue(action, out var path)
            ? new ConsentStep(node.Line, action, path)
            : throw node.Error($"'{action}' is not an answer (accept, decline, manage, confirm)");
    }

    public override string Describe() => $"consent {action}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        if (context.Find(ConsentFormView.RootName) is not { ActiveInHierarchy: true })
            throw new FlowFailure("no consent form is shown");
        if (context.Find(path) is not { ActiveInHierarchy: true })
            throw new FlowFailure(action == "confirm"
                ? "the form shows the choice, not the purposes: 'consent: manage' opens them"
                : "the form shows the purposes, not the choice: tap ConsentForm/Options/Back first");
        if (TapRefusal.Of(context, path) is { } refusal)
            throw new FlowFailure(refusal.Message);
        host.Tap(path);
        host.Step();
    }
}

/// <summary>
/// "unity-ad: skip | close | click": a tap on the Unity Ads test interstitial's "Skip" (shown from
/// 5 s into the ad), "Close" (shown once the 10 s video has ended) or its ad area, with the frame
/// that delivers it and the next, in which the app hears it. Fails when no test interstitial or no
/// such button is shown.
/// </summary>
internal sealed class UnityAdStep(int line, string action, string path) : FlowStep(line)
{
    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal)
    {
        ["skip"] = "UnityAd/Skip",
        ["close"] = "UnityAd/Close",
        ["click"] = "UnityAd/Video",
    };

    public static FlowStep Parse(StepNode node)
    {
        var action = node.Argument("what to do with the ad (skip, close, click)");
        return Paths.TryGetValue(action, out var path)
            ? new UnityAdStep(node.Line, action, path)
            : throw node.Error($"'{action}' is not what a user can do with the ad (skip, close, click)");
    }

    public override string Describe() => $"unity-ad {action}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        if (context.Find(UnityTestAdView.RootName) is not { ActiveInHierarchy: true })
            throw new FlowFailure("no Unity Ads test interstitial is shown");
        if (context.Find(path) is not { ActiveInHierarchy: true })
            throw new FlowFailure(action == "skip"
                ? $"the ad shows no Skip: it appears {UnityTestAdView.SkipAfter:0} s into the ad and goes when the video ends"
                : $"the ad shows no Close yet: it appears when the {UnityTestAdView.VideoLength:0} s video has ended");
        if (TapRefusal.Of(context, path) is { } refusal)
            throw new FlowFailure(refusal.Message);
        host.Tap(path);
        host.Step();
    }
}

/// <summary>"unity-metadata: { category: CATEGORY, key: KEY, is: VALUE }": the value the Unity Ads SDK was last handed for that category's key.</summary>
internal sealed class UnityMetaDataStep(int line, string category, string key, string expected) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var category = node.ArgumentOr("category", "a metadata category");
        var key = node.Text("key") ?? throw node.Error("needs 'key:' with the metadata key");
        var expected = node.Text("is") ?? throw node.Error("needs 'is:' with the expected value");
        return new UnityMetaDataStep(node.Line, category, key, expected);
    }

    public override string Describe() => $"unity-metadata {category}.{key}";

    public override string? Check(FlowContext context)
    {
        if (Advertisement.Backend is not UnityAdsStandin sdk)
            return "expected the Unity Ads stand-in, found none installed";
        var found = sdk.MetaDataValue(category, key);
        if (found == expected)
            return null;
        var handed = sdk.MetaData.Count == 0
            ? "no metadata at all"
            : string.Join(", ", sdk.MetaData.Select(r => $"{r.Category} {{ {string.Join(", ", r.Values.Select(v => $"{v.Key} = {YamlValues.Quote(v.Value)}"))} }}"));
        return found is null
            ? $"expected {category}.{key} = {YamlValues.Quote(expected)}, found none set (handed: {handed})"
            : $"expected {category}.{key} = {YamlValues.Quote(expected)}, found {YamlValues.Quote(found)}";
    }
}
