using Pelvaro.Desktop.Platform;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Desktop.Cli;

/// <summary>How one run of the executable was asked to start, after the command line has been checked.</summary>
/// <param name="Language">The device language the app sees.</param>
/// <param name="Platform">The platform the app believes it runs on.</param>
/// <param name="DataFolder">The app's private data folder, an absolute path.</param>
/// <param name="WindowWidth">The window's initial width in screen units.</param>
/// <param name="WindowHeight">The window's initial height in screen units.</param>
/// <param name="Screenshot">When set, the window saves one picture and the run ends.</param>
/// <param name="FlowFile">When set, the run is headless: this flow file, an absolute path, runs without a window.</param>
/// <param name="Showcase">Open the renderer's showcase of every element type instead of the app.</param>
/// <param name="LogFile">The log file, an absolute path; null for the desktop's state folder.</param>
/// <param name="WindowSizeGiven">Whether the size came from <c>--size</c>, which wins over the size the window had last time.</param>
/// <param name="ConsentRegion">Where the consent SDK's stand-in takes the user to be.</param>
/// <param name="ExitAfterFirstFrame">Quit once the first frame is presented, reporting it and the peak memory on standard output.</param>
/// <param name="Monkey">When set, the run is headless: the seeded monkey sends that many random events.</param>
/// <param name="MeasureRest">When set, the window counts what it does at rest for a while, prints it and quits.</param>
public sealed record LaunchOptions(
    SystemLanguage Language,
    RuntimePlatform Platform,
    string DataFolder,
    int WindowWidth,
    int WindowHeight,
    ScreenshotRequest? Screenshot = null,
    string? FlowFile = null,
    bool Showcase = false,
    string? LogFile = null,
    bool WindowSizeGiven = false,
    ConsentRegion ConsentRegion = ConsentRegion.Other,
    bool ExitAfterFirstFrame = false,
    MonkeyRequest? Monkey = null,
    RestMeasurement? MeasureRest = null)
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    public bool Headless => FlowFile is not null || Monkey is not null;
}

/// <summary>From <paramref name="From"/> seconds of run time, count for <paramref name="Length"/> seconds, for <c>--measure-rest</c>.</summary>
public sealed record RestMeasurement(double From, double Length)
{
    public const double DefaultLength = 3;
}

/// <summary>Send <paramref name="Events"/> random events from <paramref name="Seed"/>, for <c>--headless --monkey N --seed S</c>.</summary>
public sealed record MonkeyRequest(long Events, int Seed);

/// <summary>Save a PNG of the window to <paramref name="File"/> (absolute) once the run clock reaches <paramref name="AtSeconds"/>, then quit.</summary>
public sealed record ScreenshotRequest(string File, double AtSeconds);

/// <summary>What the command line leaves to the desktop when it names nothing: the user's locale (language and consent region), data folder and log file.</summary>
public sealed record LaunchDefaults(SystemLanguage Language, string DataFolder, string? LogFile = null, ConsentRegion ConsentRegion = ConsentRegion.Other)
{
    public static LaunchDefaults FromDesktop() =>
        new(DesktopLocale.Language(), DesktopFolders.DataFolder(), DesktopFolders.LogFile(), DesktopLocale.ConsentRegion());
}
