using System.Reflection;

namespace Pelvaro.App;

/// <summary>What a host needs to know to run the app.</summary>
public static class AppInfo
{
    public const string Title = "Pelvaro";
    public const string PackageIdentifier = "com.pelvaro.vampire.addons";
    public const int FirstScene = 0;

    /// <summary>The gallery album that saved skins go to.</summary>
    public const string GalleryAlbum = "Pelvaro";

    /// <summary>The app's version, as the build stamped it ("0.1.0").</summary>
    public static string Version { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
