using System.Globalization;
using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Composition.Monkey;

/// <summary>
/// Picks the monkey's next event from its random source and what the screen shows, and sends it
/// to the runtime as a user's hand would: taps on shown buttons a finger can reach (a stand-in's
/// screen over a button hides it), taps at any point of a window of the current size, the back
/// key, drags and the wheel on what takes them, waits and window resizes; restarts, kills at a
/// random moment and a disk that turns full or read-only for a while, which the run carries out.
/// Owns the random source and the window size.
/// </summary>
internal sealed class MonkeyHand(Random random)
{
    private Viewport _window = new(450, 800);

    /// <summary>Chooses the next event; <paramref name="index"/> is its number in the run.</summary>
    public MonkeyEvent Next(Runtime runtime, long index)
    {
        var roll = random.Next(1000);
        return roll switch
        {
            < 400 => TapButton(runtime, index),
            < 520 => TapAnywhere(runtime, index),
            < 580 => Send(index, MonkeyAction.Back, "", () => runtime.Input.Back()),
            < 660 => Drag(runtime, index),
            < 700 => Wheel(runtime, index),
            < 945 => Wait(index),
            < 958 => new MonkeyEvent(index, MonkeyAction.Restart, ""),
            < 970 => Kill(index),
            < 976 => SickDisk(index),
            _ => Resize(index),
        };
    }

    /// <summary>
    /// An event to leave the view the monkey has stayed on too long: the back key first, then the
    /// buttons a finger can reach, each followed by half a second of frames.
    /// </summary>
    public MonkeyEvent Leave(Runtime runtime, long index, int attempt)
    {
        List<Button> reachable = attempt % 3 == 0 ? [] : [.. Reachable(runtime).OfType<Button>().Where(b => b.Interactable)];
        if (reachable.Count == 0)
            return Send(index, MonkeyAction.Back, "", () => runtime.Input.Back()) with { Leaving = true };
        var button = reachable[random.Next(reachable.Count)];
        return Send(index, MonkeyAction.TapButton, button.Path, () => runtime.Input.Tap(button)) with { Leaving = true };
    }

    /// <summary>Frames after an event sent to leave a view: time for a countdown or an animation to move on.</summary>
    public const int FramesAfterLeaving = 30;

    // Mostly in the middle of what the app is doing, sometimes at once.
    private MonkeyEvent Kill(long index)
    {
        var frames = random.Next(3) == 0 ? 0 : 1 + random.Next(40);
        return new MonkeyEvent(index, MonkeyAction.Kill, $"after {frames} frames", Count: frames);
    }

    private MonkeyEvent SickDisk(long index)
    {
        var events = 5 + random.Next(150);
        return new MonkeyEvent(index, random.Next(2) == 0 ? MonkeyAction.DiskFull : MonkeyAction.DiskReadOnly, $"for {events} events", Count: events);
    }

    /// <summary>A random source for what a kill leaves behind, drawn from this one so that a seed replays it.</summary>
    public Random Fork() => new(random.Next());

    /// <summary>Frames to run after an event: the frame that delivers it, and sometimes a few more.</summary>
    public int FramesAfter(MonkeyEvent e) => e.Action == MonkeyAction.Wait ? 0 : 1 + (random.Next(4) == 0 ? random.Next(30) : 0);

    private MonkeyEvent TapButton(Runtime runtime, long index)
    {
        var reachable = Reachable(runtime).OfType<Button>().Where(b => b.Interactable).ToList();
        if (reachable.Count == 0)
            return Wait(index);
        var button = reachable[random.Next(reachable.Count)];
        return Send(index, MonkeyAction.TapButton, button.Path, () => runtime.Input.Tap(button));
    }

    private MonkeyEvent TapAnywhere(Runtime runtime, long index)
    {
        var x = (float)(random.NextDouble() * _window.WindowWidth);
        var y = (float)(random.NextDouble() * _window.WindowHeight);
        var detail = string.Create(CultureInfo.InvariantCulture, $"({x:0}, {y:0}) of {_window.WindowWidth:0}x{_window.WindowHeight:0}");
        var hit = _window.ToReference(x, y) is { } point ? HitTest.OnScreen(runtime.Overlay, runtime.Scenes.Current?.Root, point) : null;
        if (hit is Button { Interactable: true } button)
            return Send(index, MonkeyAction.TapAnywhere, detail + " on " + button.Path, () => runtime.Input.Tap(button));
        return new MonkeyEvent(index, MonkeyAction.TapAnywhere, detail + (hit is null ? " on nothing" : " on " + hit.Path));
    }

    private MonkeyEvent Drag(Runtime runtime, long index)
    {
        var targets = Reachable(runtime).Where(e => e is ScrollView || DragHandlers(e)).ToList();
        if (targets.Count == 0)
            return Wait(index);
        var target = targets[random.Next(targets.Count)];
        var steps = 1 + random.Next(6);
        var delta = (float)(random.NextDouble() * 1600 - 800);
        var detail = string.Create(CultureInfo.InvariantCulture, $"{target.Path} {delta:0} in {steps} moves");
        return Send(index, MonkeyAction.Drag, detail, () =>
        {
            if (target is ScrollView view)
            {
                for (var i = 0; i < steps; i++)
                    runtime.Input.Scroll(view, delta / steps);
                return;
            }
            runtime.Input.BeginDrag(target);
            for (var i = 0; i < steps; i++)
                runtime.Input.Drag(target, delta / steps);
        });
    }

    private MonkeyEvent Wheel(Runtime runtime, long index)
    {
        var views = Reachable(runtime).OfType<ScrollView>().ToList();
        if (views.Count == 0)
            return Wait(index);
        var view = views[random.Next(views.Count)];
        var notches = random.Next(-5, 6);
        return Send(index, MonkeyAction.Wheel, $"{view.Path} {notches} notches", () => runtime.Input.Scroll(view, -notches * 120f));
    }

    // Mostly a moment, sometimes as long as a splash or an ad's countdown.
    private MonkeyEvent Wait(long index)
    {
        var seconds = random.Next(10) == 0 ? 2 + random.NextDouble() * 12 : random.NextDouble() * 1.5;
        return new MonkeyEvent(index, MonkeyAction.Wait, seconds.ToString("0.###", CultureInfo.InvariantCulture) + " s", seconds);
    }

    private MonkeyEvent Resize(long index)
    {
        _window = new Viewport(64 + random.Next(2000), 64 + random.Next(2000));
        return new MonkeyEvent(index, MonkeyAction.Resize, $"{_window.WindowWidth:0}x{_window.WindowHeight:0}");
    }

    private static MonkeyEvent Send(long index, MonkeyAction action, string detail, Action send)
    {
        send();
        return new MonkeyEvent(index, action, detail);
    }

    // What a finger can reach: shown targets whose centre the hit test gives back (nothing drawn over them).
    private static IEnumerable<Element> Reachable(Runtime runtime)
    {
        var scene = runtime.Scenes.Current?.Root;
        var roots = scene is null ? new[] { runtime.Overlay } : new[] { runtime.Overlay, scene };
        foreach (var root in roots)
        {
            foreach (var e in root.SelfAndDescendants())
            {
                if (!e.ActiveInHierarchy || !HitTest.IsTarget(e))
                    continue;
                var rect = e.WorldRect(Runtime.ReferenceRectangle);
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                if (HitTest.OnScreen(runtime.Overlay, scene, centre) == e)
                    yield return e;
            }
        }
    }

    private static bool DragHandlers(Element e) => e.Components.Any(c => c is IDragHandler && c.State == ComponentState.Enabled);
}
