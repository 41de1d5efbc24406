using System.Diagnostics;

namespace Pelvaro.Desktop.Platform;

/// <summary>The desktop's conventional folders: the app's private data, the desktop's own state and settings, the user's pictures.</summary>
public static class DesktopFolders
{
    public const string LogFileName = "pelvaro.log";
    public const string WindowFileName = "window.json";

    /// <summary>Where the desktop keeps its log: XDG state home on Linux, the local application data folder on Windows, Logs on macOS.</summary>
    public static string StateFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pelvaro");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Logs", "Pelvaro");
        return Path.Combine(Xdg("XDG_STATE_HOME", home, ".local", "state"), "Pelvaro");
    }

    /// <summary>Where the desktop keeps its settings (the window's place): XDG config home on Linux, the local application data folder on Windows, Preferences on macOS.</summary>
    public static string ConfigFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pelvaro");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Preferences", "Pelvaro");
        return Path.Combine(Xdg("XDG_CONFIG_HOME", home, ".config"), "Pelvaro");
    }

    public static string LogFile() => Path.Combine(StateFolder(), LogFileName);

    public static string WindowFile() => Path.Combine(ConfigFolder(), WindowFileName);

    // The XDG rules ignore a relative value.
    private static string Xdg(string variable, string home, params string[] fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? Path.Combine([home, .. fallback]) : value;
    }

    /// <summary>XDG data home on Linux, the roaming application data folder on Windows, Application Support on macOS.</summary>
    public static string DataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pelvaro");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pelvaro");
        return Path.Combine(Xdg("XDG_DATA_HOME", home, ".local", "share"), "Pelvaro");
    }

    /// <summary>The user's Pictures folder: the XDG pictures directory on Linux, the known folder elsewhere.</summary>
    public static string PicturesFolder()
    {
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } known
                ? known
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return FromEnvironment() ?? OnLinux(home, null, () => FromXdgUserDir(home));
    }

    // xdg-user-dir reads the same file and answers the home folder without one, so with no file
    // the desktop is not asked: starting a program costs the window's process time and memory.
    internal static string OnLinux(string home, string? configHome, Func<string?> askDesktop) =>
        FromUserDirsFile(home, configHome) ?? (File.Exists(UserDirsFile(home, configHome)) ? askDesktop() : null) ?? Path.Combine(home, "Pictures");

    private static string UserDirsFile(string home, string? configHome) =>
        Path.Combine(configHome ?? (Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config")), "user-dirs.dirs");

    private static string? FromEnvironment() =>
        Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } dir && Path.IsPathRooted(dir) ? dir : null;

    // user-dirs.dirs holds lines like XDG_PICTURES_DIR="$HOME/Pictures".
    internal static string? FromUserDirsFile(string home, string? configHome = null)
    {
        var file = UserDirsFile(home, configHome);
        if (!File.Exists(file))
            return null;
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home);
            return Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/') ? value : null;
        }
        return null;
    }

    /// <summary>How long the desktop's own answer about the pictures folder may take before it is ignored.</summary>
    public static readonly TimeSpan UserDirTimeout = TimeSpan.FromSeconds(2);

    // xdg-user-dir answers the home folder itself when no pictures folder is configured. Its output
    // is read while the timeout runs, so a program that hangs is killed instead of hanging the start.
    internal static string? FromXdgUserDir(string home, string command = "xdg-user-dir", TimeSpan? timeout = null)
    {
        var limit = timeout ?? UserDirTimeout;
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var reading = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                Kill(process);
                return null;
            }
            // Something it started may still hold its output open; the answer must come now.
            if (!reading.Wait(limit))
                return null;
            var output = reading.Result.Trim();
            return process.ExitCode == 0 && Path.IsPathRooted(output) && output.TrimEnd('/') != home.TrimEnd('/') ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or AggregateException)
        {
            return null;
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended on its own in the meantime.
        }
    }
}
