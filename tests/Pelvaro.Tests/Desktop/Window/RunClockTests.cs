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
        var times = deltas.Select(clock.Advance).ToArray();

        Assert.Equal(expected, clock.Time, 9);
        Assert.Equal(times.Order(), times);
    }
}
