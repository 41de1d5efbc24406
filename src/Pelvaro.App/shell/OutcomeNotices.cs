using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;

namespace Pelvaro.App.shell;

/// <summary>
/// Tells on the notice board what the outside components did for the user: a link copied by the
/// share sheet, a skin stored by the gallery, named by its album and the real name of the folder
/// that holds it ("Saved to Pictures › Pelvaro"). Hears them from its start to its end.
/// </summary>
public class OutcomeNotices : Component
{
    protected override void Start()
    {
        Outcomes.LinkCopied += LinkCopied;
        Outcomes.SavedToGallery += Saved;
    }

    protected override void OnDestroy()
    {
        Outcomes.LinkCopied -= LinkCopied;
        Outcomes.SavedToGallery -= Saved;
    }

    private static void LinkCopied() => NoticeBoard.Tell(AppTexts.LinkCopied);

    private static void Saved(GalleryFile file) => NoticeBoard.Tell(AppTexts.SavedTo(FolderName(file.PicturesFolder), file.Album));

    /// <summary>The name the folder has on disk ("Pictures", "Изображения"), whatever its path ends with.</summary>
    public static string FolderName(string folder) =>
        Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) is { Length: > 0 } name ? name : folder;
}
