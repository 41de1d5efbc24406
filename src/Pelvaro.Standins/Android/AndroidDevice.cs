using Pelvaro.Engine;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Standins.Android;

/// <summary>
/// The Android surroundings of one process, installed into a new runtime by the composition root
/// before its first scene: the host activity with its share sheet in the overlay, and the Java
/// classes the app reaches (the player class, Intent, the content opener). Owns the activity.
/// </summary>
public sealed class AndroidDevice
{
    private AndroidDevice(HostActivity activity) => Activity = activity;

    public HostActivity Activity { get; }
    public ShareSheet ShareSheet => Activity.ShareSheet;

    public static AndroidDevice Install(Runtime runtime, IDesktopShell shell, StandinTheme theme)
    {
        var activity = new HostActivity(new ShareSheet(runtime.Overlay, runtime.Input, shell, theme, runtime.Platform));
        runtime.Java.Register(new UnityPlayerClass(activity));
        runtime.Java.Register(new IntentClass());
        runtime.Java.Register(new ContentOpenerClass(activity, shell));
        return new AndroidDevice(activity);
    }
}
