using System.Text;
using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Standins.Android;

/// <summary>
/// An android.content.Intent made by the app: an action, a MIME type and extras. Its setters return
/// the intent itself, as Android's do, so the app can chain them. Read by the host activity when
/// the app starts it.
/// </summary>
public sealed class AndroidIntent : IJavaInstance
{
    private readonly Dictionary<string, object?> _extras = new(StringComparer.Ordinal);

    public AndroidIntent(string? action = null) => Action = action;

    public string ClassName => AndroidNames.Intent;
    public string? Action { get; private set; }
    public string? Type { get; private set; }
    public IReadOnlyDictionary<string, object?> Extras => _extras;

    public string? TextExtra(string key) => _extras.TryGetValue(key, out var value) ? value as string : null;

    /// <summary>The intent a chooser wraps, or null when this is not a chooser.</summary>
    public AndroidIntent? ChooserTarget =>
        Action == AndroidNames.ActionChooser && _extras.TryGetValue(AndroidNames.ExtraIntent, out var target) ? target as AndroidIntent : null;

    /// <summary>What Intent.createChooser makes: a chooser intent carrying the target and the title.</summary>
    public static AndroidIntent Chooser(AndroidIntent target, string? title)
    {
        var chooser = new AndroidIntent(AndroidNames.ActionChooser);
        chooser._extras[AndroidNames.ExtraIntent] = target;
        if (title is not null)
            chooser._extras[AndroidNames.ExtraTitle] = title;
        return chooser;
    }

    public object? Call(string method, object?[] args)
    {
        switch (method, args.Length)
        {
            case ("setAction", 1):
                Action = JavaMembers.Argument<string>(args, 0, method, "an action string");
                return this;
            case ("setType", 1):
                Type = JavaMembers.Argument<string>(args, 0, method, "a MIME type");
                return this;
            case ("putExtra", 2):
                _extras[JavaMembers.Argument<string>(args, 0, method, "an extra's name")] = args[1];
                return this;
            case ("getAction", 0):
                return Action;
            case ("getType", 0):
                return Type;
            case ("getStringExtra", 1):
                return TextExtra(JavaMembers.Argument<string>(args, 0, method, "an extra's name"));
            default:
                throw JavaMembers.NoMethod(ClassName, method, args);
        }
    }

    // The shape Android prints an intent in: "Intent { act=... typ=... (has extras) }".
    public override string ToString()
    {
        var text = new StringBuilder("Intent {");
        if (Action is not null)
            text.Append(" act=").Append(Action);
        if (Type is not null)
            text.Append(" typ=").Append(Type);
        if (_extras.Count > 0)
            text.Append(" (has extras)");
        return text.Append(" }").ToString();
    }
}
