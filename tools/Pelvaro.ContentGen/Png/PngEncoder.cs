/*
 * Encodes a pixel buffer as a PNG in memory. `Encode` first drops the alpha channel if it is not
 * wanted, then `Filter` replaces each row with differences from its neighbours, `Deflate`
 * compresses the result, and `WriteChunk` frames the header, the data and the end marker.
 * Filtering must come before compression, since its purpose is to turn smooth pixels into small,
 * repetitive bytes.
 */
using System.Buffers.Binary;

namespace Pelvaro.ContentGen.Png;

/// <summary>
/// Writes 8-bit RGBA (colour type 6) or RGB (type 2) PNGs with an adaptive filter per row and
/// no ancillary chunks, so the bytes depend on the pixels alone.
/// </summary>
internal static class PngEncoder
{
    /// <param name="rgba">Straight-alpha RGBA rows, top to bottom.</param>
    /// <param name="withAlpha">False writes RGB, for pictures that are opaque everywhere.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool withAlpha)
    {
        var channels = withAlpha ? 4 : 3;
        var stride = width * channels;
        var raw = new byte[height * stride];
        for (int i = 0, o = 0; i < width * height; i++)
        {
            raw[o++] = rgba[i * 4];
            raw[o++] = rgba[i * 4 + 1];
            raw[o++] = rgba[i * 4 + 2];
            if (withAlpha) raw[o++] = rgba[i * 4 + 3];
        }
        var filtered = Filter(raw, height, stride, channels);
        var idat = Deflate.ZlibCompress(filtered);

        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(output, "IHDR", ihdr);
        WriteChunk(output, "IDAT", idat);
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Each output row is one byte longer than its input, because it starts with the number of the
    /// filter used. `bpp` is the distance back to the same channel of the pixel on the left.
    /// </summary>
    private static byte[] Filter(byte[] raw, int height, int stride, int bpp)
    {
        var output = new byte[height * (stride + 1)];
        var zero = new byte[stride];
        Span<long> score = stackalloc long[5];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * stride, stride);
            // The first row has no row above and is predicted from zeros, as are the left
            // neighbours of the first pixel.
            var up = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : zero;
            // Score all five filters in one pass (sum of residues as signed bytes), then write the best.
            score.Clear();
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = up[x];
                int c = x >= bpp ? up[x - bpp] : 0;
                int r = row[x];
                score[0] += Cost(r);
                score[1] += Cost(r - a);
                score[2] += Cost(r - b);
                score[3] += Cost(r - ((a + b) >> 1));
                score[4] += Cost(r - Paeth(a, b, c));
            }
            var best = 0;
            // A tie keeps the lower filter number, so the choice is repeatable.
            for (var f = 1; f < 5; f++)
                if (score[f] < score[best]) best = f;
            var offset = y * (stride + 1);
            output[offset] = (byte)best;
            var line = output.AsSpan(offset + 1, stride);
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = up[x];
                int c = x >= bpp ? up[x - bpp] : 0;
                // Prediction reads the raw neighbours, not filtered output, because a decoder has
                // restored those bytes by the time it needs them.
                var predicted = best switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    _ => Paeth(a, b, c),
                };
                // The difference wraps modulo 256: 10 - 250 = -240 is stored as 16, and adding 250
                // back gives 10 again.
                line[x] = (byte)(row[x] - predicted);
            }
        }
        return output;
    }

    /// <summary>
    /// Distance from zero with wrapping taken into account: a residue of -3 is stored as 253 and
    /// costs 3, while 200 costs 56.
    /// </summary>
    private static int Cost(int residue)
    {
        var v = residue & 0xFF;
        return v < 128 ? v : 256 - v;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 10, 20 and 12 the estimate is 18, so `b` wins
    /// with a distance of 2. Ties must go to `a`, then `b`, exactly as in a decoder.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length; the running value passes
        // through both calls and is inverted once at the end.
        var crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
