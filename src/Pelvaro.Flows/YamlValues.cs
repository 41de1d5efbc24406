using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>Reads scalars of a flow file as text and numbers, raising a <see cref="FlowSyntaxException"/> at the node's line.</summary>
internal static class YamlValues
{
    public static int LineOf(YamlNode node) => (int)Math.Max(1, node.Start.Line);

    /// <summary>A plain empty scalar, "~" or "null": YAML's ways of writing nothing.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    public static string Text(YamlNode node, string what) => node switch
    {
        _ when IsNull(node) => throw new FlowSyntaxException(LineOf(node), $"{what} is missing"),
        YamlScalarNode scalar => scalar.Value ?? "",
        _ => throw new FlowSyntaxException(LineOf(node), $"{what} must be a single value, not a {(node is YamlMappingNode ? "mapping" : "list")}"),
    };

    public static double Number(YamlNode node, string what)
    {
        var text = Text(node, what);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new FlowSyntaxException(LineOf(node), $"{what} must be a number, not '{text}'");
    }

    public static int Integer(YamlNode node, string what)
    {
        var text = Text(node, what);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FlowSyntaxException(LineOf(node), $"{what} must be a whole number, not '{text}'");
    }

    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The most characters of a text a message quotes; a longer one is cut, saying how long it is.</summary>
    public const int MaxQuoted = 300;

    /// <summary>Text in double quotes with its line breaks and quotes escaped, for messages; a long text is cut after <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string text) => text.Length <= MaxQuoted
        ? Escaped(text)
        : $"{Escaped(text[..MaxQuoted])[..^1]}...\" ({text.Length} characters)";

    private static string Escaped(string text) =>
        "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t") + "\"";
}
