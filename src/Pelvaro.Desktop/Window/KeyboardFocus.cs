using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Engine.Services;

namespace Pelvaro.Desktop.Window;

/// <summary>What a key asks of the screen, whichever key it was.</summary>
public enum KeyCommand { Next, Previous, Press, LineUp, LineDown, PageUp, PageDown, Back }

/// <summary>
/// The keyboard's focus among the buttons on screen. The window calls <see cref="See"/> with each
/// frame's pointer and <see cref="Handle"/> for each key command before the runtime's tick, and
/// <see cref="Ring"/> when it draws. The buttons that can take the focus are the shown,
/// interactable buttons of the scene and the overlay that the pointer could tap somewhere on their
/// visible part (so nothing under a dialog's backdrop or a stand-in's screen), in reading order:
/// rows from the top, each row from the left (from the right for a right-to-left language).
/// Pressing goes through the runtime's input as a tap; back is the runtime's back key, and leaves the ring as it was. The ring shows from the first key and
/// hides when the pointer is used; a focus whose button can no longer take it is dropped. Owns
/// only the focused button, whether its ring shows and the last pointer position.
/// </summary>
/// <param name="rightToLeft">Whether rows read from the right; null follows the app's language as it is now (Arabic), which the user may change while the app runs.</param>
public sealed class KeyboardFocus(Runtime runtime, bool? rightToLeft = null)
{
    /// <summary>Reference units one arrow key scrolls: a wheel notch.</summary>
    public const float LineStep = PointerInput.WheelStep;

    /// <summary>The part of a scroll view's height one page key scrolls, leaving a line of context.</summary>
    public const float PageFraction = 0.9f;

    private Button? _focused;
    private bool _ringShown;
    private Vector2? _lastPointer;

    /// <summary>The focused button, or null; a focus that can no longer be held is dropped here.</summary>
    public Button? Focused
    {
        get
        {
            if (_focused is not null && VisiblePart(_focused) is null)
                _focused = null;
            return _focused;
        }
    }

    /// <summary>Whether the ring shows: from the first key, until the pointer moves, presses or scrolls.</summary>
    public bool RingShown => _ringShown && Focused is not null;

    /// <summary>The visible part of the focused button, in reference units, while its ring shows. Called once a frame, so a focus that can no longer be held is dropped at once.</summary>
    public Rect? Ring()
    {
        if (_focused is null)
            return null;
        if (VisiblePart(_focused) is not { } part)
        {
            _focused = null;
            return null;
        }
        return _ringShown ? part : null;
    }

    /// <summary>Notices the pointer being used, which hides the ring (the focus stays for the next key).</summary>
    public void See(PointerSample pointer)
    {
        var moved = _lastPointer is { } last && Vector2.DistanceSquared(last, pointer.Position) >= 1;
        _lastPointer = pointer.Position;
        if (moved || pointer.Down || pointer.Wheel != 0)
            _ringShown = false;
    }

    public void Handle(KeyCommand command)
    {
        if (command == KeyCommand.Back)
        {
            runtime.Input.Back();
            return;
        }
        var wasShown = RingShown;
        switch (command)
        {
            case KeyCommand.Next:
                Move(+1);
                break;
            case KeyCommand.Previous:
                Move(-1);
                break;
            case KeyCommand.Press:
                // A key never presses what the user cannot see focused: the first one shows the ring.
                if (wasShown)
                    runtime.Input.Tap(_focused!);
                break;
            case KeyCommand.LineUp:
                Scroll(-LineStep, pages: 0);
                break;
            case KeyCommand.LineDown:
                Scroll(LineStep, pages: 0);
                break;
            case KeyCommand.PageUp:
                Scroll(0, pages: -1);
                break;
            case KeyCommand.PageDown:
                Scroll(0, pages: 1);
                break;
        }
        _ringShown = true;
    }

