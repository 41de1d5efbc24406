namespace Pelvaro.Engine.Services.Web;

/// <summary>
/// The packaged-asset address, "jar:file://PACKAGE!/assets/NAME": built here for everyone who
/// needs one, and split here for the request layer. Either separator may follow "assets", since
/// the platform's path join puts its own there; the name after it follows the rule of
/// <see cref="PackageReader"/>.
/// </summary>
public static class PackageUrl
{
    public const string Prefix = "jar:file://";
    private const string AssetsMarker = "!/assets";

    /// <summary>The packaged-asset root of a package, the Android form; nothing is escaped.</summary>
    public static string Root(string packagePath) => Prefix + packagePath + AssetsMarker;

    /// <summary>The address of a packaged asset: the root, '/' and the name, joined as they are.</summary>
    public static string For(string packagePath, string name) => Root(packagePath) + "/" + name;

    public static bool IsPackageUrl(string url) => url.StartsWith(Prefix, StringComparison.Ordinal);

    /// <returns>null when the URL is well formed, otherwise why it is refused.</returns>
    public static string? TryParse(string url, out string packagePath, out string assetName)
    {
        packagePath = "";
        assetName = "";
        var marker = IsPackageUrl(url) ? url.IndexOf(AssetsMarker, Prefix.Length, StringComparison.Ordinal) : -1;
        if (marker < 0)
            return "not a packaged-asset address";
        packagePath = url[Prefix.Length..marker];
        var rest = url[(marker + AssetsMarker.Length)..];
        if (rest.Length == 0 || rest[0] is not ('/' or '\\'))
            return "no asset name";
        if (!PackageReader.IsAssetName(rest[1..]))
            return "the name leaves the package's assets folder";
        assetName = rest[1..];
        return null;
    }
}
