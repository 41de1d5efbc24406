using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// Draws blocks of the pixel worlds in the same three-quarter view as the figures: a front face,
/// a top face receding up and to the right, and the right side where the neighbour is lower.
/// </summary>
internal sealed class BlockWorld(Canvas canvas, float blockSize)
{
    private readonly Dictionary<Tile, Canvas> _tiles = [];

    public Canvas Canvas { get; } = canvas;
    public float B { get; } = blockSize;
    public float DepthX => 0.45f * B;
    public float DepthY => -0.32f * B;

    public Canvas TileTexture(Tile t)
    {
        if (!_tiles.TryGetValue(t, out var tex)) _tiles[t] = tex = Tiles.Make(t);
        return tex;
    }

    /// <summary>One block whose front face has its top-left corner at (x, y).</summary>
    public void Block(Tile front, Tile top, float x, float y, Rgba light, bool showTop = true, bool showSide = false)
    {
        if (showSide)
            Canvas.DrawQuad(TileTexture(front), 0, 0, 16, 16, x + B, y, DepthX, DepthY, 0, B, light.Multiply(new Rgba(0.62f, 0.62f, 0.66f)));
        if (showTop)
            Canvas.DrawQuad(TileTexture(top), 0, 0, 16, 16, x + DepthX, y + DepthY, B, 0, -DepthX, -DepthY, light.Multiply(new Rgba(1.15f, 1.15f, 1.15f)));
        Canvas.DrawQuad(TileTexture(front), 0, 0, 16, 16, x, y, B, 0, 0, B, light);
    }

    /// <summary>A flat face only (walls seen straight on).</summary>
    public void Face(Tile tile, float x, float y, Rgba light) =>
        Canvas.DrawQuad(TileTexture(tile), 0, 0, 16, 16, x, y, B, 0, 0, B, light);

    /// <summary>
    /// Ground as columns of blocks standing on <paramref name="bottom"/>, left to right so that
    /// each column covers the hidden side of the one before it.
    /// </summary>
    public void Terrain(int[] heights, float left, float bottom, Func<int, int, int, (Tile Front, Tile Top)> tileAt, Func<float, float, Tile, Rgba> light)
    {
        for (var i = 0; i < heights.Length; i++)
        {
            var x = left + i * B;
            var next = i + 1 < heights.Length ? heights[i + 1] : heights[i];
            for (var k = 0; k < heights[i]; k++)
            {
                var y = bottom - (k + 1) * B;
                var (front, top) = tileAt(i, k, heights[i]);
                Block(front, top, x, y, light(x + B / 2, y + B / 2, front), showTop: k == heights[i] - 1, showSide: k >= next);
            }
        }
    }

    /// <summary>Where a figure standing on column <paramref name="i"/> puts its feet.</summary>
    public (float X, float Y) Stand(int[] heights, float left, float bottom, int i) =>
        (left + i * B + B / 2 + DepthX * 0.5f, bottom - heights[i] * B + DepthY * 0.5f);
}
