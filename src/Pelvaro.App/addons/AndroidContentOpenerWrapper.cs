using Pelvaro.Engine;
using Pelvaro.Engine.Services.Java;

namespace Pelvaro.App.addons;

/// <summary>
/// The bridge to the content opener's Java side. The class handle and the host activity are
/// fetched on first use and held for the life of the process.
/// </summary>
public static class AndroidContentOpenerWrapper
{
    /// <summary>The content opener's Java class.</summary>
    public const string JavaClassName = "com.pelvaro.contentopener.ContentOpener";
    public const string PlayerClassName = "com.unity3d.player.UnityPlayer";

    private static JavaClass? m_ajc;
    private static JavaObject? m_context;

    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no runtime");

    public static JavaClass AJC => m_ajc ??= Runtime.Java.FindClass(JavaClassName);

    public static JavaObject Context
    {
        get
        {
            if (m_context is null)
            {
                using var player = Runtime.Java.FindClass(PlayerClassName);
                m_context = player.GetStatic<JavaObject>("currentActivity");
            }
            return m_context;
        }
    }

    /// <summary>Tests the file and hands its path to the content opener; failures of the bridge propagate.</summary>
    public static void OpenContent(string filePath)
    {
        // Only a file of the app's own private folder is ever handed to another app.
        if (string.IsNullOrEmpty(filePath) || !Runtime.Files.Exists(filePath) || !PrivateFolder.Holds(Runtime.Platform.PersistentDataPath, filePath))
        {
            Runtime.Log.Error("File does not exist at path or permission denied: " + filePath);
            return;
        }
        var ajc = AJC;
        var args = new object?[] { Context, filePath };
        ajc.CallStatic("OpenContent", args);
    }
}
