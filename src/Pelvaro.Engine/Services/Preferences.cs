using System.Text.Json;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Engine.Services;

/// <summary>
/// The preference store: integers by key, a missing key reading as the given default (0).
/// Kept in "preferences.json" in the private data folder and written atomically on every change.
/// A file that cannot be read is set aside with a warning and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values;
    private readonly string _path;
    private readonly PlatformLog _log;

    public Preferences(string dataFolder, PlatformLog log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
        _values = Load();
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> All => _values;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values, Indented));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; losing persistence must not stop the app.
            _log.Warning($"Preferences could not be saved to {_path}: {ex.Message}");
        }
    }

    private Dictionary<string, int> Load()
    {
        if (!File.Exists(_path))
            return [];
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(_path));
            return values ?? throw new JsonException("the file holds null");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = SetAside();
            _log.Warning($"Preferences file {_path} was unreadable ({ex.Message}); moved to {aside} and starting empty");
            return [];
        }
    }

    private string SetAside()
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{_path}.corrupt-{n}";
            if (File.Exists(candidate))
                continue;
            try
            {
                File.Move(_path, candidate);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return "(not moved: " + ex.Message + ")";
            }
            return candidate;
        }
    }
}
