namespace Pelvaro.Engine.Services;

/// <summary>File exists and write, as the app reaches them. Writes are atomic (temporary file, then move).</summary>
public sealed class FileStore
{
    public bool Exists(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    /// <summary>Writes the whole file; on failure the previous file stays as it was and the error is raised.</summary>
    public void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);
}
