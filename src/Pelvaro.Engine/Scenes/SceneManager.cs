using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Pelvaro.Engine.Scenes;

/// <summary>
/// The scene list and the running scene. Scene files live in one folder, named "NN-name.json"
/// with NN the build index. A load asked for during a frame replaces the running scene at the end
/// of that frame (the last request wins); an index with no scene is logged and changes nothing.
/// A host may have scene files parsed and rehearsed ahead on a worker (<see cref="ReadAhead"/>);
/// a scene then builds from what was parsed, and one whose file did not parse is read again as it loads, so
/// its error is the load's.
/// </summary>
public sealed partial class SceneManager
{
    private readonly Runtime _runtime;
    private readonly SceneLoader _loader;
    private readonly Dictionary<int, string> _files = [];
    private readonly ConcurrentDictionary<int, ParsedScene> _parsed = new();
    private int? _pending;

    internal SceneManager(Runtime runtime, string folder, ComponentTypes types)
    {
        _runtime = runtime;
        _loader = new SceneLoader(runtime, types);
        Folder = folder;
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var match = FileName().Match(Path.GetFileName(file));
            if (match.Success && !_files.TryAdd(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), file))
                throw new InvalidOperationException($"two scene files have build index {match.Groups[1].Value}: {_files[int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)]} and {file}");
        }
    }

    public string Folder { get; }
    public Scene? Current { get; private set; }
    public IReadOnlyDictionary<int, string> Files => _files;

    public bool Exists(int index) => _files.ContainsKey(index);

    /// <summary>A scene load is asked for and waits for the end of a frame.</summary>
    public bool HasPending => _pending is not null;

    /// <summary>Asks for the scene at <paramref name="index"/> to replace the running one at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!_files.ContainsKey(index))
        {
            _runtime.Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the scene list");
            return;
        }
        _pending = index;
    }

    /// <summary>Builds a scene without running it, to check its file.</summary>
    public Scene Build(int index) =>
        _files.TryGetValue(index, out var file)
            ? _loader.Load(index, file, _parsed.GetValueOrDefault(index))
            : throw new KeyNotFoundException($"no scene with build index {index}");

    /// <summary>Parses the files of the scenes at <paramref name="indices"/> for their loads to come; safe on any thread.</summary>
    public void ReadAhead(IEnumerable<int> indices)
    {
        foreach (var index in indices)
        {
            if (!_files.TryGetValue(index, out var file) || _parsed.ContainsKey(index) || ParsedScene.TryRead(file) is not { } parsed)
                continue;
            try
            {
                _loader.Rehearse(index, parsed);
                _parsed.TryAdd(index, parsed);
            }
            catch (SceneLoadException)
            {
                // Left for the load, which reports it.
            }
        }
    }

    /// <summary>Keeps <paramref name="parsed"/> as what the scene at <paramref name="index"/> builds from.</summary>
    public void Adopt(int index, ParsedScene parsed)
    {
        if (_files.TryGetValue(index, out var file) && file == parsed.File)
            _parsed[index] = parsed;
    }

    /// <summary>The end-of-frame phase: ends the running scene and makes the pending one live.</summary>
    internal void ApplyPending()
    {
        if (_pending is not { } index)
            return;
        _pending = null;
        Scene next;
        try
        {
            next = Build(index);
        }
        catch (SceneLoadException ex)
        {
            _runtime.Log.Error("Scene load failed: " + ex.Message);
            return;
        }
        Replace(next);
    }

    /// <summary>Makes the scene live at once; for the host's first scene and for tests.</summary>
    public Scene LoadNow(int index)
    {
        var scene = Build(index);
        Replace(scene);
        return scene;
    }

    private void Replace(Scene next)
    {
        if (Current is { } old)
            foreach (var component in old.Components)
                component.Destroy();
        Current = next;
        foreach (var component in next.Components)
            component.Activate();
    }

    [GeneratedRegex(@"^(\d+)-.+\.json$")]
    private static partial Regex FileName();
}
