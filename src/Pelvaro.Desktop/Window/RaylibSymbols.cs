using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Addresses of functions that raylib's library links in without exporting (GLFW's), found in
/// its symbol table by their offset from one of raylib's exports. Linux only; reading the table
/// takes a while, so callable on any thread once the library is loaded (the window is open).
/// </summary>
public static class RaylibSymbols
{
    private const string Library = "libraylib.so";

    /// <summary>The address of each name found; a name missing, or any name on another system, is left out.</summary>
    public static IReadOnlyDictionary<string, IntPtr> Find(params string[] names)
    {
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux())
            return found;
        try
        {
            if (LoadedLibrary() is not { } path || !ELFReader.TryLoad<ulong>(path, out var elf))
                return found;
            using (elf)
            {
                if (!elf.TryGetSection(".symtab", out var section) || section is not ISymbolTable table)
                    return found;
                var wanted = new HashSet<string>(names, StringComparer.Ordinal);
                SymbolEntry<ulong>? anchor = null;
                var offsets = new Dictionary<string, ulong>(StringComparer.Ordinal);
                foreach (var symbol in table.Entries)
                {
                    if (symbol is not SymbolEntry<ulong> entry)
                        continue;
                    if (entry.Name == "InitWindow")
                        anchor = entry;
                    else if (wanted.Contains(entry.Name))
                        offsets[entry.Name] = entry.Value;
                    if (anchor is not null && offsets.Count == wanted.Count)
                        break;
                }
                if (anchor is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var exported))
                    return found;
                // Every offset is from the library's base, which the export's address reveals.
                foreach (var (name, offset) in offsets)
                    found[name] = (IntPtr)((ulong)exported - anchor.Value + offset);
                return found;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return found;
        }
    }

    // The raylib library this process has loaded, as the loader mapped it.
    private static string? LoadedLibrary() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(parts => parts.Length == 6 && parts[5].Trim().EndsWith("/" + Library, StringComparison.Ordinal))
            .Select(parts => parts[5].Trim())
            .FirstOrDefault();
}
