using System.Collections;
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.addons;

/// <summary>
/// The heading of an add-on's install screen, which says whether its staged file is there: ready
/// to install, not downloaded yet, or the download failed (its last staging in this process
/// failed and no file is there). Looks at the file in the first frame its screen is shown and twice a second
/// while it stays shown. <see cref="slot"/> is the add-on's slot, 1 to 3.
/// </summary>
public class StagedStatus : Component
{
    public Label? title;
    public int slot = 1;

    private const float CheckEvery = 0.5f;
    private int _state = -1;
    private Routine? _watching;

    // A routine with a deadline rather than a look in every frame step: a window that sleeps while
    // nothing is due still wakes for it. The first look comes in the frame after the screen is
    // shown, before that frame is drawn.
    protected override void OnEnable() => _watching = StartRoutine(Watch(), nameof(Watch));

    protected override void OnDisable()
    {
        if (_watching is not null)
            StopRoutine(_watching);
        _watching = null;
    }

    private IEnumerator Watch()
    {
        yield return null;
        while (true)
        {
            Check();
            yield return new WaitForSeconds(CheckEvery);
        }
    }

    private void Check()
    {
        var name = slot switch { 1 => Script.FileName1, 2 => Script.FileName2, 3 => Script.FileName3, _ => "" };
        var state = name.Length > 0 && Runtime.Files.Exists(Path.Combine(Runtime.Platform.PersistentDataPath, name)) ? 0
            : StagedFiles.LastFailure(name) != WriteFailure.None ? 2 : 1;
        if (state == _state || title is null)
            return;
        _state = state;
        title.Text = (state switch { 0 => AppTexts.ReadyToInstall, 2 => AppTexts.DownloadFailed, _ => AppTexts.NotDownloaded }).In(Runtime.Platform.Language);
    }
}
