using System.IO.Compression;
using System.Runtime.ExceptionServices;
using Microsoft.Win32.SafeHandles;

namespace Pelvaro.Engine.Services;

/// <summary>
/// Reads packaged assets by name out of one package archive (an ordinary zip with the assets under
/// "assets/"). Opened once per package by its owner, the request service for requests and the
/// window host for pictures and fonts, and disposed with it. A missing package reads as empty, so
/// its owner can still say what is missing. Safe to read from several threads: the entries of a
/// zip archive share one file stream, so reads take turns.
/// <para>
/// Asset names are relative and '/'-separated: "logo.png", "ui/logo.png". Refused, so that a name
/// never reaches outside the assets folder: the empty name, empty segments (a leading, doubled or
/// trailing '/'), "." and "..", backslashes and colons. On Windows a backslash is a second path
/// separator and a colon names a drive or a file's alternate stream, so a name holding either could
/// mean another path than the one it spells.
/// </para>
/// </summary>
public sealed class PackageReader : IDisposable
{
    private const string AssetsFolder = "assets/";

    private readonly ZipArchive? _zip;
    private readonly SafeFileHandle? _file;
    private Dictionary<string, (long LocalHeader, long Length)>? _stored;
    private readonly Lock _reading = new();
    private bool _disposed;

    /// <exception cref="InvalidDataException">The file is there but is not a zip archive, or not a whole one.</exception>
    public PackageReader(string path)
    {
        Path = path;
        if (!File.Exists(path))
            return;
        _file = File.OpenHandle(path);
        try
        {
            _zip = ZipFile.OpenRead(path);
            // The archive reads its directory only when first asked; a package cut short must be
            // refused here, in its owner's words, not at some later read in the archive's own.
            _ = _zip.Entries.Count;
        }
        catch (InvalidDataException ex) when (_zip is not null)
        {
            _zip.Dispose();
            _file.Dispose();
            throw new InvalidDataException("it is damaged: its directory of entries is cut short or broken", ex);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public bool Exists => _zip is not null;

    /// <summary>Whether <paramref name="name"/> is an asset name by the rule in this class's header.</summary>
    public static bool IsAssetName(string name) =>
        name.Length > 0
        && name.IndexOfAny(['\\', ':']) < 0
        && !name.Split('/').Any(segment => segment is "" or "." or "..");

    /// <summary>The archive entry that holds asset <paramref name="name"/>.</summary>
    public static string EntryName(string name) => AssetsFolder + name;

    /// <summary>The bytes of asset <paramref name="name"/>, or null when the name is refused or the package has no such asset.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged.</exception>
    public byte[]? Read(string name)
    {
        if (_zip is null || !IsAssetName(name))
            return null;
        lock (_reading)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var entry = _zip.GetEntry(EntryName(name));
            if (entry is null)
                return null;
            if (entry.Length >= LargeBlock.Large && StoredData(entry) is { } offset)
                return ReadInParallel(offset, entry.Length);
            var data = LargeBlock.ForReading(entry.Length);
            using (var stream = entry.Open())
                stream.ReadExactly(data);
            return data;
        }
    }

    // Where a large stored entry's bytes begin in the file, from the zip's own directory (read once); null to read it through the archive.
    private long? StoredData(ZipArchiveEntry entry)
    {
        _stored ??= StoredEntries.Map(_file!);
        return _stored.TryGetValue(entry.FullName, out var stored) && stored.Length == entry.Length
            ? StoredEntries.DataOffset(_file!, stored.LocalHeader)
            : null;
    }

    private byte[] ReadInParallel(long offset, long length)
    {
        try
        {
            return LargeBlock.Read(_file!, offset, length);
        }
        catch (AggregateException ex) when (ex.InnerException is IOException io)
        {
            ExceptionDispatchInfo.Throw(io);
            throw;
        }
    }

    public void Dispose()
    {
        lock (_reading)
        {
            if (_disposed)
                return;
            _disposed = true;
            _zip?.Dispose();
            _file?.Dispose();
        }
    }
}
