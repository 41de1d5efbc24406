using System.IO.Compression;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// A zip built from an ordered list of files. Entries are stored, not deflated: the PNGs inside
/// are compressed already, and stored entries make the bytes independent of the zlib build.
/// </summary>
internal sealed class PackArchive
{
    // Zip keeps local clock fields only; a fixed stamp keeps the bytes stable.
    private static readonly DateTimeOffset Stamp = new(2024, 10, 31, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Path, byte[] Data)> _entries = [];

    public void Add(string path, byte[] data)
    {
        if (_entries.Any(e => e.Path == path)) throw new InvalidOperationException($"Duplicate entry {path}");
        _entries.Add((path, data));
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, data) in _entries)
            {
                var entry = zip.CreateEntry(path, CompressionLevel.NoCompression);
                entry.LastWriteTime = Stamp;
                using var s = entry.Open();
                s.Write(data);
            }
        }
        return stream.ToArray();
    }
}
