using System.Numerics;
using Pelvaro.Composition;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using static Pelvaro.Composition.SteadyScreens;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// The window redraws only what changed into the frame it keeps, in its own buffer or in a
/// texture, in a real window of this process (on an Xvfb display when there is none), on the
/// virtual clock: on the skin panel with its model turning, then a button under the pointer, then
/// the toast of a save, every frame is pixel for pixel the frame drawn whole, so no stale pixel is
/// left anywhere; the model is redrawn in every frame around where its corners fall, which holds
/// every pixel it changed, and a change beside it is redrawn where it is. Kept in the window's
/// buffer, a frame shows what it redrew, and all of it once the window was exposed.
/// </summary>
public sealed class KeptFrameTests
{
    private const int FramesPerStep = 30;
    private static readonly Vector2 Away = new(-1, -1);

    [WindowFact]
    public void Each_frame_drawn_in_pieces_matches_the_frame_drawn_whole()
    {
        using var display = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = display is null ? null : new NativeDisplay(display.Name);
        using var package = new PackageReader(PelvaroApp.PackagePath);
        var problems = new List<string>();
        foreach (var inWindow in new[] { true, false })
            problems.AddRange(DrawnInPieces(package, inWindow, mesaXvfb: display is not null).Select(p => (inWindow ? "in the window: " : "in a texture: ") + p));
        Assert.Empty(problems);
    }

    private static List<string> DrawnInPieces(PackageReader package, bool inWindow, bool mesaXvfb)
    {
        using var host = PelvaroApp.Headless(Options);
        Reach(host, Screen.SkinPanel);
        using var rig = new FrameRig(host.Runtime, package, 270, 480, keptFrom: 0, keptInWindow: inWindow);
        // Mesa's GLX, as on an Xvfb of our own, shows parts of a window: that way must be the one tested.
        if (rig.Drawing.KeptInWindow != (inWindow && (mesaXvfb || WindowBuffer.TryOpen() is not null)))
            return [$"kept in the window: {rig.Drawing.KeptInWindow}"];
        var time = rig.Settle(host.Time, Away, 20);
        var model = Box(rig, host.Find("Screens/SkinPanel/Stage/Model"));
        var useInGame = (Button)host.Find("Screens/SkinPanel/UseInGame");
        var button = Box(rig, useInGame);
        var overButton = rig.WindowPoint(Centre(useInGame.WorldRect(Runtime.ReferenceRectangle)));
        var save = (Button)host.Find("Screens/SkinPanel/SaveNow");
        var toast = host.Scene.Component<Pelvaro.App.skins.SaveSkin>().toast!;
        var toastShown = false;

        var steps = new (string What, Action Start, Vector2 Pointer)[]
        {
            ("the model turning", () => { }, Away),
            ("a button under the pointer", () => { }, overButton),
            ("the toast of a save", () => host.Runtime.Input.Tap(save), Away),
        };
        var problems = new List<string>();
        var arrived = 0;
        var window = new DrawList.Pixels(0, 0, (int)rig.Viewport.WindowWidth, (int)rig.Viewport.WindowHeight);
        foreach (var (what, start, pointer) in steps)
        {
            start();
            byte[]? before = null;
            var besideModel = false;
            for (var frame = 0; frame < FramesPerStep; frame++)
            {
                var (drawn, whole, same) = rig.FrameBesideWhole(time += 1.0 / 60, pointer);
                // A text drawn ahead that arrived between the two drawings shows in the second only.
                if (!same)
                    arrived++;
                var stale = same ? Differing(drawn, whole) : 0;
                if (stale > 0)
                    problems.Add($"{what}, frame {frame}: {stale} pixels differ from the frame drawn whole ({rig.Drawing.Last})");
                if (rig.Drawing.Last == RetainedFrame.Kind.Pieces)
                {
                    // Only around the model's corners as turned now and before, not its whole rectangle.
                    if (!rig.Drawing.Redrawn.Any(r => r.Touches(model) && !Contains(r, model)))
                        problems.Add($"{what}, frame {frame}: drawn in pieces without the model, or with all its rectangle {model}: {string.Join(", ", rig.Drawing.Redrawn)}");
                    var outside = before is null ? [] : Moved(before, drawn, rig, model).Where(p => !rig.Drawing.Redrawn.Any(r => Contains(r, new DrawList.Pixels(p.X, p.Y, 1, 1)))).ToList();
                    if (outside.Count > 0)
                        problems.Add($"{what}, frame {frame}: the model changed at {outside.Count} pixels outside what was redrawn, as at {outside[0]}");
                    besideModel |= rig.Drawing.Redrawn.Any(r => r.Touches(button) && !r.Touches(model));
                }
                else if (what == "the model turning" && frame > 0)
                    problems.Add($"{what}, frame {frame}: drawn {rig.Drawing.Last}, not in pieces");
                if (rig.Drawing.KeptInWindow)
                {
                    var shown = rig.Drawing.Last == RetainedFrame.Kind.Whole ? [window] : rig.Drawing.Redrawn.ToList();
                    if (!rig.Drawing.Shown.SequenceEqual(shown))
                        problems.Add($"{what}, frame {frame}: showed {string.Join(", ", rig.Drawing.Shown)}, not what it redrew");
                }
                if (before is not null && Differing(Cut(before, rig, model), Cut(drawn, rig, model), within: 0) == 0)
                    problems.Add($"{what}, frame {frame}: the model did not move");
                before = drawn;
                toastShown |= toast.ActiveInHierarchy;
            }
            if (what == "a button under the pointer" && !besideModel)
                problems.Add($"{what}: the button's rectangle {button} was never redrawn on its own");
        }
        if (rig.Drawing.KeptInWindow)
        {
            rig.Drawing.Window!.Expose();
            rig.Frame(time += 1.0 / 60, Away);
            if (!rig.Drawing.Shown.SequenceEqual([window]))
                problems.Add($"after an exposure: showed {string.Join(", ", rig.Drawing.Shown)}, not the whole window");
        }
        if (arrived > 3)
            problems.Add($"{arrived} texts arrived between drawing in pieces and whole");
        if (!toastShown)
            problems.Add("the save showed no toast");
        return problems;
    }

