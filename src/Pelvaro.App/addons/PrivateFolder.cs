namespace Pelvaro.App.addons;

/// <summary>
/// Whether a path leads into a folder as the system opens it: every link on the way, of the
/// folders and of the file, followed to its end, and names compared as the file system compares
/// them (case-sensitive on Linux).
/// </summary>
public static class PrivateFolder
{
    // Linux gives up a lookup after as many links; a loop of links ends here too.
    private const int MostLinks = 40;

    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Whether <paramref name="path"/> names something inside <paramref name="folder"/>, below it at any depth.</summary>
    public static bool Holds(string folder, string path)
    {
        var folderLinks = 0;
        var pathLinks = 0;
        if (Resolve(folder, ref folderLinks) is not { } root || Resolve(path, ref pathLinks) is not { } target)
            return false;
        return target.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, Comparison);
    }

    /// <summary>The path with every link on it followed, one name at a time; null when the links go round or cannot be read.</summary>
    internal static string? Resolve(string path, ref int links)
    {
        // Not Path.GetFullPath: it takes ".." away before a link is followed, and the system does not.
        var full = Path.IsPathFullyQualified(path) ? path
            : Path.IsPathRooted(path) ? Path.GetFullPath(path)
            : Path.Join(Directory.GetCurrentDirectory(), path);
        var resolved = Path.GetPathRoot(full)!;
        foreach (var name in full[resolved.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == ".")
                continue;
            if (name == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            var next = Path.Join(resolved, name);
            string? link;
            try
            {
                link = new FileInfo(next).LinkTarget;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (link is null)
            {
                resolved = next;
                continue;
            }
            if (++links > MostLinks || Resolve(Path.IsPathRooted(link) ? link : Path.Join(resolved, link), ref links) is not { } end)
                return null;
            resolved = end;
        }
        return resolved;
    }
}
