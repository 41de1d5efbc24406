using System.Reflection;
using Pelvaro.App.engagement;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.shell;
using Pelvaro.Composition;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Tests.Composition;

/// <summary>
/// What a window that sleeps while nothing is due relies on: the runtime names the moment its next
/// due work comes (a routine's wait, a delayed call, a toast's end, an SDK's answer, a progress
/// step), "now" for input and posts, and nothing at rest; a frame run at that moment does the work
/// exactly as a frame every 1/60 s would.
/// </summary>
public sealed class RestTests
{
    private const double Frame = 1.0 / 60;

    private static HeadlessHost Home()
    {
        var host = PelvaroApp.Headless(new PelvaroOptions());
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.Runtime.Find("Screens/Home") is { ActiveInHierarchy: true }
            && host.Runtime.Find("AdMob/Banner") is { ActiveInHierarchy: true }, 30), "home with its banner did not show");
        // The rating prompt comes once; put it away, then let the ads' answers settle.
        Assert.True(host.RunUntil(() => host.Runtime.Find("Overlays/Rat") is { ActiveInHierarchy: true }, 1));
        host.Tap("Overlays/Rat/Later");
        host.Advance(5);
        return host;
    }

    // Runs one frame at the runtime's next due moment, as the sleeping window does, and returns how long it slept.
    private static double SleepToNextDue(HeadlessHost host, ref double time)
    {
        var due = host.Runtime.NextDue();
        Assert.NotNull(due);
        var slept = Math.Max(due.Value - time, 0);
        time = Math.Max(due.Value, time);
        host.Runtime.Tick(time);
        return slept;
    }

    [Fact]
    public void At_rest_on_home_nothing_is_due_and_input_or_a_post_is_due_at_once()
    {
        using var host = Home();
        var runtime = host.Runtime;
        Assert.Null(runtime.NextDue());

        runtime.Input.Tap(host.Runtime.Find("Screens/Home/Settings") as Button ?? throw new InvalidOperationException("no Settings"));
        Assert.Equal(runtime.Clock.TimeAsDouble, runtime.NextDue());
        runtime.Tick(runtime.Clock.TimeAsDouble + 30);
        Assert.True(host.Find("Screens/Settings").ActiveInHierarchy);

        var woken = 0;
        runtime.WakeHook = () => Interlocked.Increment(ref woken);
        var worker = new Thread(() => runtime.Post(() => { }));
        worker.Start();
        worker.Join();
        Assert.Equal(1, woken);
        Assert.Equal(runtime.Clock.TimeAsDouble, runtime.NextDue());
    }

    public static TheoryData<string, double> DueWork => new()
    {
        // The first splash waits 5 s before the second.
        { "routine wait", 5.0 },
        // The loading bar fills by one step every 0.05 s.
        { "progress step", 0.05 },
        // The general toast hides after 2.0 s.
        { "toast end", 2.0 },
        // The rating prompt comes 0.5 s after home is shown.
        { "delayed call", 0.5 },
        // The consent SDK's stand-in answers the update after its latency of 0.3 s.
        { "sdk answer", 0.3 },
    };

    [Theory]
    [MemberData(nameof(DueWork))]
    public void Each_kind_of_due_work_is_due_when_it_comes_and_a_frame_then_does_it(string kind, double after)
    {
        using var host = kind is "routine wait" ? PelvaroApp.Headless(new PelvaroOptions()) : Home();
        var runtime = host.Runtime;
        var time = runtime.Clock.TimeAsDouble;
        Func<bool> done;
        switch (kind)
        {
            case "routine wait":
                host.LoadScene(0);
                runtime.Tick(time = Frame);
                done = () => runtime.Scenes.Current?.Index == 1;
                break;
            case "progress step":
                runtime.Scenes.LoadScene(2);
                runtime.Tick(time += Frame);
                runtime.Tick(time += Frame);
                var bar = (Image)host.Find("Screens/Loading/ProgressBar");
                var fill = bar.FillAmount;
                done = () => bar.FillAmount > fill;
                break;
            case "toast end":
                host.Scene.Component<ADS>().Toast();
                done = () => !host.Find("Toasts/toast").ActiveSelf;
                break;
            case "delayed call":
                host.Scene.Component<Rat>().startt = true;
                host.Scene.Component<ADS>().NotAd(host.Find("Screens/Settings"));
                runtime.Tick(time += Frame);
                host.Scene.Component<ADS>().NotAd(host.Find("Screens/Home"));
                done = () => host.Find("Overlays/Rat").ActiveSelf;
                break;
            default:
                var answered = false;
                ((ConsentStandin)ConsentInformation.Backend!).Update(new ConsentRequestParameters(), _ => answered = true);
                done = () => answered;
                break;
        }
        var from = runtime.Clock.TimeAsDouble;
        Assert.False(done());

        var slept = 0.0;
        var frames = 0;
        for (; !done() && frames < 40; frames++)
            slept = Math.Max(slept, SleepToNextDue(host, ref time));

        Assert.True(done(), $"{kind} did not happen");
        // The frame that did it ran at its moment, to a frame's slack of the clock's sum.
        Assert.InRange(time - from, after - Frame, after + Frame);
        // It was slept up to, not reached frame by frame: a few frames where one a sixtieth of a second would take many.
        Assert.True(after < 4 * Frame || (slept >= after / 2 && frames < after / Frame / 2), $"{kind}: {frames} frames, the longest sleep {slept} s");
    }

    [Theory]
    [InlineData(29.9, false)]
    [InlineData(30.0, true)]
    public void A_cooldown_runs_on_while_the_loop_sleeps_and_wakes_nothing(double slept, bool passed)
    {
        using var host = Home();
        var runtime = host.Runtime;
        var ads = host.Scene.Component<ADS>();
        typeof(ADS).GetField("_lastInterstitialTime", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(ads, runtime.Clock.Time);
        Assert.Null(runtime.NextDue());

        // One frame after a single long sleep, as the window runs it when nothing was due.
        runtime.Tick(runtime.Clock.TimeAsDouble + slept);
        var before = host.LogCapture.Entries.Count;
        ads.LoadScene(host.Find("Screens/Settings"));

        var cooled = host.LogCapture.Entries.Skip(before).Any(e => e.Text == "No interstitial this time (cooldown or not ready)");
        Assert.Equal(passed, !cooled);
    }
}
