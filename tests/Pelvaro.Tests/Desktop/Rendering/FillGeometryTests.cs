using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class FillGeometryTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.None, 0.3f, 0f, 0f, 1f, 1f)]
    public void Horizontal_fills_from_the_left_and_vertical_from_the_bottom(FillMethod method, float amount, float minU, float minV, float maxU, float maxV)
    {
        var (min, max) = FillGeometry.FillRectangle(method, amount);

        Assert.Equal(new Vector2(minU, minV), min);
        Assert.Equal(new Vector2(maxU, maxV), max);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0f, 1f, 0f, 1f, 1f)]
    // Only a horizontal fill has a reading direction.
    [InlineData(FillMethod.Vertical, 0.25f, 0f, 0.75f, 1f, 1f)]
    public void A_right_to_left_fill_grows_from_the_right_edge(FillMethod method, float amount, float minU, float minV, float maxU, float maxV)
    {
        var (min, max) = FillGeometry.FillRectangle(method, amount, fromRight: true);

        Assert.Equal(new Vector2(minU, minV), min);
        Assert.Equal(new Vector2(maxU, maxV), max);
    }

    public static TheoryData<float, float[]> Fans => new()
    {
        // Points after the centre, as u,v pairs: from the top middle clockwise (v grows downwards).
        { 0.125f, [0.5f, 0, 1, 0] },
        { 0.25f, [0.5f, 0, 1, 0, 1, 0.5f] },
        { 0.5f, [0.5f, 0, 1, 0, 1, 1, 0.5f, 1] },
        { 0.75f, [0.5f, 0, 1, 0, 1, 1, 0, 1, 0, 0.5f] },
        { 1f, [0.5f, 0, 1, 0, 1, 1, 0, 1, 0, 0, 0.5f, 0] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_radial_fill_sweeps_clockwise_from_the_top_through_the_corners(float amount, float[] outline)
    {
        var fan = FillGeometry.RadialFan(amount);

        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        var expected = outline.Chunk(2).Select(p => new Vector2(p[0], p[1])).ToArray();
        Assert.Equal(expected.Length, fan.Count - 1);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], fan[i + 1]) < 1e-5f, $"point {i}: {fan[i + 1]} is not {expected[i]}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void An_empty_radial_fill_has_no_shape(float amount)
    {
        Assert.Empty(FillGeometry.RadialFan(amount));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.33f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void The_sweep_ends_on_the_edge_at_its_angle(float amount)
    {
        var end = FillGeometry.RadialFan(amount)[^1];
        var fromCentre = end - new Vector2(0.5f, 0.5f);
        // Clockwise from the top in a v-down square: angle = atan2(x, -y).
        var degrees = MathF.Atan2(fromCentre.X, -fromCentre.Y) * 180 / MathF.PI;
        if (degrees < 0)
            degrees += 360;

        Assert.Equal(amount * 360, degrees, 0.01f);
        Assert.True(end.X is 0 or 1 || end.Y is 0 or 1, $"{end} is not on the edge");
    }

    [Theory]
    [InlineData(0f, 0f, 200f, 100f, 64f, 64f, 50f, 0f, 100f, 100f)]
    [InlineData(0f, 0f, 100f, 200f, 64f, 32f, 0f, 75f, 100f, 50f)]
    [InlineData(10f, 20f, 100f, 50f, 200f, 100f, 10f, 20f, 100f, 50f)]
    [InlineData(0f, 0f, 100f, 100f, 0f, 10f, 0f, 0f, 100f, 100f)]
    public void A_kept_aspect_is_the_largest_centred_fit(float x, float y, float w, float h, float pw, float ph, float ex, float ey, float ew, float eh)
    {
        Assert.Equal(new Rect(ex, ey, ew, eh), FillGeometry.FitAspect(new Rect(x, y, w, h), pw, ph));
    }
}
