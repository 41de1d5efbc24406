using System.Text.Json;
using System.Text.Json.Serialization;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Engine.Services;

/// <summary>
/// The preference store: integers by key, a missing key reading as the given default (0).
/// Kept in "preferences.json" in the private data folder. A change is serialised on the frame
/// thread (a few dozen bytes) and written atomically on a worker (<see cref="LatestContentFile"/>,
/// the latest content winning). A failed write keeps the value
/// in memory, logs a warning and raises <see cref="SaveFailed"/> on the frame thread. A file that
/// cannot be read is set aside with a warning and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> _values;
    private readonly string _path;
    private readonly PlatformLog _log;
    private readonly Action<Action>? _post;
    private readonly LatestContentFile _file;

    /// <param name="files">Runs the writes on workers; without it every change is written at once.</param>
    /// <param name="post">Queues a failure's report for the frame loop.</param>
    public Preferences(string dataFolder, PlatformLog log, FileStore? files = null, Action<Action>? post = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
        _post = post;
        _file = new LatestContentFile(_path, files, Failed);
        _values = Load();
    }

    /// <summary>A change could not be written (raised on the frame thread, once per failed write).</summary>
    public event Action<WriteFailure>? SaveFailed;

    /// <summary>A key was given a value, which is already in place (raised by <see cref="SetInt"/>, on its thread).</summary>
    public event Action<string, int>? Changed;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> All => _values;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
        Changed?.Invoke(key, value);
    }

    private void Save() =>
        _file.Write(JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJson.Default.DictionaryStringInt32));

    // On the thread that wrote: the report goes to the frame loop when there is one.
    private void Failed(Exception ex, bool _)
    {
        // The value stays in memory for this run; losing persistence must not stop the app.
        var failure = WriteFailures.Classify(ex);
        var line = $"Preferences could not be saved to {_path}: {ex.Message}";
        if (_post is null)
            Report(line, failure);
        else
            _post(() => Report(line, failure));
    }

    private void Report(string line, WriteFailure failure)
    {
        _log.Warning(line);
        SaveFailed?.Invoke(failure);
    }

    private Dictionary<string, int> Load()
    {
        if (!File.Exists(_path))
            return [];
        try
        {
            var values = JsonSerializer.Deserialize(File.ReadAllBytes(_path), PreferencesJson.Default.DictionaryStringInt32);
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

// Made at build time, so the first save does not pay for reflection over the dictionary's type.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
