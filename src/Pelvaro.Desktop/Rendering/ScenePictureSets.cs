using System.Text.Json;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Which pictures the window holds while a scene is on view: the scene's own and those of the
/// scenes it leads to (the next by build index, as a splash leads on, and every scene its file
/// loads by number), so the next screen's pictures are decoded before it shows. A picture of a
/// scene left behind that neither the scene on view nor any scene ahead of it shows is released;
/// it stays compressed in the package and is decoded again when a scene that shows it is near.
/// Pictures no scene file names (the turning model's skin sheet, the loading screen's) are never released here. Read once from the
/// scene files, off the frame thread; asked on it.
/// </summary>
public sealed class ScenePictureSets
{
    private readonly Dictionary<int, string[]> _wanted = [];
    private readonly Dictionary<int, HashSet<string>> _kept = [];
    private readonly HashSet<string> _named = new(StringComparer.Ordinal);

    private ScenePictureSets(IReadOnlyDictionary<int, string> sceneFiles)
    {
        var own = sceneFiles.ToDictionary(f => f.Key, f => ScenePictures.InFile(f.Value));
        var order = sceneFiles.Keys.Order().ToArray();
        foreach (var names in own.Values)
            _named.UnionWith(names);
        for (var i = 0; i < order.Length; i++)
        {
            var index = order[i];
            var leads = Leads(sceneFiles[index]).Where(own.ContainsKey).Prepend(index);
            if (i + 1 < order.Length)
                leads = leads.Append(order[i + 1]);
            _wanted[index] = leads.Distinct().SelectMany(scene => own[scene]).Distinct(StringComparer.Ordinal).ToArray();
            var kept = new HashSet<string>(_wanted[index], StringComparer.Ordinal);
            foreach (var ahead in order.Skip(i + 1))
                kept.UnionWith(own[ahead]);
            _kept[index] = kept;
        }
    }

    public static ScenePictureSets Read(IReadOnlyDictionary<int, string> sceneFiles) => new(sceneFiles);

    /// <summary>The pictures to have decoded while scene <paramref name="scene"/> shows, its own first.</summary>
    public IReadOnlyList<string> Wanted(int scene) => _wanted.TryGetValue(scene, out var names) ? names : [];

    /// <summary>Whether picture <paramref name="name"/> may be released while scene <paramref name="scene"/> shows.</summary>
    public bool Releasable(string name, int scene) => _named.Contains(name) && _kept.TryGetValue(scene, out var kept) && !kept.Contains(name);

    /// <summary>The scenes a scene file loads by number: a call to a "LoadScene" with a number, a scene back key's "level".</summary>
    public static IReadOnlyList<int> Leads(string file)
    {
        var found = new List<int>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(document.RootElement, found);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // The scene manager reports a scene file it cannot load.
        }
        return found;
    }

    private static void Collect(JsonElement element, List<int> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (element.TryGetProperty("call", out var call) && call.ValueKind == JsonValueKind.String && call.GetString()!.EndsWith("LoadScene", StringComparison.Ordinal)
                    && element.TryGetProperty("arg", out var arg) && arg.ValueKind == JsonValueKind.Number && arg.TryGetInt32(out var loaded))
                    found.Add(loaded);
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == "level" && property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var level))
                        found.Add(level);
                    else
                        Collect(property.Value, found);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Collect(item, found);
                break;
        }
    }
}
