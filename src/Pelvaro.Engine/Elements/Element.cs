using System.Numerics;
using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Elements;

/// <summary>
/// A node of the screen tree. Owns its children and the components attached to it. Showing or
/// hiding it (<see cref="SetActive"/>) recomputes "active in hierarchy" for the subtree at once and
/// runs the enable and disable steps of the components whose state changed, parents first.
/// The world rectangle is kept between frames and made again only after a change of layout.
/// </summary>
public class Element
{
    private readonly List<Element> _children = [];
    private readonly List<Component> _components = [];
    private Color _color = Color.White;
    private bool _blocksInput;

    // The world rectangle as last resolved, for the root rectangle and layout version it was resolved at.
    private Rect _world;
    private Rect _worldRoot;
    private long _worldVersion = -1;

    // Lists for RecomputeActive, reused: an enable step may show or hide other elements meanwhile.
    [ThreadStatic]
    private static Stack<List<Element>>? s_changedLists;

    public Element(string name) => Name = name;

    public string Name { get; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public RectLayout Layout { get; } = new();

    /// <summary>Tint or fill colour; each kind of element says what it colours.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            TreeVersion.Changed();
        }
    }

    /// <summary>
    /// When set, the shown children are laid out as a column, top to bottom in their order, this
    /// many units apart and centred in the element's height, each at its own height (a label that
    /// fits its text once the host has measured it): steps of differing lengths stay evenly spaced.
    /// Their horizontal layout stays the scene's.
    /// </summary>
    public float? StackGap { get; set; }

    /// <summary>Takes the pointer where it is shown, so a dialog's backdrop keeps taps off what lies under it.</summary>
    public bool BlocksInput
    {
        get => _blocksInput;
        set
        {
            if (_blocksInput == value)
                return;
            _blocksInput = value;
            TreeVersion.Changed();
        }
    }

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
        TreeVersion.LayoutChanged();
        child.RecomputeActive(ActiveInHierarchy);
    }

    public void Remove(Element child)
    {
        if (child.Parent != this)
            return;
        child.RecomputeActive(false);
        _children.Remove(child);
        child.Parent = null;
        TreeVersion.LayoutChanged();
    }

    internal void Attach(Component component)
    {
        _components.Add(component);
        TreeVersion.Changed();
    }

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
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty)
                continue;
            node = node.Child(part);
            if (node is null)
                return null;
        }
        return node;
    }

    private Element? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.Name))
                return child;
        return null;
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
        var version = TreeVersion.Layout;
        if (_worldVersion == version && _worldRoot == rootRect)
            return _world;
        var rect = Layout.Resolve(Parent.WorldRect(rootRect));
        _world = Parent is ScrollView view ? rect with { Y = rect.Y + view.ScrollOffset } : rect;
        _worldRoot = rootRect;
        _worldVersion = version;
        return _world;
    }

    private void RecomputeActive(bool parentActive)
    {
        var lists = s_changedLists ??= new Stack<List<Element>>();
        var changed = lists.Count > 0 ? lists.Pop() : [];
        try
        {
            Collect(this, parentActive, changed);
            if (changed.Count > 0)
                TreeVersion.Changed();
            foreach (var element in changed)
                foreach (var component in element._components)
                    component.OnHierarchyActiveChanged(element.ActiveInHierarchy);
        }
        finally
        {
            changed.Clear();
            lists.Push(changed);
        }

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
