using Pelvaro.Engine.Services;
using Pelvaro.Standins.AdMob;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.UnityAds;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>
/// The "launch" mapping of a flow file, with one item of "runs" over it: device language, platform,
/// data and gallery folders, a gallery that refuses, an asset left out of the package, and how the
/// SDK stand-ins answer. Each key has a reader in <see cref="Readers"/>; a new launch setting is a
/// property and one entry there (the AdMob stand-in's readers are in <see cref="AdMobLaunchSettings"/>,
/// the consent and Unity Ads stand-ins' entries in <see cref="SdkLaunchSettings"/>).
/// </summary>
internal sealed class FlowLaunchOptions
{
    public enum DiskFault { None, Full, ReadOnly }

    private static readonly Dictionary<string, Action<FlowLaunchOptions, YamlNode, string>> Readers = new(StringComparer.Ordinal)
    {
        ["lang"] = (options, node, _) =>
        {
            var code = YamlValues.Text(node, "lang");
            (options.Language, options.LanguageCode) = code switch
            {
                "" or "none" => (SystemLanguage.Unknown, "none"),
                _ when SystemLanguages.FromCode(code) is var known and not SystemLanguage.Unknown => (known, null),
                // A real device may report a language this app has no name for; it is the unknown language.
                _ when SystemLanguages.IsLocaleCode(code) => (SystemLanguage.Unknown, code),
                _ => throw new FlowSyntaxException(YamlValues.LineOf(node), $"lang: '{code}' is not a language code (en, ru, pt-BR, ...; \"none\" for no language)"),
            };
        },
        ["platform"] = (options, node, _) =>
        {
            var name = YamlValues.Text(node, "platform");
            options.Platform = RuntimePlatforms.TryParse(name, out var platform)
                ? platform
                : throw new FlowSyntaxException(YamlValues.LineOf(node), $"platform: unknown platform '{name}' (android, ios, windows, osx, linux, ...)");
        },
        ["data"] = (options, node, flowFolder) => options.DataFolder = Folder(node, "data", flowFolder),
        ["pictures"] = (options, node, flowFolder) => options.PicturesFolder = Folder(node, "pictures", flowFolder),
        ["gallery"] = (options, node, _) => options.GalleryRefuses = YamlValues.Text(node, "gallery") switch
        {
            "saves" => false,
            "refuses" => true,
            var other => throw new FlowSyntaxException(YamlValues.LineOf(node), $"gallery: '{other}' is not a gallery (saves, refuses)"),
        },
        ["disk"] = (options, node, _) => options.Disk = YamlValues.Text(node, "disk") switch
        {
            "ok" => DiskFault.None,
            "full" => DiskFault.Full,
            "read-only" => DiskFault.ReadOnly,
            var other => throw new FlowSyntaxException(YamlValues.LineOf(node), $"disk: '{other}' is not a disk (ok, full, read-only)"),
        },
        ["opener"] = (options, node, _) => options.NoApplication = YamlValues.Text(node, "opener") switch
        {
            "opens" => false,
            "no-application" => true,
            var other => throw new FlowSyntaxException(YamlValues.LineOf(node), $"opener: '{other}' is not an opener (opens, no-application)"),
        },
        ["missing-asset"] = (options, node, _) => options.MissingAsset = YamlValues.Text(node, "missing-asset") is { Length: > 0 } name
            ? name
            : throw new FlowSyntaxException(YamlValues.LineOf(node), "missing-asset: needs the name of a packaged asset"),
        ["catalogue"] = (options, node, _) => options.ReadCatalogue(node),
        ["admob-init"] = (options, node, _) => options.ScriptAdMob("admob-init", node, s => s with { Init = AdMobLaunchSettings.Init(node) }),
        ["admob-adapters"] = (options, node, _) => options.ScriptAdMob("admob-adapters", node, s => s with { Adapters = AdMobLaunchSettings.Adapters(node) }),
        ["banner"] = (options, node, _) => options.ScriptAdMob("banner", node, s => AdMobLaunchSettings.Loads(node, "banner") is var (first, later) ? s with { Banner = first, BannerLater = later } : s),
        ["interstitial"] = (options, node, _) => options.ScriptAdMob("interstitial", node, s => AdMobLaunchSettings.Loads(node, "interstitial") is var (first, later) ? s with { Interstitial = first, InterstitialLater = later } : s),
        ["rewarded"] = (options, node, _) => options.ScriptAdMob("rewarded", node, s => AdMobLaunchSettings.Loads(node, "rewarded") is var (first, later) ? s with { Rewarded = first, RewardedLater = later } : s),
        ["admob-show"] = (options, node, _) => options.ScriptAdMob("admob-show", node, s => s with { ShowFailure = AdMobLaunchSettings.Show(node) }),
        ["admob-reward"] = (options, node, _) => options.ScriptAdMob("admob-reward", node, s => s with { RewardEarned = AdMobLaunchSettings.Reward(node) }),
        ["admob-latency"] = (options, node, _) => options.ScriptAdMob("admob-latency", node, s => s with { Latency = AdMobLaunchSettings.Latency(node) }),
        ["admob-paid"] = (options, node, _) => options.ScriptAdMob("admob-paid", node, s => s with { Paid = AdMobLaunchSettings.Paid(node, "admob-paid") }),
    };

