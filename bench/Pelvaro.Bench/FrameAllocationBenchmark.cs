using Pelvaro.Composition;
using Pelvaro.Engine.Hosting;

namespace Pelvaro.Bench;

/// <summary>
/// What the app's steady frame allocates on the managed heap: the home screen with the test banner
/// showing, after start-up has settled, over many frames of the runtime's update (the window's
/// drawing is not part of it). Reports bytes per frame.
/// </summary>
internal static class FrameAllocationBenchmark
{
    private const int Frames = 600;

    public static int Run()
    {
        using var host = PelvaroApp.Headless(new PelvaroOptions());
        host.LoadScene(host.Runtime.Scenes.Exists(0) ? 0 : 2);
        if (!host.RunUntil(() => Shown(host, "Screens/Home") && Shown(host, "AdMob/Banner"), 30))
        {
            Console.Error.WriteLine("the home screen with its banner did not show within 30 s of virtual time");
            return 1;
        }
        // Let the banner's impression and paid events and the loads of the other ads settle.
        host.Advance(5);

        // Tick the runtime as the window's loop does, without the headless host's own bookkeeping.
        var runtime = host.Runtime;
        var time = host.Time;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
            runtime.Tick(time += 1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"home screen with the banner: {allocated} bytes over {Frames} frames of update, {allocated / (double)Frames:0.0} bytes per frame");
        return 0;
    }

    private static bool Shown(HeadlessHost host, string path) => host.Runtime.Find(path) is { ActiveInHierarchy: true };
}
