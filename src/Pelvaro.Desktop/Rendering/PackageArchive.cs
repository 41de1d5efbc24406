using System.IO.Compression;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Reads packaged assets by name out of the package archive (entries "assets/NAME"). Made once by
/// the window host; owns the open archive. A missing archive reads as an empty one, so the window
/// still opens (and says what is missing) when the package was not built.
/// </summary>
public sealed class PackageArchive : IDisposable
{
    private readonly ZipArchive? _zip;

    public PackageArchive(string path)
    {
        Path = path;
        if (File.Exists(path))
            _zip = ZipFile.OpenRead(path);
    }

    public string Path { get; }
    public bool Exists => _zip is not null;

    /// <summary>The bytes of asset <paramref name="name"/>, or null when the package has no such asset.</summary>
    public byte[]? Read(string name)
    {
        if (_zip is null || !IsAssetName(name))
            return null;
        var entry = _zip.GetEntry("assets/" + name);
        if (entry is null)
            return null;
        using var stream = entry.Open();
        using var bytes = new MemoryStream((int)Math.Min(entry.Length, int.MaxValue));
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    // Names from scenes stay inside assets/: no rooted paths, no climbing out.
    private static bool IsAssetName(string name) =>
        name.Length > 0 && name[0] != '/' && !name.Contains('\\') && !name.Split('/').Any(part => part is "" or "." or "..");

    public void Dispose() => _zip?.Dispose();
}
