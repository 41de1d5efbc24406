using Pelvaro.Engine.Services;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Desktop.Flows;

/// <summary>
/// The "launch" mapping of a flow file: device language, platform and data folder. Each key has a
/// reader in <see cref="Readers"/>; a new launch setting is a property and one entry there.
/// </summary>
internal sealed class FlowLaunchOptions
{
    private static readonly Dictionary<string, Action<FlowLaunchOptions, YamlNode, string>> Readers = new(StringComparer.Ordinal)
    {
        ["lang"] = (options, node, _) =>
        {
            var code = YamlValues.Text(node, "lang");
            options.Language = SystemLanguages.FromCode(code) is var language and not SystemLanguage.Unknown
                ? language
                : throw new FlowSyntaxException(YamlValues.LineOf(node), $"lang: unknown language code '{code}'");
        },
        ["platform"] = (options, node, _) =>
        {
            var name = YamlValues.Text(node, "platform");
            options.Platform = RuntimePlatforms.TryParse(name, out var platform)
                ? platform
                : throw new FlowSyntaxException(YamlValues.LineOf(node), $"platform: unknown platform '{name}' (android, ios, windows, osx, linux, ...)");
        },
        ["data"] = (options, node, flowFolder) =>
        {
            var data = YamlValues.Text(node, "data");
            options.DataFolder = data == "fresh" ? null : Path.GetFullPath(Path.Combine(flowFolder, data));
        },
    };

    public SystemLanguage Language { get; private set; } = SystemLanguage.English;
    public RuntimePlatform Platform { get; private set; } = RuntimePlatform.Android;

    /// <summary>The data folder kept between runs, or null for a fresh temporary one.</summary>
    public string? DataFolder { get; private set; }

    public static FlowLaunchOptions Read(YamlNode? node, string flowFolder)
    {
        var options = new FlowLaunchOptions();
        if (node is null || YamlValues.IsNull(node))
            return options;
        if (node is not YamlMappingNode mapping)
            throw new FlowSyntaxException(YamlValues.LineOf(node), "launch must be a mapping (lang, platform, data)");
        foreach (var (keyNode, value) in mapping.Children)
        {
            var key = YamlValues.Text(keyNode, "a launch key");
            if (!Readers.TryGetValue(key, out var read))
                throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"launch: unknown key '{key}' ({string.Join(", ", Readers.Keys)})");
            read(options, value, flowFolder);
        }
        return options;
    }

    public override string ToString() =>
        $"lang {Language}, platform {Platform}, data {DataFolder ?? "fresh"}";
}
