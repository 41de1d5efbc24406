using Pelvaro.App.platform;

namespace Pelvaro.Standins.Shell;

/// <summary>
/// The app's "Show in folder" on the desktop: the file manager opened on the file's folder by the
/// desktop shell, as the problem dialog's offer does; when none starts, the user is told where the file is.
/// </summary>
public sealed class ShellFileManager(IDesktopShell shell) : IFileManager
{
    public void ShowInFolder(string path) =>
        shell.ShowInFolder(path, () => Problems.Report(new Problem(ProblemKind.NoFileManager, ProblemSubject.Skin, path)));
}
