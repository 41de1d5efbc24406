using System.Diagnostics;

namespace Pelvaro.Desktop.Platform;

/// <summary>
/// The programs that open a file, a folder or an address on this desktop, in the order they are
/// tried: on Linux xdg-open, then GIO's "gio open" (GNOME and most others have it where xdg-utils
/// is missing), then the desktop portal's OpenURI over D-Bus with gdbus (a Flatpak or a minimal
/// desktop); Windows' explorer and macOS' open alone elsewhere. Each is started with an argument
/// list, never through a shell, so a path or address is one argument whatever it holds.
/// </summary>
public static class DesktopOpeners
{
    public const string Portal = "org.freedesktop.portal.Desktop";
    public const string PortalObject = "/org/freedesktop/portal/desktop";
    public const string OpenUriMethod = "org.freedesktop.portal.OpenURI.OpenURI";

    /// <summary>The programs that open <paramref name="target"/> (a path or a web address), first choice first.</summary>
    public static IReadOnlyList<ProcessStartInfo> For(string target)
    {
        if (OperatingSystem.IsWindows())
            return [Program("explorer.exe", target)];
        if (OperatingSystem.IsMacOS())
            return [Program("open", target)];
        return [Program("xdg-open", target), Program("gio", "open", target), PortalOpener(target)];
    }

    /// <summary>
    /// The portal's OpenURI for <paramref name="target"/>: a path goes as its file URI. gdbus reads
    /// each argument as a GVariant text, so the window handle (none) and the URI are quoted
    /// strings and the options an empty dictionary of their type.
    /// </summary>
    public static ProcessStartInfo PortalOpener(string target) =>
        Program("gdbus", "call", "--session", "--dest", Portal, "--object-path", PortalObject, "--method", OpenUriMethod,
            "''", Quoted(UriOf(target)), "@a{sv} {}");

    /// <summary>A web address as it is; a path as its absolute file URI.</summary>
    public static string UriOf(string target) =>
        Uri.TryCreate(target, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? target : new Uri(Path.GetFullPath(target)).AbsoluteUri;

    // A GVariant text string: single quotes, with backslash and quote escaped.
    private static string Quoted(string text) => "'" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";

    private static ProcessStartInfo Program(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }
}
