/*
 * Checks that ElfSymbols.Find reads symbol values straight from a library file. Library builds a
 * minimal ELF image in memory, Write puts it in a temporary folder, and Find is run on the
 * resulting path. The same image, spoilt in one way per case, must give an empty result instead of
 * an exception. The last test compares Find with the system loader on the real raylib library,
 * which the hand-made image cannot vouch for.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Pelvaro.Desktop.Window;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>Symbols read from a library's own table: a small file made here, the raylib library the window loads, and damaged files.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-elf-");

    public void Dispose() => _temp.Delete(recursive: true);

    private string Write(byte[] bytes)
    {
        // A fresh name per call lets one test write both a whole and a damaged file.
        var path = Path.Combine(_temp.FullName, $"lib-{Guid.NewGuid():N}.so");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A 64-bit little-endian ELF file with a symbol table of (name, section, value) and its string table, the tables before the section headers as a linker writes them.</summary>
    private static byte[] Library(params (string Name, ushort Section, ulong Value)[] symbols)
    {
        // The string table opens with a zero byte, so offset 0 is the empty name and the first
        // real name starts at 1. After "InitWindow", 10 bytes and its zero, the next name starts
        // at 12.
        var text = new List<byte> { 0 };
        // Each symbol takes 24 bytes, and the extra one in front is the null symbol, left all
        // zero; hence the i + 1 below.
        var table = new byte[24 * (symbols.Length + 1)];
        for (var i = 0; i < symbols.Length; i++)
        {
            var entry = table.AsSpan(24 * (i + 1), 24);
            // The name's offset is the text length so far, so it must be taken before the name is
            // appended.
            BinaryPrimitives.WriteUInt32LittleEndian(entry, (uint)text.Count);
            // Section index 0 marks a symbol as undefined, one the file uses but does not hold.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], symbols[i].Section);
            BinaryPrimitives.WriteUInt64LittleEndian(entry[8..], symbols[i].Value);
            text.AddRange(Encoding.UTF8.GetBytes(symbols[i].Name));
            text.Add(0);
        }
        const int headerSize = 64;
        // With the single symbol "InitWindow" the table takes 48 bytes from 64, the names 12 bytes
        // from 112, and the three section headers start at 124, for a file of 316 bytes.
        var tableAt = headerSize;
        var textAt = tableAt + table.Length;
        var sectionsAt = textAt + text.Count;
        var file = new byte[sectionsAt + 3 * 64];
        "\u007fELF"u8.CopyTo(file);
        // Class 2 is 64-bit and, in the next byte, data encoding 1 is little-endian; the damaged
        // cases flip each of these.
        file[4] = 2;
        file[5] = 1;
        // The header gives the section headers' offset, then the size of one and their count.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);
        table.CopyTo(file, tableAt);
        text.ToArray().CopyTo(file, textAt);
        // Section 0 is the null one; 1 the symbol table, linked to 2, the string table.
        var symtab = file.AsSpan(sectionsAt + 64, 64);
        // Type 2 is a symbol table and type 3, below, a string table. Offset and size are at 24
        // and 32, and the link at 40 says which section holds the names.
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[4..], 2);
        BinaryPrimitives.WriteUInt64LittleEndian(symtab[24..], (ulong)tableAt);
        BinaryPrimitives.WriteUInt64LittleEndian(symtab[32..], (ulong)table.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[40..], 2);
        var strtab = file.AsSpan(sectionsAt + 128, 64);
        BinaryPrimitives.WriteUInt32LittleEndian(strtab[4..], 3);
        BinaryPrimitives.WriteUInt64LittleEndian(strtab[24..], (ulong)textAt);
        BinaryPrimitives.WriteUInt64LittleEndian(strtab[32..], (ulong)text.Count);
        return file;
    }

    [Fact]
    public void The_wanted_symbols_defined_in_the_file_are_found_with_their_values()
    {
        var path = Write(Library(
            ("InitWindow", 0, 0),
            ("glfwSetKeyCallbackX", 12, 0x999),
            ("InitWindow", 12, 0x1234),
            ("glfwSetKeyCallback", 12, 0x5678),
            ("InitWindow", 13, 0x4321),
            ("Unwanted", 12, 0x42)));

        var found = ElfSymbols.Find(path, ["InitWindow", "glfwSetKeyCallback", "glfwPostEmptyEvent"]);

        // The undefined entry is skipped, the first definition wins, a longer name is not a match, a missing name is absent.
        Assert.Equal(new Dictionary<string, ulong> { ["InitWindow"] = 0x1234, ["glfwSetKeyCallback"] = 0x5678 }, found);
    }

    /// <summary>
    /// Offsets are counted from the end, where the section headers lie: Length - 64 is the string
    /// table's header and Length - 128 the symbol table's. Link 9 is out of range with only three
    /// sections. The cases that alter a field do so in a clone, leaving the input as it was.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "empty", _ => [] },
        { "not an ELF file", bytes => [.. "MZ"u8, .. bytes.AsSpan(2)] },
        { "32-bit", bytes => { var copy = (byte[])bytes.Clone(); copy[4] = 1; return copy; } },
        { "big-endian", bytes => { var copy = (byte[])bytes.Clone(); copy[5] = 2; return copy; } },
        { "section headers past the end", bytes => { var copy = (byte[])bytes.Clone(); BinaryPrimitives.WriteUInt64LittleEndian(copy.AsSpan(0x28), (ulong)copy.Length); return copy; } },
        { "cut before the section headers end", bytes => bytes[..^10] },
        { "string table past the end", bytes => { var copy = (byte[])bytes.Clone(); BinaryPrimitives.WriteUInt64LittleEndian(copy.AsSpan(copy.Length - 64 + 32), 1UL << 40); return copy; } },
        { "symbol table linked to no section", bytes => { var copy = (byte[])bytes.Clone(); BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 128 + 40), 9); return copy; } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_gives_no_symbols(string what, Func<byte[], byte[]> damage)
    {
        var whole = Library(("InitWindow", 12, 0x1234));
        // The undamaged file must give its symbol first, or an empty result below would prove
        // nothing about the damage.
        Assert.Single(ElfSymbols.Find(Write(whole), ["InitWindow"]));

        Assert.True(ElfSymbols.Find(Write(damage(whole)), ["InitWindow"]).Count == 0, what);
    }

    [Fact]
    public void In_the_raylib_library_the_symbols_lie_as_far_apart_as_the_loader_maps_them()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The search goes through subfolders, since the native library need not lie directly
        // beside the test assembly.
        var path = Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).FirstOrDefault();
        Assert.NotNull(path);

        var found = ElfSymbols.Find(path, ["InitWindow", "CloseWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback", "glfwPostEmptyEvent"]);

        Assert.Equal(5, found.Count);
        var library = NativeLibrary.Load(path);
        try
        {
            var init = NativeLibrary.GetExport(library, "InitWindow");
            var close = NativeLibrary.GetExport(library, "CloseWindow");
            // The loader adds the same base to both addresses, so it cancels out in the
            // difference: (base + close) - (base + init) = close - init. The unsigned subtraction
            // may wrap when CloseWindow lies lower; the cast to long then gives the right negative
            // number.
            Assert.Equal((long)close - (long)init, (long)(found["CloseWindow"] - found["InitWindow"]));
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
