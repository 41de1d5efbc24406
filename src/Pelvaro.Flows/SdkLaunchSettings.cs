using System.Globalization;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.UnityAds;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>
/// The launch settings of the SDK stand-ins ("consent-*", "privacy-options", "unity-*",
/// "sdk-threads"), read into the scripts of <see cref="FlowLaunchOptions"/>. Each setting gives
/// every field it governs, so a run's setting replaces the launch's whole.
/// </summary>
internal static class SdkLaunchSettings
{
    public static readonly Dictionary<string, Action<FlowLaunchOptions, YamlNode>> Readers = new(StringComparer.Ordinal)
    {
        ["consent-region"] = (o, node) => o.Consent = o.Consent with { Region = Region(node) },
        ["consent-status"] = (o, node) => o.Consent = o.Consent with { StartingStatus = Status(node) },
        ["consent-update"] = (o, node) => o.Consent = Reply(node, "consent-update", "answers") switch
        {
            Never => o.Consent with { UpdateNeverAnswers = true, UpdateError = null },
            FormError error => o.Consent with { UpdateNeverAnswers = false, UpdateError = error },
            _ => o.Consent with { UpdateNeverAnswers = false, UpdateError = null },
        },
        ["consent-form"] = (o, node) => o.Consent = Reply(node, "consent-form", "shows") switch
        {
            Never => o.Consent with { FormNeverAnswers = true, FormError = null },
            FormError error => o.Consent with { FormNeverAnswers = false, FormError = error },
            _ => o.Consent with { FormNeverAnswers = false, FormError = null },
        },
        ["consent-answer"] = (o, node) => o.Consent = o.Consent with
        {
            Answer = Text(node, "consent-answer") switch
            {
                "user" => null,
                "accept" => ConsentAnswer.Consent,
                "decline" => ConsentAnswer.DoNotConsent,
                var other => throw Bad(node, $"consent-answer: '{other}' is not an answer (user, accept, decline)"),
            },
        },
        ["privacy-options"] = (o, node) => o.Consent = o.Consent with
        {
            PrivacyOptions = Text(node, "privacy-options") switch
            {
                "rule" => null,
                "required" => PrivacyOptionsRequirementStatus.Required,
                "not-required" => PrivacyOptionsRequirementStatus.NotRequired,
                "unknown" => PrivacyOptionsRequirementStatus.Unknown,
                var other => throw Bad(node, $"privacy-options: '{other}' is not a requirement (rule, required, not-required, unknown)"),
            },
        },
        ["consent-latency"] = (o, node) => o.Consent = o.Consent with { Latency = Latency(node, "consent-latency") },
        ["unity-init"] = (o, node) => o.UnityAds = UnityInit(node, o.UnityAds),
        ["unity-load"] = (o, node) => o.UnityAds = UnityLoad(node, o.UnityAds),
        ["unity-show"] = (o, node) => o.UnityAds = UnityShow(node, o.UnityAds),
        ["unity-latency"] = (o, node) => o.UnityAds = o.UnityAds with { Latency = Latency(node, "unity-latency") },
        ["sdk-threads"] = (o, node) => o.SdkCallbacksOnWorkers = Text(node, "sdk-threads") switch
        {
            "frame" => false,
            "workers" => true,
            var other => throw Bad(node, $"sdk-threads: '{other}' is not a thread (frame, workers)"),
        },
    };

    private sealed class Never;

    private static ConsentRegion Region(YamlNode node)
    {
        var name = Text(node, "consent-region");
        return ConsentRegions.TryParse(name, out var region) && name == region.Name()
            ? region
            : throw Bad(node, $"consent-region: '{name}' is not a region ({string.Join(", ", ConsentRegions.Names)})");
    }

    private static ConsentStatus Status(YamlNode node) => Text(node, "consent-status") switch
    {
        "unknown" => ConsentStatus.Unknown,
        "required" => ConsentStatus.Required,
        "not-required" => ConsentStatus.NotRequired,
        "obtained" => ConsentStatus.Obtained,
        var other => throw Bad(node, $"consent-status: '{other}' is not a status (unknown, required, not-required, obtained)"),
    };

