using System.IO.Compression;
using SkiaSharp;

namespace Pelvaro.Tests.Content;

/// <summary>Finds the committed assets and reads the files the checks look into.</summary>
internal static class ContentFiles
{
    public static readonly string[] Archives =
        ["Vampire-craft.mcaddon", "2SurvSCPFoundAddon.mcaddon", "Zombie3.mcaddon", "HorrorShader.mcpack", "furn.mcpack"];

    public static readonly string[] Addons = Archives.Where(a => a.EndsWith(".mcaddon", StringComparison.Ordinal)).ToArray();

    public static string RepoRoot { get; } = FindRepoRoot();

    public static string AssetsFolder => Path.Combine(RepoRoot, "src", "Pelvaro.App", "Assets");

    public static TheoryData<string> ArchiveNames() => new(Archives);

    public static TheoryData<string> AddonNames() => new(Addons);

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pelvaro.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("No folder holding Pelvaro.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Every file of an archive by its entry name.</summary>
    public static Dictionary<string, byte[]> ReadArchive(string name)
    {
        using var zip = ZipFile.OpenRead(Path.Combine(AssetsFolder, name));
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            using var s = entry.Open();
            using var m = new MemoryStream();
            s.CopyTo(m);
            files.Add(entry.FullName, m.ToArray());
        }
        return files;
    }

    /// <summary>The folders (with trailing slash, "" for the archive root) that hold a manifest.json.</summary>
    public static string[] PackRoots(IReadOnlyDictionary<string, byte[]> files) =>
        files.Keys.Where(k => k == "manifest.json" || k.EndsWith("/manifest.json", StringComparison.Ordinal))
            .Select(k => k[..^"manifest.json".Length]).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Decodes a PNG to straight-alpha RGBA bytes.</summary>
    public static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new InvalidDataException("Not a picture SkiaSharp can read");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var result = codec.GetPixels(info, pixels);
        if (result != SKCodecResult.Success) throw new InvalidDataException("Decoding failed: " + result);
        return (info.Width, info.Height, pixels);
    }

    /// <summary>The colour type byte of the IHDR chunk: 6 is RGBA, 2 is RGB.</summary>
    public static int PngColourType(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(png.AsSpan(0, 8).SequenceEqual(signature), "PNG signature");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        return png[25];
    }
}
