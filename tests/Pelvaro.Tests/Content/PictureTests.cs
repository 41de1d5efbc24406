namespace Pelvaro.Tests.Content;

/// <summary>Every picture the screens load exists at its display size; icons and shaped pieces keep their transparency.</summary>
public class PictureTests
{
    public static TheoryData<string, int, int, bool> Pictures
    {
        get
        {
            var data = new TheoryData<string, int, int, bool>();
            foreach (var n in new[] { "splash1", "splash2", "loading_bg", "bg1", "bg2", "bg3" }) data.Add(n, 1080, 1920, false);
            data.Add("loading_bar_bg", 800, 60, true);
            data.Add("loading_bar_fill", 800, 60, true);
            foreach (var n in new[] { "preview_a1024", "preview_b1024", "preview_c1024", "preview_d1024" }) data.Add(n, 1024, 576, false);
            data.Add("bonus_art", 960, 640, false);
            foreach (var n in new[] { "shot_1a", "shot_1b", "shot_2a", "shot_2b", "shot_3a", "shot_3b" }) data.Add(n, 960, 540, false);
            data.Add("button", 800, 160, true);
            data.Add("button_small", 400, 140, true);
            data.Add("plate", 1000, 1000, true);
            data.Add("panel_frame", 1000, 1400, true);
            data.Add("toast", 900, 200, true);
            data.Add("dialog", 900, 1000, true);
            foreach (var n in new[]
                     {
                         "icon_back", "icon_share", "star_empty", "star_filled", "icon_download", "icon_install", "icon_gallery",
                         "icon_settings", "icon_ad", "icon_star_rate", "icon_apps", "icon_privacy", "icon_skins", "icon_addons", "icon_bonus",
                         "icon_tick", "icon_folder",
                     })
                data.Add(n, 128, 128, true);
            data.Add("scroll_image", 600, 600, true);
            data.Add("scroll_text", 700, 160, true);
            data.Add("rate_art", 700, 400, true);
            data.Add("app_icon", 512, 512, true);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Exists_at_its_size(string name, int width, int height, bool shaped)
    {
        var png = File.ReadAllBytes(Path.Combine(ContentFiles.AssetsFolder, "ui", name + ".png"));
        var (w, h, rgba) = ContentFiles.DecodePng(png);
        Assert.Equal((width, height), (w, h));
        // Rounded or cut-out pieces are clear in the corner; full pictures are opaque there.
        Assert.Equal(shaped ? 0 : 255, rgba[3]);
        // A picture that is one colour throughout is a placeholder, not art.
        Assert.True(SkinLayout.DistinctColours(rgba, w, 0, 0, w, h) > 16, $"{name} has almost no colours");
    }

    [Fact]
    public void The_bonus_art_is_a_scene_under_the_packs_blood_moon_and_fog()
    {
        var (w, h, rgba) = ContentFiles.DecodePng(File.ReadAllBytes(Path.Combine(ContentFiles.AssetsFolder, "ui", "bonus_art.png")));
        // A scene, not lettering on a gradient: thousands of colours.
        Assert.True(SkinLayout.DistinctColours(rgba, w, 0, 0, w, h) > 2000, "the bonus art has too few colours for a scene");
        int Count(int top, int bottom, Func<byte, byte, byte, bool> test)
        {
            var n = 0;
            for (var y = top; y < bottom; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w + x) * 4;
                    if (test(rgba[i], rgba[i + 1], rgba[i + 2])) n++;
                }
            return n;
        }
        // The blood moon: a large disc of bright red in the sky.
        Assert.True(Count(0, h / 2, (r, g, b) => r > 110 && r > 2 * g && r > 2 * b) > 6000, "no blood moon in the sky");
        // The fog keeps the ground dark: nothing bright in the lower half but the watchers' eyes.
        Assert.True(Count(h / 2, h, (r, g, b) => r + g + b > 450) < w * h / 200, "the ground is lit, not fogged");
    }

    // Slabs the app stretches and tints, with the rows their straight sides run between (clear of
    // the rounded corners and of the dialog's header band; the toast is round at both ends).
    [Theory]
    [InlineData("plate", 70, 930)]
    [InlineData("button", 40, 120)]
    [InlineData("button_small", 36, 104)]
    [InlineData("dialog", 200, 940)]
    [InlineData("panel_frame", 80, 1320)]
    public void A_slabs_sides_shade_from_top_to_bottom_without_a_seam(string name, int top, int bottom)
    {
        var (w, _, rgba) = ContentFiles.DecodePng(File.ReadAllBytes(Path.Combine(ContentFiles.AssetsFolder, "ui", name + ".png")));
        var worst = (Step: 0, X: 0, Y: 0);
        foreach (var x in Enumerable.Range(2, 28).Concat(Enumerable.Range(w - 30, 28)))
            for (var y = top; y < bottom; y++)
            {
                int i = (y * w + x) * 4, j = i + w * 4;
                if (rgba[i + 3] != 255 || rgba[j + 3] != 255) continue;
                var step = Enumerable.Range(0, 3).Max(c => Math.Abs(rgba[i + c] - rgba[j + c]));
                if (step > worst.Step) worst = (step, x, y);
            }
        // Stretched to a tall plate, a step of a few levels between two rows reads as a line across the rim.
        Assert.True(worst.Step <= 4, $"{name} steps by {worst.Step} between rows {worst.Y} and {worst.Y + 1} at x {worst.X}");
    }

    [Fact]
    public void Tintable_icons_are_pale_and_the_filled_star_is_gold()
    {
        foreach (var name in new[] { "icon_back", "icon_share", "star_empty", "icon_settings", "icon_bonus" })
        {
            var (r, g, b) = MeanOpaqueColour(name);
            Assert.True(r > 200 && g > 200 && b > 200, $"{name} is not pale: {r}, {g}, {b}");
        }
        var (sr, sg, sb) = MeanOpaqueColour("star_filled");
        Assert.True(sr > 180 && sg > 110 && sb < sg - 60, $"star_filled is not gold: {sr}, {sg}, {sb}");
    }

    private static (int R, int G, int B) MeanOpaqueColour(string name)
    {
        var (w, h, rgba) = ContentFiles.DecodePng(File.ReadAllBytes(Path.Combine(ContentFiles.AssetsFolder, "ui", name + ".png")));
        long r = 0, g = 0, b = 0, n = 0;
        for (var i = 0; i < w * h; i++)
        {
            if (rgba[i * 4 + 3] != 255) continue;
            r += rgba[i * 4];
            g += rgba[i * 4 + 1];
            b += rgba[i * 4 + 2];
            n++;
        }
        Assert.True(n > 0, $"{name} has no opaque pixel");
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
