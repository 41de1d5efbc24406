using System.Text.Json;
using Pelvaro.Desktop.Cli;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Keeps the window's place between runs in one small JSON file in the desktop's settings folder
/// ("window.json": x, y, width, height). Read by the window host before the window opens and
/// written when it closes, atomically (a temporary file, forced to disk, then renamed over the old
/// one). A file that cannot be read as a placement is ignored with a warning, never a crash.
/// </summary>
public sealed class WindowStore(string path)
{
    public string Path { get; } = path;

    /// <summary>The saved placement, or null when there is none or it is unusable (then <paramref name="warn"/> hears why).</summary>
    public WindowPlacement? Load(Action<string> warn)
    {
        string text;
        try
        {
            if (!File.Exists(Path))
                return null;
            text = File.ReadAllText(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"The window's saved place in {Path} could not be read and is ignored: {ex.Message}");
            return null;
        }
        if (Parse(text, out var problem) is { } placement)
            return placement;
        warn($"The window's saved place in {Path} is ignored: {problem}");
        return null;
    }

    /// <summary>Replaces the file with <paramref name="placement"/>; a failure is told to <paramref name="warn"/> and leaves the old file whole.</summary>
    public bool Save(WindowPlacement placement, Action<string> warn)
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", placement.X);
                    json.WriteNumber("y", placement.Y);
                    json.WriteNumber("width", placement.Width);
                    json.WriteNumber("height", placement.Height);
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"The window's place could not be saved to {Path}: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>A placement from the file's text, or null with the reason.</summary>
    public static WindowPlacement? Parse(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            int? Read(string name) =>
                root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;
            if (Read("x") is not { } x || Read("y") is not { } y || Read("width") is not { } width || Read("height") is not { } height)
            {
                problem = "it needs whole numbers x, y, width and height";
                return null;
            }
            if (width is < LaunchCommandLine.MinWindowSide or > LaunchCommandLine.MaxWindowSide
                || height is < LaunchCommandLine.MinWindowSide or > LaunchCommandLine.MaxWindowSide)
            {
                problem = $"the size {width}x{height} is not from {LaunchCommandLine.MinWindowSide} to {LaunchCommandLine.MaxWindowSide} on each side";
                return null;
            }
            problem = "";
            return new WindowPlacement(x, y, width, height);
        }
        catch (JsonException ex)
        {
            problem = "it is not JSON: " + ex.Message;
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is overwritten by the next save.
        }
    }
}
