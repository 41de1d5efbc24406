namespace Pelvaro.Engine.Services.Web;

/// <summary>
/// Splits "jar:file://PACKAGE!/assets/NAME" into the package file and the entry name, refusing
/// names that would leave the assets folder. Either separator may follow "assets", since the
/// platform's path join puts its own there.
/// </summary>
public static class PackageUrl
{
    public const string Prefix = "jar:file://";
    private const string AssetsMarker = "!/assets";

    public static bool IsPackageUrl(string url) => url.StartsWith(Prefix, StringComparison.Ordinal);

    /// <returns>null when the URL is well formed, otherwise why it is refused.</returns>
    public static string? TryParse(string url, out string packagePath, out string entryName)
    {
        packagePath = "";
        entryName = "";
        var marker = url.IndexOf(AssetsMarker, Prefix.Length, StringComparison.Ordinal);
        if (!IsPackageUrl(url) || marker < 0)
            return "not a packaged-asset address";
        packagePath = url[Prefix.Length..marker];
        var rest = url[(marker + AssetsMarker.Length)..];
        if (rest.Length == 0 || rest[0] is not ('/' or '\\'))
            return "no asset name";
        var parts = rest[1..].Split('/', '\\');
        if (parts.Any(p => p is "" or "." or ".." || p.Contains(':')))
            return "the name leaves the package's assets folder";
        entryName = "assets/" + string.Join('/', parts);
        return null;
    }
}
