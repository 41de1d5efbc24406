namespace Pelvaro.ContentGen;

/// <summary>
/// Makes every packaged asset and writes it under the output folder. Assets are independent,
/// so they are made in parallel; each one depends on nothing but constants, so the bytes are
/// the same on every run.
/// </summary>
internal static class ContentGenerator
{
    public static IReadOnlyList<Asset> WriteAll(string outputFolder)
    {
        var assets = AssetCatalogue.All();
        var bytes = new byte[assets.Count][];
        Parallel.For(0, assets.Count, i => bytes[i] = assets[i].Make());
        for (var i = 0; i < assets.Count; i++)
        {
            var path = Path.Combine(outputFolder, assets[i].Path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes[i]);
        }
        return assets;
    }
}
