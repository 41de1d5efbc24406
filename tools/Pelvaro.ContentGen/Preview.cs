using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen;

/// <summary>
/// Enlarged proof sheets of every character texture (the texture itself and the figure turned
/// both ways), for checking the pixel art by eye. Not packaged.
/// </summary>
internal static class Preview
{
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var textures = VampireSkins.Looks.Select((l, i) => ($"skvamp{i + 1}", HumanoidPainter.PaintSkin(l)))
            .Concat(Packs.Creatures.All.Select(c => (c.Id, c.Texture()))).ToList();
        // One sheet with every figure, front and back, to compare them side by side.
        var all = new Canvas(10 * 150, 2 * 560);
        all.Clear(Rgba.Hex("#3A3A44"));
        for (var i = 0; i < textures.Count; i++)
        {
            var (cx, cy) = (75 + i % 10 * 150, 280 + i / 10 * 560);
            Figure.Draw(all, textures[i].Item2, cx, cy - 20, 6, i % 2 == 1, Rgba.White);
            Figure.Draw(all, textures[i].Item2, cx, cy + 250, 6, i % 2 == 0, Rgba.White, back: true);
        }
        File.WriteAllBytes(Path.Combine(folder, "_all.png"), all.EncodePng());
        foreach (var (name, tex) in textures)
        {
            const int s = 6;
            var sheet = new Canvas(64 * s + 420, Math.Max(tex.Height * s, 300));
            sheet.Clear(Rgba.Hex("#3A3A44"));
            for (var y = 0; y < tex.Height; y += 4)
                for (var x = 0; x < 64; x += 4)
                    if ((x + y) / 4 % 2 == 0) sheet.FillRect(x * s, y * s, 4 * s, 4 * s, Rgba.Hex("#46464F"));
            sheet.DrawImage(tex, 0, 0, s);
            Figure.Draw(sheet, tex, 64 * s + 100, 270, 7, false, Rgba.White);
            Figure.Draw(sheet, tex, 64 * s + 300, 270, 7, true, Rgba.White);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), sheet.EncodePng());
        }
    }
}
