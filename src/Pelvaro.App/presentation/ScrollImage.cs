using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>
/// The drag toy: every drag event moves the picture a fixed 7 units and its caption 20, whatever
/// the pointer's distance. The bound is tested before the move, so the picture may pass it by one step.
/// </summary>
public class ScrollImage : Component, IDragHandler
{
    public RawImage? image;
    public Image? text;

    public void OnBeginDrag() { }

    public void OnDrag(float deltaY)
    {
        var y = image!.LocalPosition.Y;
        if (deltaY > 0)
        {
            if (y < 300)
                Move(7, 20);
        }
        else if (y > -250)
            Move(-7, -20);
    }

    private void Move(float imageStep, float textStep)
    {
        image!.LocalPosition += new System.Numerics.Vector2(0, imageStep);
        text!.LocalPosition += new System.Numerics.Vector2(0, textStep);
    }
}
