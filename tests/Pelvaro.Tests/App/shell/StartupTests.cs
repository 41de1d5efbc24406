using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.App.shell;

public sealed class StartupTests
{
    [Fact]
    public void A_cold_start_shows_each_splash_for_5_s_then_the_loading_bar_for_5_s_then_home()
    {
        using var fx = new AppFixture();
        fx.Host.LoadScene(0);
        var timeline = new List<(int Scene, double At)>();
        var homeAt = -1.0;
        while (fx.Host.Time < 20)
        {
            fx.Host.Step();
            var index = fx.Host.Scene.Index;
            if (timeline.Count == 0 || timeline[^1].Scene != index)
                timeline.Add((index, fx.Runtime.Clock.TimeAsDouble));
            if (homeAt < 0 && index == 2 && fx.Host.Find("Screens/Home").ActiveSelf)
                homeAt = fx.Runtime.Clock.TimeAsDouble;
        }
        Assert.Equal([0, 1, 2], timeline.Select(t => t.Scene));
        var frame = fx.Host.Options.FrameStep;
        Assert.InRange(timeline[1].At - timeline[0].At, 5, 5 + 2 * frame);
        Assert.InRange(timeline[2].At - timeline[1].At, 5, 5 + 2 * frame);
        Assert.InRange(homeAt - timeline[2].At, 5, 5 + 3 * frame);
        Assert.False(fx.Host.Find("Screens/Loading").ActiveSelf);
        Assert.Equal(1, Splash.SceneNumber);
        Assert.Equal(2, Splash1.SceneNumber1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_second_visit_of_a_splash_in_the_same_process_stays_there(int index)
    {
        using var fx = new AppFixture();
        fx.Host.LoadScene(0);
        fx.Host.RunUntil(() => fx.Host.Scene.Index == 2, 12);
        fx.Runtime.Scenes.LoadScene(index);
        fx.Host.Step();
        fx.Host.Advance(12);
        Assert.Equal(index, fx.Host.Scene.Index);
    }

    [Fact]
    public void The_bar_keeps_the_layout_fill_for_a_twentieth_then_rises_by_hundredths_to_just_under_one()
    {
        using var fx = new AppFixture();
        fx.Host.LoadScene(2);
        var bar = fx.Host.Scene.Get<Image>("Screens/Loading/ProgressBar");
        var fills = new List<float>();
        fx.Host.Step();
        var started = fx.Runtime.Clock.TimeAsDouble;
        var firstChange = -1.0;
        while (!fx.Host.Find("Screens/Home").ActiveSelf && fx.Host.Time < 10)
        {
            var before = bar.FillAmount;
            fx.Host.Step();
            if (bar.FillAmount != before)
            {
                fills.Add(bar.FillAmount);
                if (firstChange < 0)
                    firstChange = fx.Runtime.Clock.TimeAsDouble;
            }
        }
        Assert.Equal(100, fills.Count);
        Assert.Equal(0.01f, fills[0]);
        Assert.InRange(firstChange - started, 0.05, 0.05 + fx.Host.Options.FrameStep);
        Assert.Equal("0.9999993", fills[^1].ToString("G7", System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(fills[^1] < 1f);
        Assert.All(fills.Zip(fills.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.0099f, 0.0101f));
    }
}
