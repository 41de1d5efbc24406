namespace Pelvaro.Tests.Content;

/// <summary>The nine skins are valid classic skins, fully painted, and each unlike the others.</summary>
public class SkinTests
{
    public static TheoryData<int> Skins => new(Enumerable.Range(1, 9));

    private static byte[] Read(int n) => File.ReadAllBytes(Path.Combine(ContentFiles.AssetsFolder, $"skvamp{n}.png"));

    [Theory]
    [MemberData(nameof(Skins))]
    public void Is_a_64_by_64_skin_with_alpha(int n)
    {
        var png = Read(n);
        Assert.Equal(6, ContentFiles.PngColourType(png));
        var (w, h, _) = ContentFiles.DecodePng(png);
        Assert.Equal((64, 64), (w, h));
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_base_face_is_opaque_and_shaded(int n)
    {
        var (w, _, rgba) = ContentFiles.DecodePng(Read(n));
        var faces = SkinLayout.BaseFaces.ToList();
        Assert.Equal(36, faces.Count);
        foreach (var (part, face, x, y, fw, fh) in faces)
        {
            Assert.True(SkinLayout.Opaque(rgba, w, x, y, fw, fh), $"skvamp{n}: {part} {face} has transparent pixels");
            Assert.True(SkinLayout.DistinctColours(rgba, w, x, y, fw, fh) > 1, $"skvamp{n}: {part} {face} is one flat colour");
        }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Pixels_outside_every_face_are_transparent_and_some_overlay_is_used(int n)
    {
        var (w, h, rgba) = ContentFiles.DecodePng(Read(n));
        var used = new bool[w * h];
        foreach (var (_, _, x, y, fw, fh) in SkinLayout.BaseFaces.Concat(SkinLayout.OverlayFaces))
            for (var py = y; py < y + fh; py++)
                for (var px = x; px < x + fw; px++) used[py * w + px] = true;
        for (var i = 0; i < w * h; i++)
            if (!used[i]) Assert.True(rgba[i * 4 + 3] == 0, $"skvamp{n}: pixel ({i % w}, {i / w}) lies outside every face but is painted");

        var overlay = SkinLayout.OverlayFaces.ToList();
        var painted = overlay.Sum(f => Count(rgba, w, f.X, f.Y, f.W, f.H, a => a > 0));
        var clear = overlay.Sum(f => Count(rgba, w, f.X, f.Y, f.W, f.H, a => a == 0));
        Assert.True(painted > 0, $"skvamp{n} uses no overlay");
        Assert.True(clear > 0, $"skvamp{n} covers every overlay pixel");
    }

    [Fact]
    public void The_nine_skins_differ_clearly_from_one_another()
    {
        var skins = Enumerable.Range(1, 9).Select(n => ContentFiles.DecodePng(Read(n)).Rgba).ToArray();
        for (var a = 0; a < skins.Length; a++)
            for (var b = a + 1; b < skins.Length; b++)
            {
                // Mean colour distance over the base layer: grain alone stays far below this.
                long total = 0;
                var pixels = 0;
                foreach (var (_, _, x, y, w, h) in SkinLayout.BaseFaces)
                    for (var py = y; py < y + h; py++)
                        for (var px = x; px < x + w; px++, pixels++)
                            for (var ch = 0; ch < 3; ch++)
                                total += Math.Abs(skins[a][(py * 64 + px) * 4 + ch] - skins[b][(py * 64 + px) * 4 + ch]);
                var mean = total / (3.0 * pixels);
                Assert.True(mean > 12, $"skvamp{a + 1} and skvamp{b + 1} differ by only {mean:F1} per channel on average");
            }
    }

    private static int Count(byte[] rgba, int width, int x, int y, int w, int h, Func<byte, bool> test)
    {
        var count = 0;
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
                if (test(rgba[(py * width + px) * 4 + 3])) count++;
        return count;
    }
}
