using Pelvaro.App.addons;
using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Java;

namespace Pelvaro.App.engagement;

/// <summary>
/// The home screen's share and "more apps" buttons. Sharing hands the store address, and nothing
/// else, to Android's share sheet through the Java bridge; the handles it takes live for the call.
/// </summary>
public class Share : Component
{
    public const string IntentClassName = "android.content.Intent";
    public const string ChooserTitle = "Share";

    public void OnShareClicked()
    {
        // Only Android has a share sheet; elsewhere the button does nothing a user could mistake for a failure.
        if (Runtime.Platform.Platform != RuntimePlatform.Android)
        {
            Runtime.Log.Warning("Sharing is only available on Android");
            return;
        }
        using var intentClass = Runtime.Java.FindClass(IntentClassName);
        using var intentObject = Runtime.Java.New(IntentClassName);
        intentObject.Call<object?>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intentObject.Call<object?>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), StorePage.Address(Runtime));
        intentObject.Call<object?>("setType", "text/plain");
        using var unity = Runtime.Java.FindClass(AndroidContentOpenerWrapper.PlayerClassName);
        using var currentActivity = unity.GetStatic<JavaObject>("currentActivity");
        using var chooser = intentClass.CallStatic<JavaObject>("createChooser", intentObject, ChooserTitle);
        currentActivity.Call("startActivity", chooser);
    }

    public void OpenOtherApp() => Runtime.OpenUrl(Script.accountURL);
}
