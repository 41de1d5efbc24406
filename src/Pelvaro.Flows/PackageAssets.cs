using System.IO.Compression;

namespace Pelvaro.Flows;

/// <summary>
/// The app package as the flow steps see it: a zip with the packaged assets under "assets/". Reads
/// an asset's bytes for the steps that compare with or copy one, and makes the copy of a package
/// without one asset that the launch setting "missing-asset" runs on.
/// </summary>
internal static class PackageAssets
{
    private const string Folder = "assets/";

    /// <summary>The asset's bytes; a <see cref="FlowFailure"/> when the package cannot be read or lacks the asset.</summary>
    public static byte[] Read(string package, string name)
    {
        try
        {
            using var zip = ZipFile.OpenRead(package);
            var entry = zip.GetEntry(Folder + name) ?? throw new FlowFailure($"the package {package} has no asset '{name}'");
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new FlowFailure($"the package {package} cannot be read: {ex.Message}");
        }
    }

    /// <summary>Why the package cannot serve the asset (it is unreadable or lacks it), or null when it holds it.</summary>
    public static string? Lacks(string package, string name)
    {
        try
        {
            using var zip = ZipFile.OpenRead(package);
            return zip.GetEntry(Folder + name) is null ? $"the package has no asset '{name}'" : null;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return $"the package {package} cannot be read: {ex.Message}";
        }
    }

    /// <summary>Writes a copy of the package without the asset; why it cannot, or null when it did.</summary>
    public static string? CopyWithout(string package, string name, string target)
    {
        try
        {
            File.Copy(package, target, overwrite: true);
            // Update mode writes the other entries back as they were stored.
            using var zip = ZipFile.Open(target, ZipArchiveMode.Update);
            if (zip.GetEntry(Folder + name) is not { } entry)
                return $"the package has no asset '{name}'";
            entry.Delete();
            return null;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return $"the package {package} cannot be copied: {ex.Message}";
        }
    }
}
