using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Standins.Android;

/// <summary>The errors a Java class raises when called with a member or arguments it does not have.</summary>
internal static class JavaMembers
{
    public static JavaException NoMethod(string className, string method, object?[] args) =>
        new(AndroidNames.NoSuchMethod, $"no method {className}.{method} taking {args.Length} argument(s) ({Describe(args)})");

    public static JavaException NoField(string className, string field) =>
        new(AndroidNames.NoSuchField, $"no static field {className}.{field}");

    public static JavaException NotConstructible(string className) =>
        new(AndroidNames.Instantiation, $"{className} cannot be made from the app");

    /// <summary>The argument as the named Java type, or an IllegalArgumentException naming it.</summary>
    public static T Argument<T>(object?[] args, int index, string method, string what) =>
        args[index] is T value
            ? value
            : throw new JavaException(AndroidNames.IllegalArgument, $"{method}: argument {index + 1} must be {what}, got {Describe(args[index])}");

    public static string Describe(object?[] args) => string.Join(", ", args.Select(Describe));

    public static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        IJavaInstance instance => instance.ClassName,
        _ => value.GetType().Name,
    };
}
