using System.Globalization;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Standins.AdMob;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>Reads the launch settings that script the AdMob stand-in ("admob-init", "banner", ...), each into the run's <see cref="AdMobScript"/>.</summary>
internal static class AdMobLaunchSettings
{
    public static InitAnswer Init(YamlNode node) => YamlValues.Text(node, "admob-init") switch
    {
        "ok" => InitAnswer.Ok,
        "no-status" => InitAnswer.NoStatus,
        "never" => InitAnswer.Never,
        var other => throw new FlowSyntaxException(YamlValues.LineOf(node), $"admob-init: '{other}' is not an answer (ok, no-status, never)"),
    };

    /// <summary>"NAME: Ready" or "NAME: NotReady" items, as quoted texts or one-entry mappings.</summary>
    public static IReadOnlyList<KeyValuePair<string, AdapterState>> Adapters(YamlNode node)
    {
        if (node is not YamlSequenceNode list)
            throw new FlowSyntaxException(YamlValues.LineOf(node), "admob-adapters takes a list, e.g. [ \"com.example.Adapter: Ready\" ]");
        return list.Children.Select(Adapter).ToList();
    }

    /// <summary>One answer for every load, or a list of them taken one a load, the last repeating: the first, and those after it.</summary>
    public static (LoadOutcome First, IReadOnlyList<LoadOutcome> Later) Loads(YamlNode node, string key)
    {
        if (node is not YamlSequenceNode list)
            return (Load(node, key), []);
        if (list.Children.Count == 0)
            throw new FlowSyntaxException(YamlValues.LineOf(node), $"{key}: a list of answers needs at least one, e.g. [fail 3, fill]");
        var answers = list.Children.Select(item => Load(item, key)).ToList();
        return (answers[0], answers.Skip(1).ToList());
    }

    public static LoadOutcome Load(YamlNode node, string key)
    {
        var text = YamlValues.Text(node, key).Trim();
        if (text == "fill")
            return LoadOutcome.Fill;
        if (text == "never")
            return LoadOutcome.Never;
        if (FailCode(text) is { } code and >= LoadAdError.InternalError and <= LoadAdError.NoFill)
            return LoadOutcome.Fail(code);
        throw new FlowSyntaxException(YamlValues.LineOf(node), $"{key}: '{text}' is not a load answer (fill, never, or fail CODE with a load code: 0 internal error, 1 invalid request, 2 network error, 3 no fill)");
    }

    public static int? Show(YamlNode node)
    {
        var text = YamlValues.Text(node, "admob-show").Trim();
        if (text == "ok")
            return null;
        if (FailCode(text) is { } code and >= ShowErrorCodes.InternalError and <= ShowErrorCodes.MediationShowError)
            return code;
        throw new FlowSyntaxException(YamlValues.LineOf(node), $"admob-show: '{text}' is not a show answer (ok, or fail CODE with a show code: 0 internal error, 1 ad reused, 2 not ready, 3 app not in foreground, 4 mediation show error)");
    }

    public static bool Reward(YamlNode node) => YamlValues.Text(node, "admob-reward") switch
    {
        "earned" => true,
        "not-earned" => false,
        var other => throw new FlowSyntaxException(YamlValues.LineOf(node), $"admob-reward: '{other}' is not a reward answer (earned, not-earned)"),
    };

    public static double Latency(YamlNode node)
    {
        var seconds = YamlValues.Number(node, "admob-latency");
        return seconds >= 0 ? seconds : throw new FlowSyntaxException(YamlValues.LineOf(node), "admob-latency: a latency is a number of seconds from 0 up");
    }

    /// <summary>"{ value: MICROS, currency: CODE }": what each impression earns.</summary>
    public static AdValue Paid(YamlNode node, string what)
    {
        if (node is not YamlMappingNode mapping)
            throw new FlowSyntaxException(YamlValues.LineOf(node), $"{what} takes a mapping, e.g. {{ value: 1500, currency: EUR }}");
        long? value = null;
        var currency = "USD";
        foreach (var (keyNode, valueNode) in mapping.Children)
        {
            switch (YamlValues.Text(keyNode, $"a key of {what}"))
            {
                case "value":
                    value = Micros(valueNode, what);
                    break;
                case "currency":
                    currency = Currency(valueNode, what);
                    break;
                case var other:
                    throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"{what}: unknown key '{other}' (value, currency)");
            }
        }
        return new AdValue(value ?? throw new FlowSyntaxException(YamlValues.LineOf(node), $"{what} needs 'value:', whole micros of the currency"), currency, PrecisionType.Precise);
    }

    public static long Micros(YamlNode node, string what)
    {
        var text = YamlValues.Text(node, $"{what}'s value");
        return TryMicros(text, out var micros)
            ? micros
            : throw new FlowSyntaxException(YamlValues.LineOf(node), $"{what}'s value must be whole micros from 0 up (1000000 is one unit), not '{text}'");
    }

    public static string Currency(YamlNode node, string what)
    {
        var text = YamlValues.Text(node, $"{what}'s currency");
        return IsCurrency(text)
            ? text
            : throw new FlowSyntaxException(YamlValues.LineOf(node), $"{what}'s currency must be an ISO 4217 code such as USD or EUR, not '{text}'");
    }

    public static bool TryMicros(string text, out long micros) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out micros);

    public static bool IsCurrency(string text) => text.Length == 3 && text.All(char.IsAsciiLetterUpper);

    private static KeyValuePair<string, AdapterState> Adapter(YamlNode item)
    {
        var (name, state) = item switch
        {
            YamlMappingNode { Children.Count: 1 } one => (YamlValues.Text(one.Children[0].Key, "an adapter's name"), YamlValues.Text(one.Children[0].Value, "an adapter's state")),
            YamlScalarNode when YamlValues.Text(item, "an adapter").Split(':', 2) is [var n, var s] => (n.Trim(), s.Trim()),
            _ => throw new FlowSyntaxException(YamlValues.LineOf(item), "an adapter is \"NAME: Ready\" or \"NAME: NotReady\""),
        };
        if (name.Length == 0)
            throw new FlowSyntaxException(YamlValues.LineOf(item), "an adapter needs a name before its state");
        return state switch
        {
            "Ready" => new(name, AdapterState.Ready),
            "NotReady" => new(name, AdapterState.NotReady),
            _ => throw new FlowSyntaxException(YamlValues.LineOf(item), $"adapter {name}: '{state}' is not a state (Ready, NotReady)"),
        };
    }

    private static int? FailCode(string text) =>
        text.StartsWith("fail ", StringComparison.Ordinal) && int.TryParse(text.AsSpan(5).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var code) ? code : null;
}
