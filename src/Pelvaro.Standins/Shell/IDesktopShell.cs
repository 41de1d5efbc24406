namespace Pelvaro.Standins.Shell;

/// <summary>
/// What the desktop does for the Android surroundings: open a file with its default application,
/// show a file in the file manager, open an address in the browser, put text on the clipboard.
/// The headless host records instead.
/// </summary>
public interface IDesktopShell
{
    /// <summary>Opens the file with the application the desktop has for its type; <paramref name="noApplication"/> is called, on any thread, when there is none.</summary>
    void OpenFile(string path, Action? noApplication = null);

    /// <summary>Opens the folder that holds the file in the desktop's file manager; <paramref name="failed"/> is called, on any thread, when none could be started.</summary>
    void ShowInFolder(string path, Action? failed = null);

    /// <summary>Opens a web address in the browser; <paramref name="failed"/> is called, on any thread, when no browser could be started.</summary>
    void OpenAddress(string address, Action? failed = null);
    void CopyToClipboard(string text);
}

/// <summary>
/// Records every request in order, as "file PATH", "folder PATH", "address URL" or "clipboard TEXT";
/// does nothing else. With <see cref="NoApplication"/> it answers every file as one the desktop
/// has no application for; with <see cref="NothingStarts"/> the file manager and the browser fail too.
/// </summary>
public sealed class RecordingShell : IDesktopShell
{
    private readonly List<string> _requests = [];
    public IReadOnlyList<string> Requests => _requests;
    public IEnumerable<string> OpenedFiles => _requests.Where(r => r.StartsWith("file ", StringComparison.Ordinal)).Select(r => r[5..]);
    public bool NoApplication { get; set; }
    public bool NothingStarts { get; set; }

    public void OpenFile(string path, Action? noApplication = null)
    {
        _requests.Add("file " + path);
        if (NoApplication)
            noApplication?.Invoke();
    }

    public void ShowInFolder(string path, Action? failed = null)
    {
        _requests.Add("folder " + path);
        if (NothingStarts)
            failed?.Invoke();
    }

    public void OpenAddress(string address, Action? failed = null)
    {
        _requests.Add("address " + address);
        if (NothingStarts)
            failed?.Invoke();
    }
    public void CopyToClipboard(string text) => _requests.Add("clipboard " + text);
}
