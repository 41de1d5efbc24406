using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.shell;

/// <summary>
/// Tells the user what went wrong when a write or a hand-off fails: a dialog with a heading, a
/// line in the device language that names the failure and what to do, OK, "Show in folder"
/// where the desktop can show the file, and "Copy" where the line names a path or an address,
/// which puts it on the clipboard and says so in the notice. Sits on the overlays, which are
/// always shown, and takes the waiting <see cref="Problems"/> in its frame step, one at a time; a
/// problem like the one on screen is not shown twice. From its start to its end it also turns a
/// failed save of the preferences into a problem. Owns what the dialog shows.
/// </summary>
public class ProblemNotice : Component
{
    public Element? problem;
    public Label? heading;
    public Label? body;
    public Element? showInFolder;
    public Element? copy;

    private Problem? _shown;

    protected override void Start() => Runtime.Preferences.SaveFailed += PreferencesNotSaved;

    protected override void OnDestroy() => Runtime.Preferences.SaveFailed -= PreferencesNotSaved;

    private void PreferencesNotSaved(WriteFailure failure) => Problems.Report(Problem.OfWrite(failure, ProblemSubject.Progress));

    protected override void Update()
    {
        if (!Problems.Any)
            return;
        if (_shown is not null && problem!.ActiveSelf)
        {
            // One of the same kind as the one on screen adds nothing; a different one waits its turn.
            if (Problems.TryPeekSame(_shown))
                Problems.TryTake(out _);
            return;
        }
        if (Problems.TryTake(out var next))
            Show(next);
    }

    private void Show(Problem next)
    {
        _shown = next;
        var language = Runtime.Platform.Language;
        heading!.Text = (next.Kind == ProblemKind.NoApplication ? AppTexts.MinecraftNeeded : AppTexts.ProblemHeading).In(language);
        var text = TextOf(next).In(language);
        var named = NamedIn(next);
        body!.Text = named is null ? text : text + "\n" + Breakable(named);
        showInFolder!.SetActive(next.ShowInFolder is not null);
        copy?.SetActive(named is not null);
        problem!.SetActive(true);
        Problems.Showing(next);
    }

    /// <summary>The path or address the dialog's line names for <paramref name="shown"/>, or null.</summary>
    public static string? NamedIn(Problem shown) =>
        shown.Path is { } path && shown.Kind is ProblemKind.NoApplication or ProblemKind.NoFileManager or ProblemKind.NoBrowser ? path : null;

    // A path is one long word; a zero-width space after each separator lets it wrap there.
    private static string Breakable(string path) => path.Replace("/", "/\u200B", StringComparison.Ordinal).Replace("\\", "\\\u200B", StringComparison.Ordinal);

    /// <summary>The line that tells <paramref name="shown"/>.</summary>
    public static AppText TextOf(Problem shown) => (shown.Subject, shown.Kind) switch
    {
        (_, ProblemKind.NoApplication) when IsSkinPack(shown.Path) => AppTexts.NoApplicationSkin,
        (_, ProblemKind.NoApplication) => AppTexts.NoApplication,
        (_, ProblemKind.NoFileManager) => AppTexts.NoFileManager,
        (_, ProblemKind.NoBrowser) => AppTexts.NoBrowser,
        (ProblemSubject.AddOn, ProblemKind.NoSpace) => AppTexts.AddOnNoSpace,
        (ProblemSubject.AddOn, ProblemKind.NoPermission) => AppTexts.AddOnNoPermission,
        (ProblemSubject.AddOn, _) => AppTexts.AddOnWriteFailed,
        (ProblemSubject.Skin, ProblemKind.NoSpace) => AppTexts.SkinNoSpace,
        (ProblemSubject.Skin, ProblemKind.NoPermission) => AppTexts.SkinNoPermission,
        (ProblemSubject.Skin, _) => AppTexts.SkinWriteFailed,
        (ProblemSubject.Language, _) => AppTexts.LanguageNotKept,
        (_, ProblemKind.NoSpace) => AppTexts.ProgressNoSpace,
        _ => AppTexts.ProgressNotSaved,
    };

    // The content opener hands skin packs as it hands add-ons; the user is told which it was.
    private static bool IsSkinPack(string? path) =>
        path is not null && Enumerable.Range(1, 9).Any(k => Path.GetFileName(path) == skins.SkinPack.FileName(k));

    /// <summary>The dialog's OK.</summary>
    public void CloseProblem() => problem!.SetActive(false);

    /// <summary>The dialog's "Copy": the path or address goes on the clipboard, the notice says so, and the dialog stays.</summary>
    public void CopyProblemText()
    {
        if (_shown is null || NamedIn(_shown) is not { } named)
            return;
        if (OutsideComponents.Clipboard is not { } clipboard)
        {
            Runtime.Log.Warning("ProblemNotice: there is no clipboard to copy to");
            return;
        }
        clipboard.Copy(named);
        NoticeBoard.Tell(AppTexts.Copied);
    }

    /// <summary>The dialog's "Show in folder": the desktop shows the file, and the dialog closes.</summary>
    public void ShowProblemFolder()
    {
        _shown?.ShowInFolder?.Invoke();
        problem!.SetActive(false);
    }
}
