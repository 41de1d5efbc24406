using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Reads the values of a few named symbols from the full symbol table of a 64-bit little-endian
/// ELF file (a Linux shared library). Only the section headers, the symbol table and its string
/// table are read, each once and straight into one buffer, so a library of megabytes costs the
/// process a few hundred kilobytes for a moment and no object per symbol. Called by
/// <see cref="GlfwSetters"/> off the frame thread.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    // A symbol table or string table past this is no library's: refuse it rather than read it.
    private const long MaxTableBytes = 64 << 20;

    /// <summary>
    /// The values of those of <paramref name="names"/> that the file defines (the first definition
    /// of each); empty when the file is not such an ELF file or keeps no symbol table (stripped).
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = RandomAccess.GetLength(file);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < header.Length || !header[..4].SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
            return found;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (entrySize < SectionHeaderSize || count == 0 || sectionsAt > (ulong)length || (ulong)count * entrySize > (ulong)length - sectionsAt)
            return found;
        var sections = new byte[count * entrySize];
        if (RandomAccess.Read(file, sections, (long)sectionsAt) < sections.Length)
            return found;
        for (var i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
                continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= count)
                return found;
            var strings = sections.AsSpan((int)link * entrySize, SectionHeaderSize);
            if (Table(file, length, section) is not { } symbols || Table(file, length, strings) is not { } text)
                return found;
            Collect(symbols, text, names, found);
            return found;
        }
        return found;
    }

    // The bytes of one section, or null when its header points outside the file.
    private static byte[]? Table(SafeFileHandle file, long length, ReadOnlySpan<byte> section)
    {
        var at = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        if (size > MaxTableBytes || at > (ulong)length || size > (ulong)length - at)
            return null;
        var bytes = new byte[size];
        return RandomAccess.Read(file, bytes, (long)at) == bytes.Length ? bytes : null;
    }

    private static void Collect(byte[] symbols, byte[] text, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.UTF8.GetBytes(name))).ToArray();
        for (var at = 0; at + SymbolSize <= symbols.Length && found.Count < wanted.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            // An undefined symbol (section index 0) is one the file takes from another.
            if (nameAt == 0 || nameAt >= text.Length || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0)
                continue;
            var rest = text.AsSpan((int)nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            foreach (var (key, bytes) in wanted)
                if (name.SequenceEqual(bytes))
                    found.TryAdd(key, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
        }
    }
}
