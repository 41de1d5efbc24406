namespace Pelvaro.Engine.Services;

/// <summary>The platform the app believes it runs on; the desktop host presents Android by default.</summary>
public enum RuntimePlatform { Android, IPhonePlayer, WindowsEditor, WindowsPlayer, OSXEditor, OSXPlayer, LinuxEditor, LinuxPlayer }

public static class RuntimePlatforms
{
    /// <summary>Reads "android", "ios", "windows-editor" and the enum names themselves.</summary>
    public static bool TryParse(string? text, out RuntimePlatform platform)
    {
        platform = RuntimePlatform.Android;
        var key = (text ?? "").Replace("-", "").Replace("_", "").ToLowerInvariant();
        switch (key)
        {
            case "android": platform = RuntimePlatform.Android; return true;
            case "ios" or "iphone" or "iphoneplayer": platform = RuntimePlatform.IPhonePlayer; return true;
            case "windowseditor": platform = RuntimePlatform.WindowsEditor; return true;
            case "windows" or "windowsplayer": platform = RuntimePlatform.WindowsPlayer; return true;
            case "osxeditor" or "maceditor": platform = RuntimePlatform.OSXEditor; return true;
            case "osx" or "mac" or "macos" or "osxplayer": platform = RuntimePlatform.OSXPlayer; return true;
            case "linuxeditor": platform = RuntimePlatform.LinuxEditor; return true;
            case "linux" or "linuxplayer": platform = RuntimePlatform.LinuxPlayer; return true;
            default: return false;
        }
    }
}
