using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws the elements that are pictures or plain colour: panels, images (with their fills and
/// kept aspect), buttons and raw images. Called by <see cref="SceneRenderer"/> for each shown
/// element; the textures belong to the <see cref="AssetStore"/>. A picture still being decoded
/// is left out until it is ready; each picture is sampled for how much it is shrunk on screen, and
/// one decoded for another size than it is shown at is asked for again (<see cref="AssetStore.Remake"/>).
/// </summary>
public sealed class PictureDrawer(AssetStore assets)
{
    /// <summary>Screen pixels per window unit this frame, set by the renderer.</summary>
    public float PixelScale { get; set; } = 1;

    /// <summary>Whether the picture is uploaded and has no alpha channel.</summary>
    public bool IsOpaque(string picture) => assets.Texture(picture) is { Opaque: true };

    // The picture's texture sampled for the box it fills; null with the marker drawn when it is
    // missing, null alone while it is still being decoded.
    private TextureHandle? Picture(string picture, Draw.Box box)
    {
        var texture = assets.Texture(picture, out var state);
        if (texture is null)
        {
            if (state == AssetStore.State.Missing)
                Draw.Rectangle(box, MissingMarker);
            return null;
        }
        var shrink = PictureFilter.Shrink(texture.Width, texture.Height, box.Width * PixelScale, box.Height * PixelScale);
        // Decoded again for how it is shown: at its own size when shown well larger than a reduced
        // texture, with mipmaps when shown much smaller than it is.
        var lacksMipmaps = texture.SmoothFor(shrink);
        var stretched = shrink * PictureFilter.MaxReducedStretch < 1;
        if (lacksMipmaps || (stretched && texture.Reduced))
            assets.Remake(picture, fullSize: stretched, mipmaps: lacksMipmaps);
        return texture;
    }

    /// <summary>Marks a picture that is missing from the package, so it is seen and fixed.</summary>
    public static readonly Raylib_cs.Color MissingMarker = new(230, 30, 200, 255);

    /// <summary>A plain colour, or the panel's picture stretched and tinted; nothing when fully transparent.</summary>
    public void Panel(Panel panel, Rect rect, Viewport viewport)
    {
        Stretched(panel.Sprite, panel.Color, rect, viewport);
    }

    /// <summary>The image's picture (white without one) in <paramref name="color"/>, cut to its fill.</summary>
    public void Image(Image image, Rect rect, Viewport viewport, Color color)
    {
        if (color.A == 0 || (image.FillMethod != FillMethod.None && image.FillAmount <= 0))
            return;
        var textureId = Draw.WhiteTexture;
        if (image.Sprite is not null)
        {
            if (Picture(image.Sprite, Draw.Box.Of(viewport.ToWindow(rect))) is not { } texture)
                return;
            textureId = texture.Id;
            if (image.PreserveAspect)
                rect = FillGeometry.FitAspect(rect, texture.FullWidth, texture.FullHeight);
        }
        var box = Draw.Box.Of(viewport.ToWindow(rect));
        var tint = Tints.ToRaylib(color);
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1)
        {
            Draw.Fan(textureId, box, FillGeometry.RadialFan(image.FillAmount), tint);
            return;
        }
        var (min, max) = FillGeometry.FillRectangle(image.FillMethod, image.FillAmount, image.FillFromRight);
        Draw.Quad(textureId, box, min, max, tint, image.MirrorX);
    }

    /// <summary>The raw image's texture stretched over its rectangle (white without one), tinted.</summary>
    public void RawImage(RawImage raw, Rect rect, Viewport viewport)
    {
        Stretched(raw.Texture, raw.Color, rect, viewport);
    }

    /// <summary>
    /// The part of a panel's own picture under <paramref name="band"/>, drawn again over what lies on
    /// it and fading from opaque at the cut edge to clear: content seems to sink into the panel there.
    /// </summary>
    public void FadeEdge(Panel panel, Rect rect, Rect band, bool opaqueAtBottom, Viewport viewport)
    {
        if (panel.Color.A == 0 || rect.Height <= 0)
            return;
        var textureId = Draw.WhiteTexture;
        if (panel.Sprite is not null)
        {
            if (assets.Texture(panel.Sprite) is not { } texture)
                return;
            textureId = texture.Id;
        }
        var solid = Tints.ToRaylib(panel.Color);
        var clear = solid with { A = 0 };
        // Texture and box share the unit square, y down from the panel's top.
        var min = new System.Numerics.Vector2(0, (rect.Top - band.Top) / rect.Height);
        var max = new System.Numerics.Vector2(1, (rect.Top - band.Y) / rect.Height);
        Draw.Quad(textureId, Draw.Box.Of(viewport.ToWindow(rect)), min, max, opaqueAtBottom ? clear : solid, opaqueAtBottom ? solid : clear);
    }

    /// <summary>
    /// The bands of a window wider or taller than the phone, filled with <paramref name="background"/>
    /// (the element that fills the phone's area) carried on past its edges and dimmed
    /// (<see cref="BandBackdrop"/>); false when it has nothing to show yet.
    /// </summary>
    public bool Bands(Element background, Viewport viewport)
    {
        var box = Draw.Box.Of(viewport.ToWindow(background.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle)));
        var picture = background switch
        {
            RawImage raw => raw.Texture,
            Image image => image.Sprite,
            Panel panel => panel.Sprite,
            _ => null,
        };
        var tint = BandBackdrop.Dimmed(Tints.ToRaylib(background.Color));
        var textureId = Draw.WhiteTexture;
        if (picture is not null)
        {
            if (assets.Texture(picture) is not { } texture)
                return false;
            textureId = texture.Id;
        }
        foreach (var tile in BandBackdrop.Tiles(box, viewport.WindowWidth, viewport.WindowHeight))
            Draw.Mirrored(textureId, tile.Box, tile.MirrorX, tile.MirrorY, tint);
        return true;
    }

    /// <summary>A plain rectangle in <paramref name="color"/>.</summary>
    public static void Plain(Rect rect, Color color, Viewport viewport) =>
        Draw.Rectangle(Draw.Box.Of(viewport.ToWindow(rect)), Tints.ToRaylib(color));

    // A plain colour without a picture, the picture stretched and tinted with one (the marker when it is missing).
    private void Stretched(string? picture, Color color, Rect rect, Viewport viewport)
    {
        if (color.A == 0)
            return;
        var box = Draw.Box.Of(viewport.ToWindow(rect));
        if (picture is null)
            Draw.Rectangle(box, Tints.ToRaylib(color));
        else if (Picture(picture, box) is { } texture)
            Draw.Quad(texture.Id, box, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, Tints.ToRaylib(color));
    }
}
