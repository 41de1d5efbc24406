using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Desktop.Cli;

/// <summary>What the command line decided: options to launch with, or an exit code (help, version, or a bad command line).</summary>
public sealed record CommandLineResult(LaunchOptions? Options, int ExitCode);

/// <summary>
/// Reads the executable's command line into <see cref="LaunchOptions"/>. Called once by
/// <c>Program</c> before anything else runs; writes help and version to the output writer and
/// every problem it finds to the error writer, one line each, with exit code 2.
/// </summary>
public static partial class LaunchCommandLine
{
    public const int BadUsage = 2;

    // Below this a window cannot show the app; above it no screen shows it whole, and its
    // frame buffers alone would take gigabytes.
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Whether a run with <paramref name="args"/> may open a window, judged before they are read:
    /// false only for what surely opens none (headless runs, help, version).
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
            if (arg is "--headless" or "--help" or "-h" or "/h" or "-?" or "/?" or "--version")
                return false;
        return true;
    }

    public static CommandLineResult Parse(IReadOnlyList<string> args, LaunchDefaults defaults, TextWriter output, TextWriter error)
    {
        var lang = new Option<string>("--lang") { HelpName = "CODE", Description = "Device language as a locale code: en, ru, ar, pt-BR... (default: the user's locale)" };
        var platform = new Option<string>("--platform") { HelpName = "NAME", Description = "Platform the app runs on: android, ios, windows-editor, windows, osx-editor, osx, linux-editor, linux (default: android)" };
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR", Description = "The app's private data folder (default: " + defaults.DataFolder + ")" };
        var size = new Option<string>("--size") { HelpName = "WxH", Description = $"Initial window size (default: {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight})" };
        var screenshot = new Option<string>("--screenshot") { HelpName = "FILE", Description = "Save a PNG of the window to FILE at the moment given by --at (default 0), then quit" };
        var at = new Option<string>("--at") { HelpName = "SECONDS", Description = "Seconds of run time at which --screenshot is taken" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window; needs --flow or --monkey" };
        var flow = new Option<string>("--flow") { HelpName = "FILE", Description = "The scripted flow to run headless; exits with its result" };
        var monkey = new Option<string>("--monkey") { HelpName = "N", Description = "Send N random events to the app headless, checking it after each; exits 1 at the first broken invariant" };
        var seed = new Option<string>("--seed") { HelpName = "S", Description = "The seed of --monkey's events (default 1): the same seed replays the same run" };
        var showcase = new Option<bool>("--showcase") { Description = "Open the renderer's showcase of every element type instead of the app" };
        var logFile = new Option<string>("--log-file") { HelpName = "FILE", Description = "Where the window's log is written (default: " + (defaults.LogFile ?? "the desktop's state folder") + ")" };
        var exitAfterFirstFrame = new Option<bool>("--exit-after-first-frame") { Description = "Quit as soon as the first frame is shown, printing that it was and the peak memory (for start-up benchmarks)" };
        var measureRest = new Option<string>("--measure-rest")
        {
            HelpName = "SECONDS",
            Description = "From SECONDS of run time on, count the frames presented and the processor time used for 3 s, print them and the peak memory and quit (for the benchmark of the window at rest)",
        };
        var consentRegion = new Option<string>("--consent-region")
        {
            HelpName = "REGION",
            Description = "Where the consent SDK takes the user to be: eea, uk, ch (consent required) or other (default: from the user's locale, now " + defaults.ConsentRegion.Name() + ")",
        };
        var root = new RootCommand("Pelvaro: add-ons and skins for Minecraft, on the desktop.")
        {
            lang, platform, dataDir, size, screenshot, at, headless, flow, showcase, logFile, consentRegion, exitAfterFirstFrame, monkey, seed, measureRest,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
            return Fail(error, parsed.Errors.Select(e => e.Message));
        if (parsed.Action is not null)
        {
            // Only --help and --version carry an action of their own.
            var exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineResult(null, exitCode);
        }

        var problems = new List<string>();
        var given = (Option o) => parsed.GetResult(o) is { Implicit: false };

        if (parsed.GetValue(headless) && given(monkey))
            return MonkeyOptions(parsed.GetValue(monkey)!, parsed.GetValue(seed), new Option[] { flow, lang, platform, dataDir, size, screenshot, at, showcase, logFile, consentRegion, exitAfterFirstFrame }.Where(given).Select(o => o.Name), defaults, error);
        if (given(monkey) || given(seed))
            problems.Add((given(monkey) ? "--monkey" : "--seed") + " runs headless: add --headless" + (given(monkey) ? "" : " --monkey N"));
        if (parsed.GetValue(headless))
        {
            if (parsed.GetValue(flow) is not { Length: > 0 } flowFile)
                return Fail(error, ["--headless needs --flow FILE or --monkey N"]);
            var windowOnly = new Option[] { size, screenshot, at, showcase, exitAfterFirstFrame }.Where(given).Select(o => o.Name).ToArray();
            if (windowOnly.Length > 0)
                problems.Add($"{string.Join(", ", windowOnly)}: a headless run opens no window");
            if (given(logFile))
                problems.Add("--log-file: a headless run keeps its log for the flow and writes no log file");
            var setByFlow = new Option[] { lang, platform, dataDir, consentRegion }.Where(given).Select(o => o.Name).ToArray();
            if (setByFlow.Length > 0)
                problems.Add($"{string.Join(", ", setByFlow)}: a flow file sets its own language, platform, data folder and consent region");
            var flowPath = FullPath(flowFile, "--flow", problems);
            if (flowPath is not null && !File.Exists(flowPath))
                problems.Add($"--flow: there is no file at '{flowPath}'");
            return problems.Count > 0
                ? Fail(error, problems)
                : new CommandLineResult(new LaunchOptions(defaults.Language, RuntimePlatform.Android, defaults.DataFolder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, FlowFile: flowPath), 0);
        }
        if (given(flow))
            problems.Add("--flow runs headless: add --headless");

        var language = defaults.Language;
        if (parsed.GetValue(lang) is { } code)
        {
            language = SystemLanguages.FromCode(code);
            if (language == SystemLanguage.Unknown)
                problems.Add($"--lang: '{code}' is not a language code this app knows (for example en, ru, ar, pt-BR)");
        }

        var runtimePlatform = RuntimePlatform.Android;
        if (parsed.GetValue(platform) is { } platformName && !RuntimePlatforms.TryParse(platformName, out runtimePlatform))
            problems.Add($"--platform: unknown platform '{platformName}' (android, ios, windows-editor, windows, osx-editor, osx, linux-editor, linux)");

        var dataFolder = parsed.GetValue(dataDir) is { } dir ? FullPath(dir, "--data-dir", problems) : defaults.DataFolder;

        var region = defaults.ConsentRegion;
        if (parsed.GetValue(consentRegion) is { } regionName && !ConsentRegions.TryParse(regionName, out region))
            problems.Add($"--consent-region: '{regionName}' is not a region ({string.Join(", ", ConsentRegions.Names)})");

        var (width, height) = (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        if (parsed.GetValue(size) is { } sizeText)
        {
            if (ParseSize(sizeText) is { } parsedSize)
                (width, height) = parsedSize;
            else if (ParseSides(sizeText) is { } sides && sides.Width >= MinWindowSide && sides.Height >= MinWindowSide)
                problems.Add($"--size: '{sizeText}' is larger than a screen can show: each side is at most {MaxWindowSide}");
            else
                problems.Add($"--size: '{sizeText}' is not a window size WIDTHxHEIGHT with each side from {MinWindowSide} to {MaxWindowSide}, e.g. 450x800");
        }

        var logPath = parsed.GetValue(logFile) is { } logText ? FullPath(logText, "--log-file", problems) : defaults.LogFile;

        ScreenshotRequest? shot = null;
        if (parsed.GetValue(screenshot) is { } shotFile)
        {
            var seconds = 0.0;
            if (parsed.GetValue(at) is { } atText && !TryParseSeconds(atText, out seconds))
                problems.Add($"--at: '{atText}' is not a number of seconds from 0 up");
            if (FullPath(shotFile, "--screenshot", problems) is { } shotPath)
                shot = new ScreenshotRequest(shotPath, seconds);
        }
        else if (given(at))
        {
            problems.Add("--at needs --screenshot FILE");
        }

        RestMeasurement? rest = null;
        if (parsed.GetValue(measureRest) is { } restText)
        {
            if (TryParseSeconds(restText, out var from))
                rest = new RestMeasurement(from, RestMeasurement.DefaultLength);
            else
                problems.Add($"--measure-rest: '{restText}' is not a number of seconds from 0 up");
        }

        if (problems.Count > 0)
            return Fail(error, problems);
        return new CommandLineResult(new LaunchOptions(language, runtimePlatform, dataFolder!, width, height, shot,
            Showcase: parsed.GetValue(showcase), LogFile: logPath, WindowSizeGiven: given(size), ConsentRegion: region,
            ExitAfterFirstFrame: parsed.GetValue(exitAfterFirstFrame), MeasureRest: rest), 0);
    }

    // The monkey makes its own folders and launch from its seed, so nothing else may be given.
    private static CommandLineResult MonkeyOptions(string count, string? seedText, IEnumerable<string> others, LaunchDefaults defaults, TextWriter error)
    {
        var problems = new List<string>();
        if (others.ToArray() is { Length: > 0 } extra)
            problems.Add($"{string.Join(", ", extra)}: a monkey run takes only --seed; its seed picks the language and region, and its folders are its own");
        if (!long.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var events) || events < 1)
            problems.Add($"--monkey: '{count}' is not a number of events from 1 up");
        var seedValue = 1;
        if (seedText is not null && !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seedValue))
            problems.Add($"--seed: '{seedText}' is not a whole number");
        return problems.Count > 0
            ? Fail(error, problems)
            : new CommandLineResult(new LaunchOptions(defaults.Language, RuntimePlatform.Android, defaults.DataFolder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight,
                Monkey: new MonkeyRequest(events, seedValue)), 0);
    }

    /// <summary>"450x800" as (450, 800); null for anything else or a side out of range.</summary>
    public static (int Width, int Height)? ParseSize(string text) =>
        ParseSides(text) is var (w, h) && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide ? (w, h) : null;

    private static (int Width, int Height)? ParseSides(string text)
    {
        var match = SizePattern().Match(text.Trim());
        if (!match.Success
            || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return null;
        return (w, h);
    }

    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;

    private static string? FullPath(string path, string option, List<string> problems)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(path))
                return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Reported below like an empty path.
        }
        problems.Add($"{option}: '{path}' is not a usable path");
        return null;
    }

    private static CommandLineResult Fail(TextWriter error, IEnumerable<string> problems)
    {
        foreach (var problem in problems)
            error.WriteLine("Pelvaro: " + problem);
        error.WriteLine("Run 'Pelvaro --help' to see the options.");
        return new CommandLineResult(null, BadUsage);
    }

    [GeneratedRegex(@"^(\d{1,6})[xX](\d{1,6})$")]
    private static partial Regex SizePattern();
}
