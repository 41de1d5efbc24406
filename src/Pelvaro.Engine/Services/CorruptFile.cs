namespace Pelvaro.Engine.Services;

/// <summary>
/// Keeps a stored file that could not be read: it is moved aside as "NAME.corrupt-N" (the first
/// free N), so that the fresh file written after it never destroys what someone may want to look at.
/// </summary>
public static class CorruptFile
{
    /// <returns>Where the file went, or "(not moved: why)" when it could not be moved.</returns>
    public static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{path}.corrupt-{n}";
            if (File.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return "(not moved: " + ex.Message + ")";
            }
            return candidate;
        }
    }
}
