namespace Pelvaro.App.platform;

/// <summary>Stores image bytes in the photo gallery under an album and a file name. The app reads no result.</summary>
public interface IGallerySaver
{
    void SaveImageToGallery(byte[] image, string album, string fileName, Action<bool, string?>? callback);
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
    public static IClipboard? Clipboard;
}
