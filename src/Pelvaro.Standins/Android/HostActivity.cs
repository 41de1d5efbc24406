using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Standins.Android;

/// <summary>
/// The app's activity, the one object of class UnityPlayerActivity in the process. The app gets
/// it from UnityPlayer.currentActivity and calls startActivity on it: a send intent with text,
/// plain or wrapped in a chooser, opens the share sheet; any other intent finds no activity.
/// </summary>
public sealed class HostActivity(ShareSheet shareSheet) : IJavaInstance
{
    /// <summary>The title of a share started without a chooser, as Android's resolver words it.</summary>
    public const string DefaultShareTitle = "Share";

    public string ClassName => AndroidNames.UnityPlayerActivity;

    public ShareSheet ShareSheet { get; } = shareSheet;

    public object? Call(string method, object?[] args)
    {
        if (method != "startActivity" || args.Length != 1)
            throw JavaMembers.NoMethod(ClassName, method, args);
        StartActivity(JavaMembers.Argument<AndroidIntent>(args, 0, method, "an Intent"));
        return null;
    }

    private void StartActivity(AndroidIntent intent)
    {
        var target = intent.ChooserTarget ?? intent;
        var title = intent.ChooserTarget is null ? DefaultShareTitle : intent.TextExtra(AndroidNames.ExtraTitle) ?? DefaultShareTitle;
        if (target.Action == AndroidNames.ActionSend && target.TextExtra(AndroidNames.ExtraText) is { } text)
        {
            ShareSheet.Open(title, text);
            return;
        }
        throw new JavaException(AndroidNames.ActivityNotFound, $"No Activity found to handle {target}");
    }

    public override string ToString() => ClassName;
}
