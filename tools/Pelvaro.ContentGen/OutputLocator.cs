namespace Pelvaro.ContentGen;

/// <summary>Finds the repository's Assets folder by walking up to the folder that holds Pelvaro.slnx.</summary>
internal static class OutputLocator
{
    public static string? FindAssetsFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            var root = FindRepoRoot(start);
            if (root is not null) return Path.Combine(root, "src", "Pelvaro.App", "Assets");
        }
        return null;
    }

    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pelvaro.slnx"))) return dir.FullName;
        }
        return null;
    }
}