    // "answers" (or "shows"), "never", or "error CODE [MESSAGE]" with a form error's Android code.
    private static object? Reply(YamlNode node, string key, string plain)
    {
        var text = Text(node, key);
        if (text == plain)
            return null;
        if (text == "never")
            return new Never();
        var parts = text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts is ["error", var code, ..] && int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number is >= 1 and <= 4)
            return new FormError(number, parts.Length == 3 ? parts[2] : FormErrorMessage(number));
        throw Bad(node, $"{key}: '{text}' is not a reply ({plain}, never, error CODE [MESSAGE] with CODE 1 internal, 2 internet, 3 invalid operation, 4 time out)");
    }

    private static string FormErrorMessage(int code) => code switch
    {
        FormError.InternalError => "Internal error.",
        FormError.InternetError => "Error making request: no internet connection.",
        FormError.InvalidOperation => "Invalid operation.",
        _ => "Request timed out.",
    };

    // A list of answers, one an attempt in turn, the last repeating; "fail N ..." in it stands for N answers.
    private static UnityAdsScript UnityInit(YamlNode node, UnityAdsScript script)
    {
        if (node is not YamlSequenceNode list)
            return UnityInitOne(node, script) with { InitAnswers = [] };
        var answers = Items(list, "unity-init", "[fail 2 INTERNAL_ERROR, succeeds]").SelectMany(item => UnityInitOne(item, new UnityAdsScript(), OneFailure) switch
        {
            { InitNeverAnswers: true } => [new UnityInitAnswer(Never: true)],
            { InitFailures: 0 } => [UnityInitAnswer.Succeeds],
            // "fail N" is N failed attempts in a row.
            var failing => Enumerable.Repeat(new UnityInitAnswer(Error: failing.InitError, Message: failing.InitMessage), failing.InitFailures),
        }).ToList();
        return script with { InitAnswers = answers };
    }

    // In a list "fail KIND [MESSAGE]" is one failed attempt, as "fail 1 KIND [MESSAGE]".
    private static string OneFailure(string text) =>
        text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries) is ["fail", var kind, ..] && !char.IsAsciiDigit(kind[0])
            ? "fail 1 " + text.Trim()[4..].Trim()
            : text;

    private static IReadOnlyList<YamlNode> Items(YamlSequenceNode list, string key, string example) =>
        list.Children.Count > 0 ? [.. list.Children] : throw Bad(list, $"{key}: a list of answers needs at least one, e.g. {example}");

    // "succeeds", "never", or "fail N [KIND [MESSAGE]]".
    private static UnityAdsScript UnityInitOne(YamlNode node, UnityAdsScript script, Func<string, string>? inList = null)
    {
        var text = Text(node, "unity-init");
        text = inList?.Invoke(text) ?? text;
        if (text is "succeeds" or "never")
            return script with { InitNeverAnswers = text == "never", InitFailures = 0 };
        var parts = text.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
        var error = UnityAdsInitializationError.INTERNAL_ERROR;
        if (parts is ["fail", var count, ..] && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var failures)
            && (parts.Length < 3 || Kind(parts[2], out error)))
        {
            return script with { InitNeverAnswers = false, InitFailures = failures, InitError = error, InitMessage = parts.Length == 4 ? parts[3] : null };
        }
        throw Bad(node, $"unity-init: '{text}' is not an outcome (succeeds, never, fail N [KIND [MESSAGE]] with KIND one of {Kinds<UnityAdsInitializationError>()})");
    }

    // A list of answers, one a load in turn, the last repeating.
    private static UnityAdsScript UnityLoad(YamlNode node, UnityAdsScript script)
    {
        if (node is not YamlSequenceNode list)
            return UnityLoadOne(node, script) with { LoadAnswers = [] };
        var answers = Items(list, "unity-load", "[fail NO_FILL, fills]").Select(item => UnityLoadOne(item, new UnityAdsScript()))
            .Select(one => new UnityLoadAnswer(one.LoadNeverAnswers, one.LoadReportsOtherPlacement, one.LoadError)).ToList();
        return script with { LoadAnswers = answers };
    }

    // "fills", "never", "other-placement" or "fail KIND".
    private static UnityAdsScript UnityLoadOne(YamlNode node, UnityAdsScript script)
    {
        var text = Text(node, "unity-load");
        var plain = script with { LoadNeverAnswers = false, LoadReportsOtherPlacement = false, LoadError = null };
        return text switch
        {
            "fills" => plain,
            "never" => plain with { LoadNeverAnswers = true },
            "other-placement" => plain with { LoadReportsOtherPlacement = true },
            _ when text.StartsWith("fail ", StringComparison.Ordinal) && Kind<UnityAdsLoadError>(text[5..].Trim(), out var kind)
                => plain with { LoadError = kind },
            _ => throw Bad(node, $"unity-load: '{text}' is not an outcome (fills, never, other-placement, fail KIND with KIND one of {Kinds<UnityAdsLoadError>()})"),
        };
    }

    // "shows", "never" or "fail KIND".
    private static UnityAdsScript UnityShow(YamlNode node, UnityAdsScript script)
    {
        var text = Text(node, "unity-show");
        var plain = script with { ShowNeverAnswers = false, ShowError = null };
        return text switch
        {
            "shows" => plain,
            "never" => plain with { ShowNeverAnswers = true },
            _ when text.StartsWith("fail ", StringComparison.Ordinal) && Kind<UnityAdsShowError>(text[5..].Trim(), out var kind)
                => plain with { ShowError = kind },
            _ => throw Bad(node, $"unity-show: '{text}' is not an outcome (shows, never, fail KIND with KIND one of {Kinds<UnityAdsShowError>()})"),
        };
    }

    private static double Latency(YamlNode node, string key)
    {
        var seconds = YamlValues.Number(node, key);
        return seconds >= 0 ? seconds : throw Bad(node, $"{key}: {YamlValues.Format(seconds)} is not a number of seconds from 0 up");
    }

    // A kind by its SDK name as written (NO_FILL); never a number, which the enum would also take.
    private static bool Kind<T>(string name, out T kind) where T : struct, Enum
    {
        kind = default;
        return name.Length > 0 && name.All(c => char.IsAsciiLetterUpper(c) || c == '_') && Enum.TryParse(name, out kind);
    }

    private static string Kinds<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>());

    private static string Text(YamlNode node, string key) => YamlValues.Text(node, key);

    private static FlowSyntaxException Bad(YamlNode node, string message) => new(YamlValues.LineOf(node), message);
}
