namespace Pelvaro.Standins.Shell;

/// <summary>
/// What the desktop does for the Android surroundings: open a file with its default application,
/// open an address in the browser, put text on the clipboard. The headless host records instead.
/// </summary>
public interface IDesktopShell
{
    void OpenFile(string path);
    void OpenAddress(string address);
    void CopyToClipboard(string text);
}

/// <summary>Records every request in order, as "file PATH", "address URL" or "clipboard TEXT"; does nothing else.</summary>
public sealed class RecordingShell : IDesktopShell
{
    private readonly List<string> _requests = [];
    public IReadOnlyList<string> Requests => _requests;
    public IEnumerable<string> OpenedFiles => _requests.Where(r => r.StartsWith("file ", StringComparison.Ordinal)).Select(r => r[5..]);
    public void OpenFile(string path) => _requests.Add("file " + path);
    public void OpenAddress(string address) => _requests.Add("address " + address);
    public void CopyToClipboard(string text) => _requests.Add("clipboard " + text);
}
