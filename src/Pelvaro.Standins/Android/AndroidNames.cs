namespace Pelvaro.Standins.Android;

/// <summary>The Java names the Android stand-ins answer to, as the app and the platform spell them.</summary>
public static class AndroidNames
{
    public const string UnityPlayer = "com.unity3d.player.UnityPlayer";
    public const string UnityPlayerActivity = "com.unity3d.player.UnityPlayerActivity";
    public const string Intent = "android.content.Intent";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraIntent = "android.intent.extra.INTENT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    public const string ActivityNotFound = "android.content.ActivityNotFoundException";
    public const string IllegalArgument = "java.lang.IllegalArgumentException";
    public const string FileNotFound = "java.io.FileNotFoundException";
    public const string NoSuchMethod = "java.lang.NoSuchMethodError";
    public const string NoSuchField = "java.lang.NoSuchFieldError";
    public const string Instantiation = "java.lang.InstantiationException";
}