    /// <summary>The buttons that can take the focus, in the order Tab visits them.</summary>
    public IReadOnlyList<Button> Order()
    {
        var found = new List<(Button Button, Rect Rect)>();
        foreach (var tree in Trees())
            foreach (var e in tree.SelfAndDescendants())
                if (e is Button button && VisiblePart(button) is { } rect)
                    found.Add((button, rect));
        found.Sort((a, b) => b.Rect.Top.CompareTo(a.Rect.Top));

        var order = new List<Button>(found.Count);
        var row = new List<(Button Button, Rect Rect)>();
        foreach (var item in found)
        {
            // One row: buttons whose middles lie beside the row's first (highest) button.
            if (row.Count > 0 && item.Rect.Y + item.Rect.Height / 2 <= row[0].Rect.Y)
                EndRow();
            row.Add(item);
        }
        EndRow();
        return order;

        void EndRow()
        {
            var sorted = RightToLeft ? row.OrderByDescending(i => i.Rect.Right) : row.OrderBy(i => i.Rect.X);
            order.AddRange(sorted.Select(i => i.Button));
            row.Clear();
        }
    }

    private bool RightToLeft => rightToLeft ?? runtime.Platform.Language == SystemLanguage.Arabic;

    private void Move(int step)
    {
        var order = Order();
        if (order.Count == 0)
        {
            _focused = null;
            return;
        }
        var at = Focused is { } current ? IndexOf(order, current) : -1;
        _focused = at < 0
            ? order[step > 0 ? 0 : order.Count - 1]
            : order[(at + step + order.Count) % order.Count];
    }

    private static int IndexOf(IReadOnlyList<Button> order, Button button)
    {
        for (var i = 0; i < order.Count; i++)
            if (order[i] == button)
                return i;
        return -1;
    }

    private void Scroll(float lines, int pages)
    {
        var view = PointerTargets.ScrollViewOf(Focused) ?? ShownScrollView();
        if (view is null)
            return;
        var delta = lines + pages * PageFraction * view.WorldRect(Runtime.ReferenceRectangle).Height;
        runtime.Input.Scroll(view, delta);
    }

    /// <summary>The topmost scroll view the pointer could reach at its middle.</summary>
    private ScrollView? ShownScrollView()
    {
        ScrollView? shown = null;
        foreach (var tree in Trees())
            foreach (var e in tree.SelfAndDescendants())
                if (e is ScrollView view && Clipped(view) is { Width: > 0, Height: > 0 } rect && Reaches(view, Middle(rect), withinSelf: true))
                    shown = view;
        return shown;
    }

    /// <summary>Drawing order: the scene, then the overlay over it.</summary>
    private IEnumerable<Element> Trees()
    {
        if (runtime.Scenes.Current?.Root is { } scene)
            yield return scene;
        yield return runtime.Overlay;
    }

    /// <summary>
    /// The part of the button the user sees, when the button can take the focus: shown,
    /// interactable, in the live tree, and tappable at its middle or one of its quarters.
    /// </summary>
    private Rect? VisiblePart(Button button)
    {
        if (!button.Interactable || !button.ActiveInHierarchy || !InLiveTree(button))
            return null;
        if (Clipped(button) is not { Width: > 0, Height: > 0 } rect)
            return null;
        foreach (var (fx, fy) in SamplePoints)
            if (Reaches(button, new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy), withinSelf: false))
                return rect;
        return null;
    }

    private static readonly (float X, float Y)[] SamplePoints = [(0.5f, 0.5f), (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)];

    private bool InLiveTree(Element element)
    {
        var top = element;
        while (top.Parent is not null)
            top = top.Parent;
        return top == runtime.Overlay || top == runtime.Scenes.Current?.Root;
    }

    /// <summary>The element's rectangle cut to the scroll views that hold it and to the screen.</summary>
    private static Rect Clipped(Element element)
    {
        var root = Runtime.ReferenceRectangle;
        var rect = element.WorldRect(root).Intersect(root);
        for (var e = element.Parent; e is not null; e = e.Parent)
            if (e is ScrollView)
                rect = rect.Intersect(e.WorldRect(root));
        return rect;
    }

    private bool Reaches(Element element, Vector2 point, bool withinSelf)
    {
        var hit = HitTest.OnScreen(runtime.Overlay, runtime.Scenes.Current?.Root, point);
        if (hit == element)
            return true;
        if (!withinSelf)
            return false;
        for (var e = hit; e is not null; e = e.Parent)
            if (e == element)
                return true;
        return false;
    }

    private static Vector2 Middle(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
