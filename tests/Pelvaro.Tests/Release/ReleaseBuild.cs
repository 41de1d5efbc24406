using System.Diagnostics;
using System.Runtime.InteropServices;
using Pelvaro.App;
using Pelvaro.Tests.Content;
using Pelvaro.Tests.Desktop.Window;

namespace Pelvaro.Tests.Release;

/// <summary>
/// The release command run once for the whole test run, for this machine's Linux build, Windows
/// and Apple silicon macOS, into a scratch folder: every release test looks at that one result.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    public const string Id = AppInfo.PackageIdentifier;
    private static readonly bool Arm = RuntimeInformation.OSArchitecture == Architecture.Arm64;
    public static readonly string LinuxRuntime = Arm ? "linux-arm64" : "linux-x64";
    public static readonly string DebianArchitecture = Arm ? "arm64" : "amd64";
    public static readonly string[] Runtimes = [LinuxRuntime, "win-x64", "osx-arm64"];

    private readonly DirectoryInfo _out = Directory.CreateTempSubdirectory("pelvaro-release-");

    public ReleaseBuild()
    {
        var started = Stopwatch.StartNew();
        var (code, output) = Run(Path.Combine(ContentFiles.RepoRoot, "packaging", "release.sh"), ["--out", _out.FullName, .. Runtimes], null, TimeSpan.FromMinutes(6));
        Elapsed = started.Elapsed;
        Log = output;
        if (code != 0)
            throw new InvalidOperationException($"the release command failed ({code}):\n{output}");
    }

    public TimeSpan Elapsed { get; }
    public string Log { get; }
    public string Folder => _out.FullName;
    public static string Version => AppInfo.Version;
    public string LinuxFolder => Path.Combine(Folder, $"pelvaro-{Version}-{LinuxRuntime}");
    public string Deb => Path.Combine(Folder, $"pelvaro_{Version}_{DebianArchitecture}.deb");
    public string WindowsZip => Path.Combine(Folder, $"pelvaro-{Version}-win-x64.zip");
    public string MacZip => Path.Combine(Folder, $"pelvaro-{Version}-osx-arm64.zip");

    public void Dispose() => _out.Delete(recursive: true);

    /// <summary>
    /// Runs a program with only the environment given (none inherited but what it names), and
    /// its standard output and error as one text.
    /// </summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, IDictionary<string, string>? environment, TimeSpan limit, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? ContentFiles.RepoRoot,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (environment is not null)
        {
            start.Environment.Clear();
            foreach (var (key, value) in environment)
                start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s: {stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// An environment with nothing of this machine's .NET: a HOME of the test's own, no DOTNET_
    /// variables, and a PATH of a scratch folder with only the named programs linked into it.
    /// </summary>
    public static Dictionary<string, string> Bare(string scratch, string home, string? display, params string[] programs)
    {
        var bin = Directory.CreateDirectory(Path.Combine(scratch, "bin")).FullName;
        foreach (var name in programs)
        {
            var found = new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, name)).First(File.Exists);
            var link = Path.Combine(bin, name);
            if (!File.Exists(link))
                File.CreateSymbolicLink(link, found);
        }
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = bin, ["LANG"] = "C.UTF-8" };
        if (display is not null)
            environment["DISPLAY"] = display;
        return environment;
    }

    public static bool OnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Runs an installed or unpacked executable for its first frame under Xvfb, with no .NET on PATH.</summary>
    public static (int Code, string Output) FirstFrame(string executable, string scratch)
    {
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        var home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        var environment = Bare(scratch, home, xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.DoesNotContain(Directory.GetFiles(environment["PATH"]), f => Path.GetFileName(f) == "dotnet");
        return Run(executable, ["--exit-after-first-frame", "--size", "450x800"], environment, TimeSpan.FromSeconds(60), workingDirectory: scratch);
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "release build";
}

/// <summary>
/// A test of the release build: it needs Linux with bash and python3, a display, and the program
/// <see cref="Needs"/> names. Under CI=true nothing is skipped: CI installs them all.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the release command runs on Linux";
        else if (Display.Missing is { } reason && !Display.RequiredByCi)
            Skip = reason;
    }

    /// <summary>A program the test runs besides the release's own, such as dpkg-deb.</summary>
    public string? Needs
    {
        get;
        set
        {
            field = value;
            if (Skip is null && value is not null && !Display.RequiredByCi && !ReleaseBuild.OnPath(value))
                Skip = $"{value} is not on PATH";
        }
    }
}
