namespace Pelvaro.App.platform;

/// <summary>Stores image bytes in the photo gallery under an album and a file name. The app reads no result.</summary>
public interface IGallerySaver
{
    void SaveImageToGallery(byte[] image, string album, string fileName, Action<bool, string?>? callback);
}

/// <summary>Shows a file in the desktop's file manager; tells the user itself when none can be started.</summary>
public interface IFileManager
{
    void ShowInFolder(string path);
}

/// <summary>Puts text on the system's clipboard, the one the share sheet's "Copy link" uses.</summary>
public interface IClipboard
{
    void Copy(string text);
}

/// <summary>The outside components the app reaches directly, installed by the host before the first scene.</summary>
public static class OutsideComponents
{
    public static IGallerySaver? GallerySaver;

    /// <summary>Where the desktop has none (and in a bare test runtime), nothing offers to show a folder.</summary>
    public static IFileManager? FileManager;

    public static IClipboard? Clipboard;
}
