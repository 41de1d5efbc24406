using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Packs;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen;

/// <summary>Every asset the app ships, in the order the README's table lists them.</summary>
internal static class AssetCatalogue
{
    public static IReadOnlyList<Asset> All()
    {
        var list = new List<Asset>();
        for (var i = 0; i < VampireSkins.Looks.Length; i++)
        {
            var look = VampireSkins.Looks[i];
            list.Add(new Asset($"skvamp{i + 1}.png", $"Skin {i + 1}: {look.Name}", () => HumanoidPainter.PaintSkin(look).EncodePng(forceAlpha: true))
            {
                Size = "64 x 64",
            });
        }
        list.Add(new Asset("Vampire-craft.mcaddon", "Add-on 1: vampires of the nether (behaviour + resource pack)", () => AddonBuilder.Build(VampireCraft.Definition)) { Size = "zip, 2 packs" });
        list.Add(new Asset("2SurvSCPFoundAddon.mcaddon", "Add-on 2: SCP anomalies (behaviour + resource pack)", () => AddonBuilder.Build(ScpFoundation.Definition)) { Size = "zip, 2 packs" });
        list.Add(new Asset("Zombie3.mcaddon", "Add-on 3: zombie apocalypse (behaviour + resource pack)", () => AddonBuilder.Build(ZombieApocalypse.Definition)) { Size = "zip, 2 packs" });
        list.Add(new Asset("HorrorShader.mcpack", "Bonus resource pack: dark fog, blood moon", HorrorShader.Build) { Size = "zip, 1 pack" });
        list.Add(new Asset("furn.mcpack", "Furniture for a haunted home (behaviour + resource pack)", FurniturePack.Build) { Size = "zip, 2 packs" });
        Picture(list, "ui/splash1.png", "First splash screen: blood moon, bats, castle", 1080, 1920, Backdrops.Splash1);
        Picture(list, "ui/splash2.png", "Second splash screen: pale moon, great bat, a vampire over a graveyard", 1080, 1920, Backdrops.Splash2);
        Picture(list, "ui/loading_bg.png", "Loading screen", 1080, 1920, Backdrops.Loading);
        Picture(list, "ui/loading_bar_bg.png", "Loading bar track", 800, 60, UiShapes.BarTrack);
        Picture(list, "ui/loading_bar_fill.png", "Loading bar fill", 800, 60, UiShapes.BarFill);
        Picture(list, "ui/bg1.png", "App background: dark stone wall", 1080, 1920, Backdrops.Background1);
        Picture(list, "ui/bg2.png", "App background: crimson curtains", 1080, 1920, Backdrops.Background2);
        Picture(list, "ui/bg3.png", "App background: misty forest", 1080, 1920, Backdrops.Background3);
        Picture(list, "ui/preview_a1024.png", "Preview of add-on 1, titled VAMPIRE CRAFT", 1024, 576,
            () => Screens.Preview(Screens.VampireShot(1024, 576, 0), "VAMPIRE CRAFT", Palette.TitlePale, Palette.Blood));
        Picture(list, "ui/preview_b1024.png", "Preview of add-on 2, titled SCP FOUNDATION", 1024, 576,
            () => Screens.Preview(Screens.ScpShot(1024, 576, 0), "SCP FOUNDATION", Rgba.Hex("#F2F2EE"), Rgba.Hex("#A8ACB4")));
        Picture(list, "ui/preview_c1024.png", "Preview of add-on 3, titled ZOMBIE APOCALYPSE", 1024, 576,
            () => Screens.Preview(Screens.ZombieShot(1024, 576, 0), "ZOMBIE APOCALYPSE", Rgba.Hex("#D8F04A"), Rgba.Hex("#5E8A2A")));
        Picture(list, "ui/bonus_art.png", "Bonus pack art: a graveyard night under its fog and blood moon", 960, 640, () => Screens.BonusArt(960, 640));
        Picture(list, "ui/preview_d1024.png", "Coming soon card", 1024, 576, () => Screens.ComingSoon(1024, 576));
        Picture(list, "ui/shot_1a.png", "Add-on 1 screenshot: ghouls and a vampire on a fortress floor", 960, 540, () => Screens.VampireShot(960, 540, 1));
        Picture(list, "ui/shot_1b.png", "Add-on 1 screenshot: the vampire lord and his court", 960, 540, () => Screens.VampireShot(960, 540, 2));
        Picture(list, "ui/shot_2a.png", "Add-on 2 screenshot: camera feed of SCP-173 and SCP-106", 960, 540, () => Screens.ScpShot(960, 540, 1));
        Picture(list, "ui/shot_2b.png", "Add-on 2 screenshot: camera feed of SCP-457 and SCP-096", 960, 540, () => Screens.ScpShot(960, 540, 2));
        Picture(list, "ui/shot_3a.png", "Add-on 3 screenshot: the infected on a town road", 960, 540, () => Screens.ZombieShot(960, 540, 1));
        Picture(list, "ui/shot_3b.png", "Add-on 3 screenshot: an infected brute leads the horde", 960, 540, () => Screens.ZombieShot(960, 540, 2));
        Picture(list, "ui/button.png", "Button (tinted by the app)", 800, 160, UiShapes.Button);
        Picture(list, "ui/button_small.png", "Small button (tinted by the app)", 400, 140, UiShapes.ButtonSmall);
        Picture(list, "ui/plate.png", "Square plate (tinted by the app)", 1000, 1000, UiShapes.Plate);
        Picture(list, "ui/panel_frame.png", "Panel frame", 1000, 1400, UiShapes.PanelFrame);
        Picture(list, "ui/toast.png", "Toast message background", 900, 200, UiShapes.Toast);
        Picture(list, "ui/dialog.png", "Dialog background with a header band", 900, 1000, UiShapes.Dialog);
        foreach (var (name, purpose, draw) in Icons.All)
            Picture(list, $"ui/{name}.png", $"Icon: {purpose}", Icons.Size, Icons.Size, draw);
        Picture(list, "ui/scroll_image.png", "Draggable emblem: bat under a blood moon", 600, 600, Emblems.ScrollImage);
        Picture(list, "ui/scroll_text.png", "Bare ribbon for the drag toy's words, beside the emblem", 700, 160, Emblems.ScrollText);
        Picture(list, "ui/rate_art.png", "Rating prompt art: five stars over a castle", 700, 400, Emblems.RateArt);
        Picture(list, "ui/app_icon.png", "App and window icon", 512, 512, Emblems.AppIcon);
        foreach (var size in DesktopIcons.HicolorSizes)
            Picture(list, DesktopIcons.Hicolor(size), $"Desktop icon, {size} pixels (beside the executable, not packaged)", size, size, () => DesktopIcons.At(size));
        list.Add(new Asset($"{DesktopIcons.Folder}/pelvaro.ico", "Windows icon of the executable, 16 to 256 pixels (not packaged)", DesktopIcons.Ico) { Size = "ico, 7 sizes" });
        list.Add(new Asset($"{DesktopIcons.Folder}/pelvaro.icns", "macOS icon of the app bundle, 16 to 512 pixels (not packaged)", DesktopIcons.Icns) { Size = "icns, 10 elements" });
        return list;
    }

    private static void Picture(List<Asset> list, string path, string purpose, int w, int h, Func<Canvas> draw) =>
        list.Add(new Asset(path, purpose, () =>
        {
            var c = draw();
            if (c.Width != w || c.Height != h) throw new InvalidOperationException($"{path} is {c.Width} x {c.Height}, not {w} x {h}");
            return c.EncodePng();
        })
        { Size = $"{w} x {h}" });
}
