using System.Diagnostics;

namespace Pelvaro.Desktop.Platform;

/// <summary>The desktop's conventional folders for the app's private data and the user's pictures.</summary>
public static class DesktopFolders
{
    /// <summary>XDG data home on Linux, the roaming application data folder on Windows, Application Support on macOS.</summary>
    public static string DataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pelvaro");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pelvaro");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg, "Pelvaro");
    }

    /// <summary>The user's Pictures folder: the XDG pictures directory on Linux, the known folder elsewhere.</summary>
    public static string PicturesFolder()
    {
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } known
                ? known
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return FromEnvironment() ?? FromUserDirsFile(home) ?? FromXdgUserDir(home) ?? Path.Combine(home, "Pictures");
    }

    private static string? FromEnvironment() =>
        Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } dir && Path.IsPathRooted(dir) ? dir : null;

    // user-dirs.dirs holds lines like XDG_PICTURES_DIR="$HOME/Pictures".
    internal static string? FromUserDirsFile(string home, string? configHome = null)
    {
        configHome ??= Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        var file = Path.Combine(configHome, "user-dirs.dirs");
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

    // xdg-user-dir answers the home folder itself when no pictures folder is configured.
    private static string? FromXdgUserDir(string home)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return process.ExitCode == 0 && Path.IsPathRooted(output) && output.TrimEnd('/') != home.TrimEnd('/') ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
