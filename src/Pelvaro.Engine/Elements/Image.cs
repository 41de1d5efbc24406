namespace Pelvaro.Engine.Elements;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture tinted by <see cref="Element.Color"/>, optionally shown only up to <see cref="FillAmount"/>.</summary>
public class Image(string name) : Element(name)
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction shown, clamped to 0..1 as the phone's runtime does.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the picture's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the picture mirrored left to right, as a right-to-left layout turns an arrow.</summary>
    public bool MirrorX { get; set; }

    /// <summary>A horizontal fill grows from the right edge instead of the left, as a bar does in a right-to-left layout.</summary>
    public bool FillFromRight { get; set; }
}
