using System.Buffers.Binary;
using System.Text;
using Pelvaro.ContentGen.Png;

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// A zip built from an ordered list of files, written field by field. The entries are stored,
/// not deflated (the PNGs inside are compressed already), and every header field is fixed: zip
/// libraries stamp the host system and clock into archives, which would change the bytes.
/// </summary>
internal sealed class PackArchive
{
    // 31 October 2024, 00:00, in the DOS date and time fields zip uses.
    private const ushort DosDate = ((2024 - 1980) << 9) | (10 << 5) | 31;
    private const ushort DosTime = 0;
    private const ushort Version = 20;
    private const ushort Utf8Names = 1 << 11;

    private readonly List<(string Path, byte[] Data)> _entries = [];

    public void Add(string path, byte[] data)
    {
        if (_entries.Any(e => e.Path == path)) throw new InvalidOperationException($"Duplicate entry {path}");
        _entries.Add((path, data));
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        var central = new MemoryStream();
        foreach (var (path, data) in _entries)
        {
            var name = Encoding.UTF8.GetBytes(path);
            var crc = Crc32.Of(data);
            var offset = (uint)output.Position;

            Write32(output, 0x04034B50);
            Write16(output, Version);
            Write16(output, Utf8Names);
            Write16(output, 0); // stored
            Write16(output, DosTime);
            Write16(output, DosDate);
            Write32(output, crc);
            Write32(output, (uint)data.Length);
            Write32(output, (uint)data.Length);
            Write16(output, (ushort)name.Length);
            Write16(output, 0);
            output.Write(name);
            output.Write(data);

            Write32(central, 0x02014B50);
            Write16(central, Version); // made by: version 2.0, MS-DOS attributes
            Write16(central, Version);
            Write16(central, Utf8Names);
            Write16(central, 0);
            Write16(central, DosTime);
            Write16(central, DosDate);
            Write32(central, crc);
            Write32(central, (uint)data.Length);
            Write32(central, (uint)data.Length);
            Write16(central, (ushort)name.Length);
            Write16(central, 0); // extra
            Write16(central, 0); // comment
            Write16(central, 0); // disk
            Write16(central, 0); // internal attributes
            Write32(central, 0); // external attributes
            Write32(central, offset);
            central.Write(name);
        }
        var centralOffset = (uint)output.Position;
        central.Position = 0;
        central.CopyTo(output);

        Write32(output, 0x06054B50);
        Write16(output, 0);
        Write16(output, 0);
        Write16(output, (ushort)_entries.Count);
        Write16(output, (ushort)_entries.Count);
        Write32(output, (uint)central.Length);
        Write32(output, centralOffset);
        Write16(output, 0);
        return output.ToArray();
    }

    private static void Write16(Stream s, ushort v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        s.Write(b);
    }

    private static void Write32(Stream s, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        s.Write(b);
    }
}
