using System.Text.Json;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Composition.Monkey;

/// <summary>
/// The invariants the monkey checks after every event: no error in the log; nothing in the data
/// folder or the gallery but the app's own files; every staged file and saved picture the
/// packaged asset's bytes exactly; the preferences readable; only files of the data folder handed
/// to the content opener; some screen shown. A write's temporary file may exist while the write
/// runs, but not for long. Files are compared again only when their size or time changes. Owns
/// nothing but what it remembers of the files.
/// </summary>
internal sealed class MonkeyChecks(string dataFolder, string picturesFolder, PackageReader package, RecordingShell shell, MonkeyLog log)
{
    /// <summary>Events a temporary file may outlive before it counts as left behind.</summary>
    public const int TemporaryGrace = 50;

    // The album the app saves skins into.
    private const string Album = "Pelvaro";

    private static readonly HashSet<string> OwnFiles = [Preferences.FileName, AppLanguageSetting.FileName, "consent.json"];

    private readonly Dictionary<string, (long Length, DateTime Written)> _verified = [];
    private readonly Dictionary<string, long> _temporarySeen = [];
    private int _openedChecked;

    /// <summary>How many single checks have passed so far.</summary>
    public long Passed { get; private set; }

    /// <summary>The first invariant that does not hold after event <paramref name="index"/>, or null.</summary>
    public string? Check(Runtime runtime, long index) =>
        Pass(Log())
        ?? Pass(Screen(runtime))
        ?? Pass(Opened())
        ?? Pass(Folder(dataFolder, index, inAlbum: false))
        ?? Pass(Folder(picturesFolder, index, inAlbum: true))
        ?? Pass(PreferencesReadable());

    private string? Pass(string? failure)
    {
        if (failure is null)
            Passed++;
        return failure;
    }

    private string? Log() => log.TakeError() is { } error ? $"the log has an error: {error}" : null;

    // A scene with screens shows one of them; any other scene shows something at its top.
    private static string? Screen(Runtime runtime)
    {
        if (runtime.Scenes.Current is not { } scene)
            return "no scene is running";
        var screens = scene.Root.Children.FirstOrDefault(e => e.Name == "Screens");
        var shown = screens is not null
            ? screens.ActiveInHierarchy && screens.Children.Any(e => e is Panel && e.ActiveInHierarchy)
            : scene.Root.Children.Any(e => e.ActiveInHierarchy);
        return shown ? null : $"scene {scene.Name} shows no screen";
    }

    private string? Opened()
    {
        var opened = shell.OpenedFiles.ToArray();
        for (; _openedChecked < opened.Length; _openedChecked++)
        {
            var path = opened[_openedChecked];
            if (!Inside(path, dataFolder))
                return $"the content opener was handed {path}, which is not in the data folder {dataFolder}";
        }
        return null;
    }

    private string? Folder(string folder, long index, bool inAlbum)
    {
        if (!Directory.Exists(folder))
            return null;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, entry).Replace('\\', '/');
            if (Directory.Exists(entry))
            {
                if (!(inAlbum && relative == Album))
                    return $"a folder that is not the app's: {entry}";
                continue;
            }
            var name = Path.GetFileName(entry);
            if (IsTemporary(name))
            {
                var first = _temporarySeen.TryAdd(entry, index) ? index : _temporarySeen[entry];
                if (index - first > TemporaryGrace)
                    return $"a temporary file left behind since event {first}: {entry}";
                continue;
            }
            var failure = inAlbum ? AlbumFile(relative, entry) : DataFile(relative, entry);
            if (failure is not null)
                return failure;
        }
        _temporarySeen.Keys.Where(path => !File.Exists(path)).ToList().ForEach(path => _temporarySeen.Remove(path));
        return null;
    }

    private string? DataFile(string relative, string path)
    {
        if (OwnFiles.Contains(relative))
            return null;
        if (IsSkinPack(relative))
            return SkinPackProblem(path);
        return package.Read(relative) is { } asset
            ? SameBytes(path, asset, "the staged file")
            : $"a file that is not the app's in the data folder: {path}";
    }

    private string? AlbumFile(string relative, string path)
    {
        var parts = relative.Split('/');
        if (parts.Length != 2 || parts[0] != Album)
            return $"a file outside the app's album: {path}";
        return package.Read(parts[1]) is { } asset
            ? SameBytes(path, asset, "the saved picture")
            : $"a file in the album that is not a packaged picture: {path}";
    }

    private string? SameBytes(string path, byte[] asset, string what)
    {
        var info = new FileInfo(path);
        var stamp = (info.Length, info.LastWriteTimeUtc);
        if (_verified.TryGetValue(path, out var seen) && seen == stamp)
            return null;
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(asset))
            return $"{what} {path} is not byte for byte its packaged asset ({info.Length} bytes, the asset {asset.Length})";
        _verified[path] = stamp;
        return null;
    }

    private string? PreferencesReadable()
    {
        var path = Path.Combine(dataFolder, Preferences.FileName);
        if (!File.Exists(path))
            return null;
        var info = new FileInfo(path);
        var stamp = (info.Length, info.LastWriteTimeUtc);
        if (_verified.TryGetValue(path, out var seen) && seen == stamp)
            return null;
        try
        {
            if (JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path)) is null)
                return $"the preferences file {path} holds null";
        }
        catch (JsonException ex)
        {
            return $"the preferences file {path} cannot be read: {ex.Message}";
        }
        _verified[path] = stamp;
        return null;
    }

    // A skin handed to the game is staged as the pack the app builds for it.
    private static bool IsSkinPack(string relative) =>
        Enumerable.Range(1, 9).Any(k => relative == Pelvaro.App.skins.SkinPack.FileName(k));

    private static string? SkinPackProblem(string path)
    {
        try
        {
            using var zip = System.IO.Compression.ZipFile.OpenRead(path);
            return zip.GetEntry("manifest.json") is null || zip.GetEntry("skins.json") is null
                ? $"the staged skin pack {path} lacks its manifest or its skins.json"
                : null;
        }
        catch (InvalidDataException ex)
        {
            return $"the staged skin pack {path} is not a whole archive: {ex.Message}";
        }
    }

    // The app's writes go through a temporary file beside the target ("." NAME "." 8 hex ".tmp").
    private static bool IsTemporary(string name) =>
        name.StartsWith('.') && (name.EndsWith(".tmp", StringComparison.Ordinal) || name.EndsWith(".partial", StringComparison.Ordinal));

    private static bool Inside(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }
}
