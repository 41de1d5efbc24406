using Pelvaro.App.skins;

namespace Pelvaro.Tests.App.skins;

/// <summary>A synthetic skin whose every face has a colour of its own shows which face lands where.</summary>
public sealed class SkinPreviewTests
{
    private static (int X, int Y, int W, int H) Rect(int x, int y, int w, int h) => (x, y, w, h);

    // Front and back faces of the base parts, and overlay front faces, from the classic layout.
    private static readonly Dictionary<string, (int X, int Y, int W, int H)> Faces = new()
    {
        ["head front"] = Rect(8, 8, 8, 8), ["head back"] = Rect(24, 8, 8, 8),
        ["body front"] = Rect(20, 20, 8, 12), ["body back"] = Rect(32, 20, 8, 12),
        ["right arm front"] = Rect(44, 20, 4, 12), ["right arm back"] = Rect(52, 20, 4, 12),
        ["left arm front"] = Rect(36, 52, 4, 12), ["left arm back"] = Rect(44, 52, 4, 12),
        ["right leg front"] = Rect(4, 20, 4, 12), ["right leg back"] = Rect(12, 20, 4, 12),
        ["left leg front"] = Rect(20, 52, 4, 12), ["left leg back"] = Rect(28, 52, 4, 12),
    };

    private static byte[] SyntheticSkin()
    {
        var skin = new byte[64 * 64 * 4];
        var n = 0;
        foreach (var (_, r) in Faces)
        {
            n++;
            for (var y = r.Y; y < r.Y + r.H; y++)
                for (var x = r.X; x < r.X + r.W; x++)
                    Set(skin, 64, x, y, (byte)(n * 20), (byte)(255 - n * 20), (byte)(x == r.X ? 7 : 100), 255);
        }
        return skin;
    }

    private static void Set(byte[] image, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * width + x) * 4;
        (image[i], image[i + 1], image[i + 2], image[i + 3]) = (r, g, b, a);
    }

    private static (byte R, byte G, byte B, byte A) At(byte[] image, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return (image[i], image[i + 1], image[i + 2], image[i + 3]);
    }

    public static TheoryData<SkinView, string, int, int> Placements => new()
    {
        // view, face, where its top-left pixel lands in the 16 x 32 figure
        { SkinView.Front, "head front", 4, 0 }, { SkinView.Front, "body front", 4, 8 },
        { SkinView.Front, "right arm front", 0, 8 }, { SkinView.Front, "left arm front", 12, 8 },
        { SkinView.Front, "right leg front", 4, 20 }, { SkinView.Front, "left leg front", 8, 20 },
        // Seen from behind the figure is mirrored: a face's first column ends up at its right edge.
        { SkinView.Back, "head back", 11, 0 }, { SkinView.Back, "body back", 11, 8 },
        { SkinView.Back, "right arm back", 15, 8 }, { SkinView.Back, "left arm back", 3, 8 },
        { SkinView.Back, "right leg back", 11, 20 }, { SkinView.Back, "left leg back", 7, 20 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_face_lands_in_its_place_with_its_first_column_where_expected(SkinView view, string face, int x, int y)
    {
        var skin = SyntheticSkin();
        var figure = SkinPreview.Compose(skin, 64, 64, view);
        var r = Faces[face];
        var firstColumn = At(skin, 64, r.X, r.Y);
        Assert.Equal(firstColumn, At(figure, 16, x, y));
        Assert.Equal(7, At(figure, 16, x, y).B);
    }

    [Fact]
    public void The_overlay_covers_the_base_with_alpha_and_a_clear_overlay_leaves_it()
    {
        var skin = SyntheticSkin();
        Set(skin, 64, 40, 8, 0, 0, 255, 255);   // hat front, top-left: opaque blue
        Set(skin, 64, 41, 8, 255, 255, 255, 128); // half-transparent white beside it
        var figure = SkinPreview.Compose(skin, 64, 64, SkinView.Front);
        Assert.Equal((0, 0, 255, 255), At(figure, 16, 4, 0));
        var head = At(skin, 64, 9, 8);
        var blended = At(figure, 16, 5, 0);
        Assert.InRange(blended.R, (head.R + 255) / 2 - 1, (head.R + 255) / 2 + 1);
        Assert.Equal(At(skin, 64, 10, 8), At(figure, 16, 6, 0));
    }

    [Fact]
    public void A_legacy_skin_mirrors_its_right_limbs_for_the_left()
    {
        var skin = SyntheticSkin().AsSpan(0, 64 * 32 * 4).ToArray();
        var figure = SkinPreview.Compose(skin, 64, 32, SkinView.Front);
        var rightArmFirst = At(skin, 64, 44, 20);
        Assert.Equal(rightArmFirst, At(figure, 16, 0, 8));
        Assert.Equal(rightArmFirst, At(figure, 16, 15, 8));
    }

    [Fact]
    public void Space_outside_the_parts_is_transparent_and_a_wrong_size_is_refused()
    {
        var figure = SkinPreview.Compose(SyntheticSkin(), 64, 64, SkinView.Front);
        Assert.Equal(0, At(figure, 16, 0, 0).A);
        Assert.Equal(0, At(figure, 16, 0, 25).A);
        Assert.Throws<ArgumentException>(() => SkinPreview.Compose(new byte[32 * 32 * 4], 32, 32, SkinView.Front));
    }
}
