using System.Text;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Engine.Services;

/// <summary>
/// The language the user chose for this app alone, as Android's per-app language setting keeps
/// it: none (the app follows the device) or one language, which <see cref="PlatformInfo.Language"/>
/// then reports. Kept in its own file, "app-language" in the private data folder, holding the
/// language's code or "system"; read when the runtime is made, rewritten whole and atomically on a
/// worker at each change (the latest winning). A file that names no language it knows is left
/// alone with a warning, and the app follows the device. A failed write keeps the choice for this
/// run, logs a warning and raises <see cref="SaveFailed"/> on the frame thread.
/// </summary>
public sealed class AppLanguageSetting
{
    public const string FileName = "app-language";
    private const string System = "system";

    private readonly PlatformInfo _platform;
    private readonly PlatformLog _log;
    private readonly Action<Action> _post;
    private readonly LatestContentFile _file;

    /// <param name="files">Runs the writes on workers.</param>
    /// <param name="post">Queues a failure's report for the frame loop.</param>
    public AppLanguageSetting(PlatformInfo platform, PlatformLog log, FileStore files, Action<Action> post)
    {
        _platform = platform;
        _log = log;
        _post = post;
        _file = new LatestContentFile(Path.Combine(platform.PersistentDataPath, FileName), files, Failed);
        platform.AppLanguage = Load();
    }

    /// <summary>The chosen language; null when the app follows the device.</summary>
    public SystemLanguage? Chosen => _platform.AppLanguage;

    /// <summary>A choice could not be kept (raised on the frame thread, once per failed write).</summary>
    public event Action<WriteFailure>? SaveFailed;

    /// <summary>Chooses <paramref name="language"/> (null: the device's) from now on and keeps it; false when it was the choice already, and nothing is written.</summary>
    /// <exception cref="ArgumentException">The host lists no code for the language.</exception>
    public bool Choose(SystemLanguage? language)
    {
        var code = language is { } chosen ? SystemLanguages.Code(chosen) ?? throw new ArgumentException($"no code for {chosen}", nameof(language)) : System;
        if (language == _platform.AppLanguage)
            return false;
        _platform.AppLanguage = language;
        _file.Write(Encoding.UTF8.GetBytes(code + "\n"));
        return true;
    }

    private SystemLanguage? Load()
    {
        string text;
        try
        {
            if (!File.Exists(_file.Path))
                return null;
            text = File.ReadAllText(_file.Path).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The app's language could not be read from {_file.Path}: {ex.Message}; it follows the device");
            return null;
        }
        if (text == System)
            return null;
        var language = SystemLanguages.FromCode(text);
        if (SystemLanguages.IsLocaleCode(text) && SystemLanguages.Code(language) is not null)
            return language;
        _log.Warning($"{_file.Path} names no language the app knows ('{text}'); it follows the device");
        return null;
    }

    // On the worker that wrote.
    private void Failed(Exception ex, bool _)
    {
        var failure = WriteFailures.Classify(ex);
        var line = $"The app's language could not be saved to {_file.Path}: {ex.Message}";
        _post(() =>
        {
            _log.Warning(line);
            SaveFailed?.Invoke(failure);
        });
    }
}