    // The AdMob settings as written, for the launch line; a run's setting replaces the launch's in place.
    private readonly Dictionary<string, string> _admobSettings = new(StringComparer.Ordinal);

    // The SDK stand-ins' settings, each also named in the "launch:" line as it was written.
    static FlowLaunchOptions()
    {
        foreach (var (key, read) in SdkLaunchSettings.Readers)
        {
            Readers.Add(key, (options, node, _) =>
            {
                read(options, node);
                options._sdkSettings[key] = Written(node);
            });
        }
    }

    private readonly Dictionary<string, string> _sdkSettings = new(StringComparer.Ordinal);

    public SystemLanguage Language { get; private set; } = SystemLanguage.English;

    /// <summary>The code as written when it names no language this app lists ("none" for none), else null.</summary>
    public string? LanguageCode { get; private set; }

    public RuntimePlatform Platform { get; private set; } = RuntimePlatform.Android;

    /// <summary>The data folder kept between runs, or null for a fresh temporary one.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>The gallery folder kept between runs, or null for a fresh temporary one.</summary>
    public string? PicturesFolder { get; private set; }

    /// <summary>The gallery saver refuses every write, as a gallery without permission does.</summary>
    public bool GalleryRefuses { get; private set; }

    /// <summary>Every write into the data and gallery folders fails, as on a full or read-only disk.</summary>
    public DiskFault Disk { get; private set; }

    /// <summary>The desktop has no application for the staged files' type.</summary>
    public bool NoApplication { get; private set; }

    /// <summary>A packaged asset the run's package lacks, or null for the whole package.</summary>
    public string? MissingAsset { get; private set; }

    /// <summary>How the AdMob stand-in answers this run.</summary>
    public AdMobScript AdMob { get; private set; } = AdMobScript.Default;
    /// <summary>How the consent SDK's stand-in answers.</summary>
    public ConsentScript Consent { get; internal set; } = new();

    /// <summary>How the Unity Ads SDK's stand-in answers.</summary>
    public UnityAdsScript UnityAds { get; internal set; } = new();

    /// <summary>The SDK stand-ins raise their callbacks on worker threads.</summary>
    public bool SdkCallbacksOnWorkers { get; internal set; }

    /// <summary>Catalogue entries this run's processes start with in place of the shipped ones, by entry name.</summary>
    public IReadOnlyDictionary<string, object> Catalogue => _catalogue;

    private readonly Dictionary<string, object> _catalogue = new(StringComparer.Ordinal);

