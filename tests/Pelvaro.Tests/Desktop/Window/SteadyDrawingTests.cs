using System.Runtime.InteropServices;
using Pelvaro.Composition;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using static Pelvaro.Composition.SteadyScreens;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// Whole frames as the window runs them, drawn by the real renderer in a window of this process
/// (on an Xvfb display when there is none), allocate nothing once a screen is steady; the frames
/// run on the virtual clock.
/// </summary>
public sealed class SteadyDrawingTests
{
    private const int WarmUpFrames = 40;
    private const int Frames = 120;

    [WindowFact]
    public void Steady_screens_are_drawn_without_allocating()
    {
        using var display = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = display is null ? null : new NativeDisplay(display.Name);
        using var package = new PackageReader(PelvaroApp.PackagePath);
        var found = new List<string>();
        foreach (var screen in All)
        {
            using var host = PelvaroApp.Headless(Options);
            Reach(host, screen);
            // Small, as software GL draws every pixel on the processor; the allocations do not depend on it.
            using var rig = new FrameRig(host.Runtime, package, 180, 320);
            var pointer = rig.WindowPoint(PointerOver(screen));
            var time = host.Time;
            time = rig.Settle(time, pointer, WarmUpFrames);
            var percent = host.Runtime.Find("Screens/Addon2/Install/Percent") is Label label ? label.Text : null;

            // A steady cost shows in every run of frames; a one-off (a text or picture a worker
            // finished late on a loaded machine) in one only, so the least of three runs is taken.
            var allocated = long.MaxValue;
            for (var run = 0; run < 3 && allocated != 0; run++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < Frames; i++)
                    rig.Frame(time += 1.0 / 60, pointer);
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            if (allocated != 0)
                found.Add($"{Describe(screen)}: {allocated} bytes over {Frames} frames");
            if (screen == Screen.AddonProgress)
                Assert.NotEqual(percent, ((Label)host.Find("Screens/Addon2/Install/Percent")).Text);
            // Nothing was left undrawn (a text or a picture that failed would cost nothing either).
            Assert.DoesNotContain(host.LogCapture.Entries, e => e.Level != LogLevel.Information);
        }
        Assert.Empty(found);
    }
}
