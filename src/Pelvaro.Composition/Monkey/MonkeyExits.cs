using Pelvaro.Engine;

namespace Pelvaro.Composition.Monkey;

/// <summary>
/// The invariant that every screen and dialog shown can be left: follows the view (the scene, its
/// shown screens and dialogs, the stand-ins' screens over it); once the monkey has stayed on one
/// view for <see cref="StuckAfter"/> events, the run sends events to leave it (back, the
/// buttons in reach), and a view still on after <see cref="Bound"/> of them breaks the invariant.
/// </summary>
internal sealed class MonkeyExits
{
    /// <summary>Events on one view after which the monkey tries to leave it.</summary>
    public const int StuckAfter = 100;

    /// <summary>Events sent to leave a view within which it must be left.</summary>
    public const int Bound = 60;

    private string _view = "";
    private long _since;

    /// <summary>Events sent so far to leave the current view.</summary>
    public int Attempts { get; private set; }

    /// <summary>The monkey should try to leave the view it is on.</summary>
    public bool Stuck(long index) => index - _since > StuckAfter;

    public void Tried() => Attempts++;

    /// <summary>Follows the view after event <paramref name="index"/>; the invariant's failure, or null.</summary>
    public string? Check(Runtime runtime, long index)
    {
        var view = View(runtime);
        if (view != _view)
        {
            (_view, _since, Attempts) = (view, index, 0);
            return null;
        }
        return Attempts >= Bound
            ? $"the view {view} (shown since event {_since}) was not left after {Bound} events of back and its buttons"
            : null;
    }

    /// <summary>What shows, in one line: "Main: Home + Overlays/problem + overlay/AdMob".</summary>
    public static string View(Runtime runtime)
    {
        var parts = new List<string>();
        if (runtime.Scenes.Current is { } scene)
        {
            parts.Add(scene.Name + ":");
            foreach (var group in scene.Root.Children)
                if (group.Name is "Screens" or "Overlays" && group.ActiveInHierarchy)
                    foreach (var shown in group.Children)
                        if (shown.ActiveInHierarchy)
                            parts.Add(group.Name == "Screens" ? shown.Name : "Overlays/" + shown.Name);
        }
        foreach (var part in runtime.Overlay.Children)
            if (part.ActiveInHierarchy && part.Children.Any(c => c.ActiveInHierarchy))
                parts.Add("overlay/" + part.Name);
        return string.Join(" ", parts);
    }
}
