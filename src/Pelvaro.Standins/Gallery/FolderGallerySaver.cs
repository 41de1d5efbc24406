using Pelvaro.App.platform;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Standins.Gallery;

/// <summary>One call of the gallery saver, as recorded for tests.</summary>
public sealed record GallerySave(byte[] Image, string Album, string FileName, string? StoredAt);

/// <summary>
/// The photo gallery on a desktop: an album is a folder of that name in the user's Pictures
/// folder. Bytes are stored unchanged, written to a temporary file, forced to disk and moved into
/// place. A file of the same name and other content is never overwritten: the new picture gets a
/// numbered name. Given a file store and the frame loop's queue, the disk work runs on a worker
/// and the outcome (the log line, the record, the callback) comes back on the frame thread;
/// without them a save is done in the call. A failure is logged and reported as a
/// <see cref="Problem"/> for the user, a stored picture as an <see cref="Outcomes"/> report; the
/// caller is told only through its optional callback. A
/// saver that <see cref="Refuses"/> fails every save, as a gallery the app has no permission for does.
/// The Pictures folder may be given as a lookup, asked once at the first save: finding it can
/// mean asking the desktop, which a start that saves nothing should not wait for; <c>found</c>
/// runs once with the folder when it is known.
/// </summary>
public sealed class FolderGallerySaver(Func<string> picturesFolder, PlatformLog log, FileStore? files = null, Action<Action>? post = null, Action<string>? found = null) : IGallerySaver
{
    private readonly List<GallerySave> _saves = [];
    private readonly Lazy<string> _picturesFolder = new(() =>
    {
        var folder = picturesFolder();
        found?.Invoke(folder);
        return folder;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    // Saves of the same name on several workers would each find the name free.
    private readonly Lock _disk = new();

    public FolderGallerySaver(string picturesFolder, PlatformLog log, FileStore? files = null, Action<Action>? post = null, Action<string>? found = null)
        : this(() => picturesFolder, log, files, post, found)
    {
    }

    public string PicturesFolder => _picturesFolder.Value;

    /// <summary>Whether the Pictures folder has been looked up yet.</summary>
    public bool PicturesFolderKnown => _picturesFolder.IsValueCreated;

    /// <summary>Every save fails and nothing is stored, for runs that check what a refusal leaves behind.</summary>
    public bool Refuses { get; init; }

    /// <summary>The album's folder in the Pictures folder.</summary>
    public string AlbumFolder(string album) => Path.Combine(PicturesFolder, album);

    public IReadOnlyList<GallerySave> Saves => _saves;

    public void SaveImageToGallery(byte[] image, string album, string fileName, Action<bool, string?>? callback)
    {
        if (files is null || post is null)
        {
            Finish(Store(image, album, fileName), image, album, fileName, callback);
            return;
        }
        files.RunInBackground(() =>
        {
            var outcome = Store(image, album, fileName);
            post(() => Finish(outcome, image, album, fileName, callback));
        });
    }

    private readonly record struct Outcome(string? StoredAt, Exception? Error);

    private Outcome Store(byte[] image, string album, string fileName)
    {
        lock (_disk)
            return StoreNow(image, album, fileName);
    }

    private Outcome StoreNow(byte[] image, string album, string fileName)
    {
        try
        {
            if (Refuses)
                throw new UnauthorizedAccessException("the gallery refused the write (permission denied)");
            var folder = Path.Combine(PicturesFolder, PlainName(album, "album"));
            Directory.CreateDirectory(folder);
            return new Outcome(Store(folder, PlainName(fileName, "file name"), image), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new Outcome(null, ex);
        }
    }

    private void Finish(Outcome outcome, byte[] image, string album, string fileName, Action<bool, string?>? callback)
    {
        if (outcome.Error is { } error)
        {
            log.Error($"Gallery: could not save {fileName} to album {album}: {error.Message}");
            // A name that would leave the album is the caller's mistake, not the disk's.
            if (error is not ArgumentException)
                Problems.Report(Problem.OfWrite(WriteFailures.Classify(error), ProblemSubject.Skin, Path.Combine(PicturesFolder, album)));
        }
        else
        {
            log.Info($"Gallery: saved {fileName} to {outcome.StoredAt}");
            Outcomes.Saved(new GalleryFile(outcome.StoredAt!, PicturesFolder, album));
        }
        _saves.Add(new GallerySave(image, album, fileName, outcome.StoredAt));
        callback?.Invoke(outcome.StoredAt is not null, outcome.StoredAt);
    }

    private static string Store(string folder, string name, byte[] image)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        for (var n = 0; ; n++)
        {
            var candidate = Path.Combine(folder, n == 0 ? name : $"{stem} ({n}){extension}");
            if (!File.Exists(candidate))
            {
                AtomicFile.WriteAllBytes(candidate, image);
                return candidate;
            }
            // The same picture saved again is already there.
            if (new FileInfo(candidate).Length == image.Length && File.ReadAllBytes(candidate).AsSpan().SequenceEqual(image))
                return candidate;
        }
    }

    // Album and file names name one folder and one file; anything that would reach elsewhere is refused.
    private static string PlainName(string name, string what)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
            throw new ArgumentException($"'{name}' is not a plain {what}");
        return name;
    }
}
