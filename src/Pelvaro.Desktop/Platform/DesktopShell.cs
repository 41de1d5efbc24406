using System.Diagnostics;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Desktop.Platform;

/// <summary>
/// Opens files and addresses with the desktop's default applications. Every program is started
/// with an argument list, never through a shell, so a path or address is one argument whatever
/// it holds. Failures are reported to the log callback, never raised into the frame loop.
/// </summary>
public sealed class DesktopShell(Action<string> warn) : IDesktopShell
{
    /// <summary>The program and arguments that open <paramref name="target"/> on this desktop.</summary>
    public static ProcessStartInfo OpenerFor(string target)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("explorer.exe");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open");
        }
        else
        {
            start = new ProcessStartInfo("xdg-open");
        }
        start.UseShellExecute = false;
        start.ArgumentList.Add(target);
        return start;
    }

    public void OpenFile(string path) => Start(OpenerFor(path));

    public void OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            warn($"Not opening '{address}': only web addresses go to the browser");
            return;
        }
        Start(OpenerFor(uri.AbsoluteUri));
    }

    public void CopyToClipboard(string text) => Clipboard?.Invoke(text);

    /// <summary>Set by the window host, which owns the clipboard.</summary>
    public Action<string>? Clipboard { get; set; }

    private void Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            warn($"Could not start {start.FileName}: {ex.Message}");
        }
    }
}
