using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Packs;

namespace Pelvaro.ContentGen.Pictures.Worlds;

/// <summary>A creature placed in a world picture: which one, on which column, facing which way, how large.</summary>
internal sealed record Actor(string CreatureId, int Column, bool TurnLeft, int Scale = 4)
{
    public void Draw(BlockWorld world, int[] heights, float left, float bottom, Rgba light)
    {
        var (x, y) = world.Stand(heights, left, bottom, Column);
        // A soft contact shadow grounds the figure on the block top.
        world.Canvas.Fill(Shape.Ellipse(x + 2, y, 9 * Scale, 2.2f * Scale), Rgba.Black.WithAlpha(0.45f));
        Figure.Draw(world.Canvas, Creatures.Get(CreatureId).Texture(), x, y, Scale, TurnLeft, light);
    }
}
