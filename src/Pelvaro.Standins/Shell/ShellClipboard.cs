using Pelvaro.App.platform;

namespace Pelvaro.Standins.Shell;

/// <summary>The app's clipboard: the desktop shell's, which the share sheet's "Copy link" also uses.</summary>
public sealed class ShellClipboard(IDesktopShell shell) : IClipboard
{
    public void Copy(string text) => shell.CopyToClipboard(text);
}
