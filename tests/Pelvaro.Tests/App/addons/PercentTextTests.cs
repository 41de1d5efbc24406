using System.Globalization;
using Pelvaro.App.addons;

namespace Pelvaro.Tests.App.addons;

/// <summary>The progress label's percentage reads exactly as formatting it afresh would, and whole percents are not made anew.</summary>
public sealed class PercentTextTests
{
    private static string Formatted(float percent) => string.Format(CultureInfo.InvariantCulture, "{0:0}%", percent);

    [Fact]
    public void Every_value_of_a_progress_run_reads_as_formatting_it_would()
    {
        // The run's own arithmetic, single-precision sums and all.
        for (var i = 0.01f; i < 1.0f; i += 0.01f)
            Assert.Equal(Formatted(i * 100), PercentText.Of(i * 100));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(99.5f)]
    [InlineData(100.4f)]
    [InlineData(150f)]
    [InlineData(-0.4f)]
    [InlineData(-3f)]
    [InlineData(1e12f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Values_outside_a_run_read_as_formatting_them_would(float percent) =>
        Assert.Equal(Formatted(percent), PercentText.Of(percent));

    // Both ends of the range too.
    [Theory]
    [InlineData(42.0001f, 41.9999f, "42%")]
    [InlineData(0f, 0.2f, "0%")]
    [InlineData(100f, 99.6f, "100%")]
    public void A_whole_percent_is_the_same_text_each_time(float once, float again, string text)
    {
        var first = PercentText.Of(once);

        Assert.Equal(text, first);
        Assert.Same(first, PercentText.Of(again));
    }
}
