using Pelvaro.Composition;

namespace Pelvaro.Tests.Composition;

/// <summary>The steady frame makes no garbage: at home with the test banner up, ticking the runtime allocates nothing.</summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_home_frame_with_the_banner_allocates_nothing()
    {
        using var host = PelvaroApp.Headless(new PelvaroOptions());
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.Runtime.Find("Screens/Home") is { ActiveInHierarchy: true }
            && host.Runtime.Find("AdMob/Banner") is { ActiveInHierarchy: true }, 30), "home with its banner did not show");
        host.Advance(5);

        var runtime = host.Runtime;
        var time = host.Time;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
            runtime.Tick(time += 1.0 / 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
