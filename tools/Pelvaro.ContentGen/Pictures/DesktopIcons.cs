using System.Buffers.Binary;
using System.Text;
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// The app icon as the desktops want it beside the executable, never in the package: the hicolor
/// sizes for Linux, an .ico for the Windows executable and an .icns for the macOS bundle. Every
/// size is the one 512-pixel drawing averaged down, so they all show the same picture.
/// </summary>
internal static class DesktopIcons
{
    public const string Folder = "desktop";
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The icns element types holding PNG data, each with its pixel size.
    private static readonly (string Type, int Size)[] IcnsElements =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    public static string Hicolor(int size) => $"{Folder}/hicolor/{size}x{size}/pelvaro.png";

    /// <summary>The icon at <paramref name="size"/> pixels, averaged from the full drawing.</summary>
    public static Canvas At(int size) => Reduce(Emblems.AppIcon(), size);

    public static byte[] Ico()
    {
        var pngs = IcoSizes.Select(s => At(s).EncodePng(forceAlpha: true)).ToArray();
        var head = 6 + 16 * pngs.Length;
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pngs.Length);
        var offset = head;
        for (var i = 0; i < pngs.Length; i++)
        {
            // A side of 256 is written as 0.
            w.Write((byte)(IcoSizes[i] & 0xFF));
            w.Write((byte)(IcoSizes[i] & 0xFF));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs)
            w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    public static byte[] Icns()
    {
        var pngs = IcnsElements.Select(e => e.Size).Distinct().ToDictionary(s => s, s => At(s).EncodePng(forceAlpha: true));
        using var ms = new MemoryStream();
        var total = 8 + IcnsElements.Sum(e => 8 + pngs[e.Size].Length);
        ms.Write("icns"u8);
        WriteBigEndian(ms, total);
        foreach (var (type, size) in IcnsElements)
        {
            ms.Write(Encoding.ASCII.GetBytes(type));
            WriteBigEndian(ms, 8 + pngs[size].Length);
            ms.Write(pngs[size]);
        }
        return ms.ToArray();
    }

    private static void WriteBigEndian(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        s.Write(b);
    }

    // Area average of premultiplied colour: each target pixel takes every source pixel it covers,
    // by the fraction it covers, so sizes that do not divide 512 stay sharp and unshifted.
    private static Canvas Reduce(Canvas source, int size)
    {
        if (size == source.Width)
            return source;
        var scale = (double)source.Width / size;
        var result = new Canvas(size, size);
        for (var ty = 0; ty < size; ty++)
            for (var tx = 0; tx < size; tx++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                var y0 = ty * scale;
                var y1 = y0 + scale;
                var x0 = tx * scale;
                var x1 = x0 + scale;
                for (var sy = (int)y0; sy < Math.Min(source.Height, (int)Math.Ceiling(y1)); sy++)
                {
                    var wy = Math.Min(y1, sy + 1) - Math.Max(y0, sy);
                    for (var sx = (int)x0; sx < Math.Min(source.Width, (int)Math.Ceiling(x1)); sx++)
                    {
                        var weight = wy * (Math.Min(x1, sx + 1) - Math.Max(x0, sx));
                        var c = source.Get(sx, sy);
                        r += c.R * c.A * weight;
                        g += c.G * c.A * weight;
                        b += c.B * c.A * weight;
                        a += c.A * weight;
                    }
                }
                var area = scale * scale;
                a /= area;
                result.Set(tx, ty, a <= 0 ? Rgba.Transparent : new Rgba((float)(r / area / a), (float)(g / area / a), (float)(b / area / a), (float)a));
            }
        return result;
    }
}
