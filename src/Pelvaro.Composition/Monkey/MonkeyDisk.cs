using Pelvaro.Engine.Services;

namespace Pelvaro.Composition.Monkey;

/// <summary>
/// The disk under a monkey run's data and gallery folders: well, full or read-only for a while
/// (every write there fails as it begins, as on a real one), and gone for a process that is
/// being killed (each of its writes fails at its next step, so none of them finishes after its
/// process ended). Installs itself as the atomic writes' fault hook for the run and removes
/// itself when disposed. Also plants what a write cut short by a kill leaves: a temporary file
/// holding the first part of the bytes it was writing.
/// </summary>
internal sealed class MonkeyDisk : IDisposable
{
    public enum State { Well, Full, ReadOnly }

    private readonly string[] _folders;
    private readonly Action<string, WriteStep> _fault;
    private volatile bool _killed;

    public MonkeyDisk(string dataFolder, string picturesFolder)
    {
        DataFolder = dataFolder;
        PicturesFolder = picturesFolder;
        _folders = [Under(dataFolder), Under(picturesFolder)];
        _fault = Fail;
        AtomicFile.Fault = _fault;
    }

    public string DataFolder { get; }
    public string PicturesFolder { get; }

    /// <summary>What the disk does now; it stays so over kills and starts.</summary>
    public State Now { get; set; }

    /// <summary>The message a sick disk's writes fail with, which the app may log at error level.</summary>
    public string? Failure => Now switch
    {
        State.Full => "No space left on device",
        State.ReadOnly => "is denied",
        _ => null,
    };

    /// <summary>From now until <see cref="Revive"/>, no write of the dying process gets further.</summary>
    public void Kill() => _killed = true;

    public void Revive() => _killed = false;

    private void Fail(string path, WriteStep step)
    {
        if (!_folders.Any(f => path.StartsWith(f, StringComparison.Ordinal)))
            return;
        if (_killed)
            throw new IOException("the process was killed");
        if (step != WriteStep.Create)
            return;
        if (Now == State.Full)
            throw new IOException($"No space left on device : '{path}'", 28);
        if (Now == State.ReadOnly)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    /// <summary>
    /// What writes cut short by a kill leave: up to two temporary files beside the app's own,
    /// each with the first part of the bytes a write of that file holds (the file as it is, or
    /// the packaged asset for a staged file or a saved picture).
    /// </summary>
    /// <returns>The temporary files planted.</returns>
    public IReadOnlyList<string> PlantCutWrites(Random random, PackageReader package)
    {
        var planted = new List<string>();
        var count = random.Next(3);
        for (var i = 0; i < count; i++)
        {
            var (folder, name, bytes) = random.Next(4) switch
            {
                0 => (DataFolder, Preferences.FileName, Current(Path.Combine(DataFolder, Preferences.FileName), "{\n  \"Mod1\": 1\n}"u8)),
                1 => (DataFolder, "consent.json", Current(Path.Combine(DataFolder, "consent.json"), "{\n  \"status\": \"Obtained\"\n}"u8)),
                2 => (DataFolder, "Zombie3.mcaddon", package.Read("Zombie3.mcaddon") ?? []),
                _ => (Path.Combine(PicturesFolder, Pelvaro.App.AppInfo.GalleryAlbum), $"skvamp{1 + random.Next(9)}.png", package.Read("skvamp1.png") ?? []),
            };
            Directory.CreateDirectory(folder);
            var temp = Path.Combine(folder, AtomicFile.TemporaryName(name));
            File.WriteAllBytes(temp, bytes.AsSpan(0, bytes.Length == 0 ? 0 : random.Next(bytes.Length)).ToArray());
            planted.Add(temp);
        }
        return planted;
    }

    /// <summary>The temporary files of the app's writes in the data folder and the album now.</summary>
    public static IReadOnlyList<string> TemporaryFiles(string dataFolder, string picturesFolder) =>
        new[] { dataFolder, Path.Combine(picturesFolder, Pelvaro.App.AppInfo.GalleryAlbum) }
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, AtomicFile.TemporaryPrefix + "*" + AtomicFile.TemporarySuffix))
            .ToArray();

    private static byte[] Current(string path, ReadOnlySpan<byte> otherwise) => File.Exists(path) ? File.ReadAllBytes(path) : otherwise.ToArray();

    private static string Under(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    public void Dispose()
    {
        if (AtomicFile.Fault == _fault)
            AtomicFile.Fault = null;
    }
}
