using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Scenes;

/// <summary>A built scene: its element tree and its components in tree order. Owned by the scene manager.</summary>
public sealed class Scene
{
    internal Scene(int index, string name, string file, Element root, IReadOnlyList<Component> components)
    {
        Index = index;
        Name = name;
        File = file;
        Root = root;
        Components = components;
    }

    public int Index { get; }
    public string Name { get; }
    public string File { get; }
    public Element Root { get; }
    public IReadOnlyList<Component> Components { get; }

    public Element? Find(string path) => Root.Find(path);

    public T Get<T>(string path) where T : Element =>
        Root.Find(path) as T ?? throw new KeyNotFoundException($"scene {Name} has no {typeof(T).Name} at '{path}'");

    public T Component<T>() where T : Component =>
        Components.OfType<T>().FirstOrDefault() ?? throw new KeyNotFoundException($"scene {Name} has no {typeof(T).Name}");

    public Component? ComponentById(string id) => Components.FirstOrDefault(c => c.Id == id);
}
