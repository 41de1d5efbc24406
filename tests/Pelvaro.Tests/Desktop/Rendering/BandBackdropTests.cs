using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>Where the copies of a screen's background go in the bands of a window of another shape.</summary>
public sealed class BandBackdropTests
{
    [Theory]
    // A landscape desktop window, a wide one with two copies a side, a tall one, one a little too wide, the phone's own shape.
    [InlineData(1200f, 900f, 2)]
    [InlineData(2400f, 900f, 4)]
    [InlineData(450f, 1400f, 2)]
    [InlineData(452f, 800f, 2)]
    [InlineData(450f, 800f, 0)]
    public void The_copies_cover_the_bands_edge_to_edge_mirrored_against_their_neighbours(float width, float height, int copies)
    {
        var viewport = new Viewport(width, height);
        var phone = Draw.Box.Of(viewport.ToWindow(Pelvaro.Engine.Runtime.ReferenceRectangle));

        var tiles = BandBackdrop.Tiles(phone, width, height);

        Assert.Equal(copies, tiles.Count);
        // Each copy is the background's size and lies a whole number of its sizes away, mirrored
        // along each axis it is an odd number away on, so its edge meets the same edge of its neighbour.
        foreach (var tile in tiles)
        {
            Assert.Equal((phone.Width, phone.Height), (tile.Box.Width, tile.Box.Height));
            var across = (tile.Box.Left - phone.Left) / phone.Width;
            var down = (tile.Box.Top - phone.Top) / phone.Height;
            Assert.Equal(MathF.Round(across), across, 3);
            Assert.Equal(MathF.Round(down), down, 3);
            Assert.Equal(MathF.Round(across) % 2 != 0, tile.MirrorX);
            Assert.Equal(MathF.Round(down) % 2 != 0, tile.MirrorY);
        }
        // Together with the background they leave no point of the window bare.
        var all = tiles.Select(t => t.Box).Append(phone).ToList();
        for (var x = 0.5f; x < width; x += width / 40)
            for (var y = 0.5f; y < height; y += height / 40)
                Assert.Contains(all, b => x >= b.Left && x < b.Left + b.Width && y >= b.Top && y < b.Top + b.Height);
    }

    [Fact]
    public void A_background_with_no_size_has_no_copies()
    {
        Assert.Empty(BandBackdrop.Tiles(new Draw.Box(100, 0, 0, 0), 1200, 900));
    }

    [Fact]
    public void The_bands_are_dimmed_and_opaque()
    {
        var dimmed = BandBackdrop.Dimmed(new Raylib_cs.Color(200, 100, 50, 128));

        Assert.Equal((80, 40, 20, 255), (dimmed.R, dimmed.G, dimmed.B, dimmed.A));
    }
}
