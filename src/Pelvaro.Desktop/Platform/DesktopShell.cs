using System.Diagnostics;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Desktop.Platform;

/// <summary>
/// Opens files and addresses with the desktop's default applications and shows files in the file
/// manager, each through the first of <see cref="DesktopOpeners"/> that works: a program that is not
/// on the PATH, or that ends with a failure, hands on to the next, with a warning; only when none
/// works is the caller told. Every program is started with an argument list, never through a
/// shell. The work runs on a worker: opening a file first asks the desktop whether any
/// application takes the file's type (on Linux, through xdg-mime), and every opener's exit is
/// awaited for a while, so a missing application is found without stopping a frame; one still
/// running then is taken to have opened it. Failures are reported to the log callback, never
/// raised into the frame loop.
/// </summary>
public sealed class DesktopShell(Action<string> warn) : IDesktopShell
{
    /// <summary>How long an opener's exit is awaited before it is taken to be the application itself.</summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(10);

    /// <summary>The first program that opens <paramref name="target"/> on this desktop.</summary>
    public static ProcessStartInfo OpenerFor(string target) => DesktopOpeners.For(target)[0];

    /// <summary>The programs that show <paramref name="path"/> in the file manager: the file selected where the desktop can, else its folder.</summary>
    public static IReadOnlyList<ProcessStartInfo> FolderShowersFor(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var explorer = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
            explorer.ArgumentList.Add("/select," + path);
            return [explorer];
        }
        if (OperatingSystem.IsMacOS())
        {
            var open = new ProcessStartInfo("open") { UseShellExecute = false };
            open.ArgumentList.Add("-R");
            open.ArgumentList.Add(path);
            return [open];
        }
        return DesktopOpeners.For(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>The programs that open a file, in order; the desktop's unless a test gives others.</summary>
    public Func<string, IReadOnlyList<ProcessStartInfo>> FileOpeners { get; init; } = DesktopOpeners.For;

    /// <summary>The programs that show a file's folder, in order; the desktop's unless a test gives others.</summary>
    public Func<string, IReadOnlyList<ProcessStartInfo>> FolderShowers { get; init; } = FolderShowersFor;

    /// <summary>The programs that open an address in the browser, in order; the desktop's unless a test gives others.</summary>
    public Func<string, IReadOnlyList<ProcessStartInfo>> AddressOpeners { get; init; } = DesktopOpeners.For;

    /// <summary>Where programs named without a folder are looked for: the PATH unless a test gives another.</summary>
    public string SearchPath { get; init; } = Environment.GetEnvironmentVariable("PATH") ?? "";

    /// <summary>Whether the desktop's file types are asked first (xdg-mime on Linux).</summary>
    public bool AskFileTypes { get; init; } = true;

    /// <summary>The worker of the last <see cref="OpenFile"/>, for tests that wait for its outcome.</summary>
    public Task LastOpening { get; private set; } = Task.CompletedTask;

    /// <summary>The worker of the last <see cref="ShowInFolder"/>, for tests that wait for its outcome.</summary>
    public Task LastShowing { get; private set; } = Task.CompletedTask;

    /// <summary>The worker of the last <see cref="OpenAddress"/>, for tests that wait for its outcome.</summary>
    public Task LastAddressOpening { get; private set; } = Task.CompletedTask;

    public void OpenFile(string path, Action? noApplication = null) =>
        LastOpening = Task.Run(() =>
        {
            if (AskFileTypes && OperatingSystem.IsLinux() && LinuxHasNoApplication(path) is { } type)
            {
                warn($"No application is registered for {type}, the type of {path}");
                noApplication?.Invoke();
                return;
            }
            if (!OpenWithFirstThatWorks(FileOpeners(path), path))
                noApplication?.Invoke();
        });

    // Starting a program takes a few milliseconds, and its answer longer: not the frame's to wait for.
    public void ShowInFolder(string path, Action? failed = null) =>
        LastShowing = Task.Run(() =>
        {
            if (!OpenWithFirstThatWorks(FolderShowers(path), "the folder of " + path))
                failed?.Invoke();
        });

    /// <inheritdoc/>
    /// <remarks><paramref name="failed"/> is called on a worker.</remarks>
    public void OpenAddress(string address, Action? failed = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            warn($"Not opening '{address}': only web addresses go to the browser");
            return;
        }
        var web = uri.AbsoluteUri;
        LastAddressOpening = Task.Run(() =>
        {
            if (!OpenWithFirstThatWorks(AddressOpeners(web), web))
                failed?.Invoke();
        });
    }

    public void CopyToClipboard(string text) => Clipboard?.Invoke(text);

    /// <summary>Set by the window host, which owns the clipboard.</summary>
    public Action<string>? Clipboard { get; set; }

    // On a worker: true once one of the programs has taken the target; each that did not says why.
    private bool OpenWithFirstThatWorks(IReadOnlyList<ProcessStartInfo> openers, string target)
    {
        foreach (var start in openers)
        {
            var program = start.FileName;
            if (Located(program) is not { } located)
            {
                warn($"Could not start {program}: {(Path.IsPathRooted(program) ? "there is no such file" : "it is not on the PATH")}");
                continue;
            }
            start.FileName = located;
            try
            {
                using var process = Process.Start(start);
                if (process is null)
                {
                    warn($"Could not open {target}: {program} did not start");
                    continue;
                }
                // xdg-open, gio, gdbus and open end non-zero when nothing took the target; explorer's code says nothing.
                if (!process.WaitForExit(OpenerPatience) || process.ExitCode == 0 || OperatingSystem.IsWindows())
                    return true;
                warn($"Could not open {target}: {program} ended with {process.ExitCode}");
            }
            catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                warn($"Could not start {program}: {ex.Message}");
            }
            finally
            {
                start.FileName = program;
            }
        }
        return false;
    }

    // The program's full path: as given when it names a folder, else the first of the search path's
    // folders that has it; null when there is none. Windows finds its own programs.
    private string? Located(string program)
    {
        if (OperatingSystem.IsWindows() || Path.IsPathRooted(program) || program.Contains(Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return OperatingSystem.IsWindows() || File.Exists(program) ? program : null;
        foreach (var folder in SearchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    // The file's type when xdg-mime knows it and names no default application for it; null when
    // an application is there or the question cannot be asked (the openers then have their say).
    private string? LinuxHasNoApplication(string path)
    {
        var type = Ask("xdg-mime", "query", "filetype", path);
        if (string.IsNullOrEmpty(type))
            return null;
        var application = Ask("xdg-mime", "query", "default", type);
        return application is "" ? type : null;
    }

    private string? Ask(string program, params string[] arguments)
    {
        if (Located(program) is not { } located)
            return null;
        var start = new ProcessStartInfo(located) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
