using Pelvaro.Engine;

namespace Pelvaro.App.engagement;

/// <summary>The app's own page in the store, opened by the rating prompt and shared by the share action.</summary>
public static class StorePage
{
    public const string Prefix = "market://details?id=";

    /// <summary>The prefix followed directly by the package identifier, unencoded.</summary>
    public static string Address(Runtime runtime) => Prefix + runtime.Platform.Identifier;

    public static void Open(Runtime runtime) => runtime.OpenUrl(Address(runtime));
}
