namespace Pelvaro.App.platform;

/// <summary>A picture the gallery stored: the file, the user's Pictures folder that holds its album, and the album.</summary>
public sealed record GalleryFile(string Path, string PicturesFolder, string Album);

/// <summary>
/// What an outside component did for the user that the app tells them: a link put on the
/// clipboard by the share sheet, a picture the gallery has stored. Reported on the frame thread
/// (the gallery reports once its worker's write has landed); heard by the components that show
/// it. Class-wide for the life of the process.
/// </summary>
public static class Outcomes
{
    public static event Action? LinkCopied;

    public static event Action<GalleryFile>? SavedToGallery;

    /// <summary>Puts <paramref name="link"/> on the clipboard with <paramref name="copy"/>, then reports it copied.</summary>
    public static void CopiedLink(Action<string> copy, string link)
    {
        copy(link);
        LinkCopied?.Invoke();
    }

    public static void Saved(GalleryFile file) => SavedToGallery?.Invoke(file);
}
