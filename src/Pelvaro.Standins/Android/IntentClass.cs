using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Standins.Android;

/// <summary>
/// The class android.content.Intent as the app reaches it through the bridge: the constants it
/// reads, new intents (optionally with an action) and the static createChooser.
/// </summary>
public sealed class IntentClass : IJavaClassDefinition
{
    public string Name => AndroidNames.Intent;

    public object? GetStatic(string field) => field switch
    {
        "ACTION_SEND" => AndroidNames.ActionSend,
        "ACTION_CHOOSER" => AndroidNames.ActionChooser,
        "EXTRA_TEXT" => AndroidNames.ExtraText,
        "EXTRA_INTENT" => AndroidNames.ExtraIntent,
        "EXTRA_TITLE" => AndroidNames.ExtraTitle,
        _ => throw JavaMembers.NoField(Name, field),
    };

    public object? CallStatic(string method, object?[] args)
    {
        if (method != "createChooser" || args.Length != 2)
            throw JavaMembers.NoMethod(Name, method, args);
        var target = JavaMembers.Argument<AndroidIntent>(args, 0, method, "an Intent");
        var title = args[1] is null ? null : JavaMembers.Argument<string>(args, 1, method, "a title");
        return AndroidIntent.Chooser(target, title);
    }

    public IJavaInstance Construct(object?[] args) => args switch
    {
        [] => new AndroidIntent(),
        [string action] => new AndroidIntent(action),
        _ => throw JavaMembers.NoMethod(Name, "<init>", args),
    };
}
