using System.Numerics;
using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Elements;

/// <summary>
/// A node of the screen tree. Owns its children and the components attached to it. Showing or
/// hiding it (<see cref="SetActive"/>) recomputes "active in hierarchy" for the subtree at once and
/// runs the enable and disable steps of the components whose state changed, parents first.
/// </summary>
public class Element
{
    private readonly List<Element> _children = [];
    private readonly List<Component> _components = [];

    public Element(string name) => Name = name;

    public string Name { get; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public RectLayout Layout { get; } = new();

    /// <summary>Tint or fill colour; each kind of element says what it colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer where it is shown, so a dialog's backdrop keeps taps off what lies under it.</summary>
    public bool BlocksInput { get; set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The element's position relative to its anchors, in reference units.</summary>
    public Vector2 LocalPosition
    {
        get => Layout.Position;
        set => Layout.Position = value;
    }

    /// <summary>Names from the tree's root (excluded) down to this element, joined by '/'.</summary>
    public string Path => Parent is null ? "" : Parent.Parent is null ? Name : Parent.Path + "/" + Name;

    public void Add(Element child)
    {
        if (child.Parent is not null)
            throw new InvalidOperationException($"'{child.Name}' already has a parent");
        if (_children.Any(c => c.Name == child.Name))
            throw new InvalidOperationException($"'{Path}' already has a child named '{child.Name}'");
        child.Parent = this;
        _children.Add(child);
        child.RecomputeActive(ActiveInHierarchy);
    }

    public void Remove(Element child)
    {
        if (child.Parent != this)
            return;
        child.RecomputeActive(false);
        _children.Remove(child);
        child.Parent = null;
    }

    internal void Attach(Component component) => _components.Add(component);

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        RecomputeActive(Parent?.ActiveInHierarchy ?? true);
    }

    /// <summary>Finds a descendant by a path of names, or null.</summary>
    public Element? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.FirstOrDefault(c => c.Name == part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>This element and all below it, parents before children, in drawing order.</summary>
    public IEnumerable<Element> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
            foreach (var e in child.SelfAndDescendants())
                yield return e;
    }

    /// <summary>The element's rectangle in reference units, resolved through its ancestors.</summary>
    public Rect WorldRect(Rect rootRect)
    {
        if (Parent is null)
            return rootRect;
        var rect = Layout.Resolve(Parent.WorldRect(rootRect));
        return Parent is ScrollView view ? rect with { Y = rect.Y + view.ScrollOffset } : rect;
    }

    private void RecomputeActive(bool parentActive)
    {
        var changed = new List<Element>();
        Collect(this, parentActive, changed);
        foreach (var element in changed)
            foreach (var component in element._components)
                component.OnHierarchyActiveChanged(element.ActiveInHierarchy);

        static void Collect(Element e, bool parentActive, List<Element> changed)
        {
            var now = parentActive && e.ActiveSelf;
            if (now != e.ActiveInHierarchy)
            {
                e.ActiveInHierarchy = now;
                changed.Add(e);
            }
            foreach (var child in e._children)
                Collect(child, now, changed);
        }
    }

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
