namespace Pelvaro.Engine.Services;

/// <summary>The steps of one atomic write, in order.</summary>
public enum WriteStep { Create, Write, Force, Move }

/// <summary>
/// Writes a file so that readers only ever see the old content or the whole new content: the bytes
/// go to a temporary file in the same folder, forced to disk, which is then moved over the target.
/// The temporary file is named ".pelvaro-NAME.RANDOM.partial", a form nothing else uses, so that
/// one a killed process left behind can be told apart and removed at the next start.
/// </summary>
public static class AtomicFile
{
    public const string TemporaryPrefix = ".pelvaro-";
    public const string TemporarySuffix = ".partial";

    private const int Piece = 256 * 1024;

    /// <summary>
    /// Runs before each step of every write, with the target's path; what it raises is that step's
    /// failure. Only tests set it, to show what each fault leaves behind.
    /// </summary>
    public static Action<string, WriteStep>? Fault { get; set; }

    /// <summary>
    /// Opens the temporary file (its path given) in place of the plain unbuffered file stream, so
    /// that a test can watch what is done to the file, its force to disk among them. Only tests set it.
    /// </summary>
    public static Func<string, FileStream>? OpenTemporary { get; set; }

    /// <param name="path">The file to write.</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="beforeCommit">Runs after the temporary file is complete and before the move; lets tests interrupt a write there.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeCommit = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, TemporaryName(Path.GetFileName(full)));
        var fault = Fault;
        try
        {
            fault?.Invoke(full, WriteStep.Create);
            using (var stream = OpenTemporary?.Invoke(temp) ?? new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fault?.Invoke(full, WriteStep.Write);
                // In pieces of the size `cp` uses: one write of a whole large file leaves all its
                // pages dirty at once, and forcing them to disk then takes far longer.
                var behind = WriteBehind.For(stream, bytes.Length);
                for (var offset = 0; offset < bytes.Length; offset += Piece)
                {
                    var length = Math.Min(Piece, bytes.Length - offset);
                    stream.Write(bytes.Slice(offset, length));
                    behind?.Written(offset + length);
                }
                fault?.Invoke(full, WriteStep.Force);
                stream.Flush(flushToDisk: true);
            }
            beforeCommit?.Invoke();
            fault?.Invoke(full, WriteStep.Move);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A fresh temporary name for a write of <paramref name="fileName"/>.</summary>
    public static string TemporaryName(string fileName) =>
        TemporaryPrefix + fileName + "." + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix;

    /// <summary>Whether <paramref name="fileName"/> has the form of this app's temporary files.</summary>
    public static bool IsTemporaryName(string fileName) =>
        fileName.Length > TemporaryPrefix.Length + TemporarySuffix.Length + 9
        && fileName.StartsWith(TemporaryPrefix, StringComparison.Ordinal)
        && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)
        && IsRandomPart(fileName.AsSpan(0, fileName.Length - TemporarySuffix.Length));

    // The eight hex digits between the last dot and the suffix.
    private static bool IsRandomPart(ReadOnlySpan<char> withoutSuffix)
    {
        var dot = withoutSuffix.LastIndexOf('.');
        if (dot < TemporaryPrefix.Length + 1 || withoutSuffix.Length - dot - 1 != 8)
            return false;
        foreach (var c in withoutSuffix[(dot + 1)..])
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        return true;
    }

    /// <summary>
    /// Removes the temporary files that writes into <paramref name="folder"/> left behind when their
    /// process was killed; nothing else is touched. Called at start, before any write of this run.
    /// </summary>
    /// <returns>The names removed.</returns>
    public static IReadOnlyList<string> RemoveStale(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder))
            return removed;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, TemporaryPrefix + "*" + TemporarySuffix).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        foreach (var file in candidates)
        {
            var name = Path.GetFileName(file);
            if (IsTemporaryName(name) && TryDelete(file))
                removed.Add(name);
        }
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next start removes it.
            return false;
        }
    }
}
