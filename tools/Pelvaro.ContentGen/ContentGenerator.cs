using Pelvaro.ContentGen.Packs;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen;

/// <summary>
/// Makes every packaged asset and writes it under the output folder. Assets are independent,
/// so they are made in parallel; each one depends on nothing but constants, so the bytes are
/// the same on every run.
/// </summary>
internal static class ContentGenerator
{
    public static IReadOnlyList<Asset> Catalogue()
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
        list.Add(new Asset("Vampire-craft.mcaddon", "Add-on 1: vampires of the nether (behaviour + resource pack)", () => AddonBuilder.Build(VampireCraft.Spec)) { Size = "zip, 2 packs" });
        list.Add(new Asset("2SurvSCPFoundAddon.mcaddon", "Add-on 2: SCP anomalies (behaviour + resource pack)", () => AddonBuilder.Build(ScpFoundation.Spec)) { Size = "zip, 2 packs" });
        list.Add(new Asset("Zombie3.mcaddon", "Add-on 3: zombie apocalypse (behaviour + resource pack)", () => AddonBuilder.Build(ZombieApocalypse.Spec)) { Size = "zip, 2 packs" });
        list.Add(new Asset("HorrorShader.mcpack", "Bonus resource pack: dark fog, blood moon", HorrorShader.Build) { Size = "zip, 1 pack" });
        list.Add(new Asset("furn.mcpack", "Furniture behaviour pack", FurniturePack.Build) { Size = "zip, 1 pack" });
        return list;
    }

    public static IReadOnlyList<WrittenAsset> WriteAll(string outputFolder)
    {
        var assets = Catalogue();
        var bytes = new byte[assets.Count][];
        Parallel.For(0, assets.Count, i => bytes[i] = assets[i].Make());
        var written = new List<WrittenAsset>();
        for (var i = 0; i < assets.Count; i++)
        {
            var path = Path.Combine(outputFolder, assets[i].Path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes[i]);
            written.Add(new WrittenAsset(assets[i], bytes[i].Length));
        }
        return written;
    }
}
