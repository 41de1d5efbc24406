using Pelvaro.Desktop.Window;

namespace Pelvaro.Tests.Desktop.Window;

public sealed class RunClockTests
{
    [Theory]
    [InlineData(new[] { 0.016, 0.017, 0.016 }, 0.049)]
    [InlineData(new[] { 0.016, 5.0, 0.016 }, 0.132)]
    [InlineData(new[] { 0.0, 0.0 }, 0.0)]
    [InlineData(new[] { 0.05, -0.02, 0.05 }, 0.1)]
    [InlineData(new[] { 0.05, double.NaN, double.PositiveInfinity, 0.05 }, 0.1)]
    public void Run_time_adds_real_frame_deltas_each_clamped_to_a_tenth_of_a_second(double[] deltas, double expected)
    {
        var clock = new RunClock();
        var times = deltas.Select(d => clock.Advance(d)).ToArray();

        Assert.Equal(expected, clock.Time, 9);
        Assert.Equal(times.Order(), times);
    }

    [Theory]
    // A sleep the window planned may be as long as planned, and a frame more; beyond that it is a stall.
    [InlineData(5.0, 5.0, 5.0)]
    [InlineData(5.0, 4.95, 5.0)]
    [InlineData(9.0, 5.0, 5.1)]
    [InlineData(7200.0, double.PositiveInfinity, 7200.0)]
    [InlineData(3.0, 0.0, 0.1)]
    public void A_planned_sleep_counts_whole_and_only_what_passes_it_is_clamped(double real, double slept, double expected)
    {
        var clock = new RunClock();
        Assert.Equal(expected, clock.Advance(real, slept), 9);
    }
}