    [WindowFact]
    public void A_window_of_a_phone_s_size_is_drawn_directly_with_no_texture_kept()
    {
        using var display = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = display is null ? null : new NativeDisplay(display.Name);
        using var package = new PackageReader(PelvaroApp.PackagePath);
        using var host = PelvaroApp.Headless(Options);
        Reach(host, Screen.SkinPanel);
        using var rig = new FrameRig(host.Runtime, package, 270, 480);
        var time = rig.Settle(host.Time, Away, 5);

        rig.Frame(time + 1.0 / 60, Away);

        Assert.Equal(RetainedFrame.Kind.Direct, rig.Drawing.Last);
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static DrawList.Pixels Box(FrameRig rig, Element element)
    {
        var (left, top, width, height) = rig.Viewport.ToWindow(element.WorldRect(Runtime.ReferenceRectangle));
        return new DrawList.Pixels((int)MathF.Ceiling(left), (int)MathF.Ceiling(top), (int)MathF.Floor(width) - 1, (int)MathF.Floor(height) - 1);
    }

    private static bool Contains(DrawList.Pixels outer, DrawList.Pixels inner) => outer.Intersect(inner) == inner;

    // Mesa draws the window's own buffer upside down to a texture, so where a shrunk picture's
    // texels fall on a pixel's edge the two round a few levels apart; a stale pixel is further off.
    private const int Rounding = 6;

    private static int Differing(byte[] a, byte[] b, int within = Rounding)
    {
        Assert.Equal(a.Length, b.Length);
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(a[i + c] - b[i + c]) > within)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    // The window pixels inside the box that differ between two frames.
    private static IEnumerable<(int X, int Y)> Moved(byte[] before, byte[] now, FrameRig rig, DrawList.Pixels box)
    {
        var width = (int)rig.Viewport.WindowWidth;
        for (var y = box.Y; y < box.Bottom; y++)
        {
            for (var x = box.X; x < box.Right; x++)
            {
                var i = (y * width + x) * 4;
                if (!before.AsSpan(i, 3).SequenceEqual(now.AsSpan(i, 3)))
                    yield return (x, y);
            }
        }
    }

    private static byte[] Cut(byte[] rgba, FrameRig rig, DrawList.Pixels box)
    {
        var width = (int)rig.Viewport.WindowWidth;
        var cut = new byte[box.W * box.H * 4];
        for (var y = 0; y < box.H; y++)
            rgba.AsSpan(((box.Y + y) * width + box.X) * 4, box.W * 4).CopyTo(cut.AsSpan(y * box.W * 4));
        return cut;
    }
}
