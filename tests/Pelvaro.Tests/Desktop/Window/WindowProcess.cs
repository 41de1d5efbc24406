using System.Diagnostics;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// Starts a program for a window test on <c>display</c>, its output read by the caller, with the
/// desktop's state and settings folders inside the test's own <c>temp</c> folder, so a run never
/// reads or leaves the user's window placement or log.
/// </summary>
public static class WindowProcess
{
    /// <summary>The dotnet host running the tests, which runs the app's build beside them.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The app's assembly in this test build.</summary>
    public static string App => Path.Combine(AppContext.BaseDirectory, "Pelvaro.dll");

    public static Process Start(string program, string display, DirectoryInfo temp, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(temp.FullName, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(temp.FullName, "config");
        return Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
    }
}