    // A mapping of entry names to values; a run's entries go over the launch's, one by one.
    private void ReadCatalogue(YamlNode node)
    {
        if (node is not YamlMappingNode mapping)
            throw new FlowSyntaxException(YamlValues.LineOf(node), "catalogue takes a mapping of entries, e.g. { ButtonColor: \"#123456\", name1: Vampires }");
        foreach (var (keyNode, valueNode) in mapping.Children)
        {
            var name = YamlValues.Text(keyNode, "a catalogue entry");
            if (CatalogueEntries.Field(name) is not { } field)
                throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"catalogue: no entry '{name}' ({string.Join(", ", CatalogueEntries.Names)})");
            // An empty text is a value here (the shipped names are empty), so it is read as written.
            var text = valueNode is YamlScalarNode { Value: var v } ? v ?? "" : YamlValues.Text(valueNode, $"catalogue's {name}");
            _catalogue[name] = field.FieldType == typeof(bool)
                ? text switch
                {
                    "true" => true,
                    "false" => false,
                    _ => throw new FlowSyntaxException(YamlValues.LineOf(valueNode), $"catalogue: {name} is true or false, not '{text}'"),
                }
                : text;
        }
    }

    public static IEnumerable<string> Keys => Readers.Keys;

    public static FlowLaunchOptions Read(YamlNode? node, string flowFolder) => Read(node, null, flowFolder);

    /// <summary>The "launch" mapping, then one run's mapping over it: a key the run gives wins.</summary>
    public static FlowLaunchOptions Read(YamlNode? launch, YamlNode? run, string flowFolder)
    {
        var options = new FlowLaunchOptions();
        options.Apply(launch, "launch", flowFolder);
        options.Apply(run, "a run", flowFolder);
        return options;
    }

    /// <summary>A run's mapping in one line ("platform ios, lang ru"), checked as launch settings.</summary>
    public static string Label(YamlMappingNode run) =>
        run.Children.Count == 0
            ? "as launched"
            : string.Join(", ", run.Children.Select(e => $"{YamlValues.Text(e.Key, "a launch key")} {(YamlValues.IsNull(e.Value) ? "" : Written(e.Value))}".TrimEnd()));

    private void Apply(YamlNode? node, string what, string flowFolder)
    {
        if (node is null || YamlValues.IsNull(node))
            return;
        if (node is not YamlMappingNode mapping)
            throw new FlowSyntaxException(YamlValues.LineOf(node), $"{what} must be a mapping ({string.Join(", ", Readers.Keys)})");
        foreach (var (keyNode, value) in mapping.Children)
        {
            var key = YamlValues.Text(keyNode, "a launch key");
            if (!Readers.TryGetValue(key, out var read))
                throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"{(what == "launch" ? "launch" : "runs")}: unknown key '{key}' ({string.Join(", ", Readers.Keys)})");
            read(this, value, flowFolder);
        }
    }

    private void ScriptAdMob(string key, YamlNode node, Func<AdMobScript, AdMobScript> change)
    {
        AdMob = change(AdMob);
        _admobSettings[key] = Written(node);
    }

    private static string Written(YamlNode node) => node switch
    {
        YamlSequenceNode list => "[" + string.Join(", ", list.Children.Select(Written)) + "]",
        YamlMappingNode map => "{ " + string.Join(", ", map.Children.Select(e => $"{Written(e.Key)}: {Written(e.Value)}")) + " }",
        _ => YamlValues.Text(node, "a launch setting"),
    };

    // A kept folder lies inside the flow file's folder, so a flow never makes or writes a folder
    // elsewhere: no absolute path, no ".." out of it, no link that leads out of it.
    private static string? Folder(YamlNode node, string key, string flowFolder)
    {
        var folder = YamlValues.Text(node, key);
        if (folder == "fresh")
            return null;
        var refuse = (string why) => new FlowSyntaxException(YamlValues.LineOf(node), $"{key}: '{folder}' {why}; a kept folder lies inside the flow file's folder (or 'fresh')");
        if (Path.IsPathRooted(folder))
            throw refuse("is an absolute path");
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(flowFolder));
        var full = Path.GetFullPath(Path.Combine(root, folder));
        if (full == root)
            throw refuse("is the flow file's folder itself");
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw refuse("leads out of the flow file's folder");
        if (LinkOut(root, full) is { } link)
            throw refuse($"passes through the link {link}, which leads out of the flow file's folder");
        return full;
    }

    // The first existing part of the path below the root that is a link to somewhere outside it.
    private static string? LinkOut(string root, string full)
    {
        var resolvedRoot = Resolved(root);
        var part = root;
        foreach (var name in full[(root.Length + 1)..].Split(Path.DirectorySeparatorChar))
        {
            part = Path.Combine(part, name);
            var info = new DirectoryInfo(part);
            if (!info.Exists && !File.Exists(part))
                return null;
            if (info.LinkTarget is not null)
            {
                var target = Resolved(part);
                if (!target.StartsWith(resolvedRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    return part;
            }
        }
        return null;
    }

    // A path with every link on it followed, as far as it exists.
    private static string Resolved(string path)
    {
        var info = new DirectoryInfo(path);
        var parent = info.Parent is { } up ? Resolved(up.FullName) : null;
        var here = parent is null ? info.FullName : Path.Combine(parent, info.Name);
        return new DirectoryInfo(here).ResolveLinkTarget(returnFinalTarget: true)?.FullName is { } target
            ? Path.TrimEndingDirectorySeparator(target)
            : Path.TrimEndingDirectorySeparator(here);
    }

    public override string ToString() =>
        $"lang {(LanguageCode is { } code ? code == "none" ? "none" : $"{code} ({Language})" : Language.ToString())}, platform {Platform}, data {DataFolder ?? "fresh"}"
        + (PicturesFolder is { } pictures ? $", pictures {pictures}" : "")
        + (GalleryRefuses ? ", gallery refuses" : "")
        + (Disk switch { DiskFault.Full => ", disk full", DiskFault.ReadOnly => ", disk read-only", _ => "" })
        + (NoApplication ? ", opener no-application" : "")
        + (MissingAsset is { } asset ? $", missing-asset {asset}" : "")
        + (_catalogue.Count > 0 ? ", catalogue " + string.Join(", ", _catalogue.Select(e => $"{e.Key} {(e.Value is string text ? YamlValues.Quote(text) : e.Value.ToString()!.ToLowerInvariant())}")) : "")
        + string.Concat(_admobSettings.Select(setting => $", {setting.Key} {setting.Value}"))
        + string.Concat(_sdkSettings.Select(s => $", {s.Key} {s.Value}"));
}
