/*
 * Turns the bytes of a PNG into a raylib image in one pass from top to bottom. Decode checks the
 * header, then pulls rows through a ZLibStream laid over ImageData, which presents the IDAT chunks
 * as one continuous stream. ReadRow restores each row with the help of the row above it, so rows
 * must be read in order and none skipped. At full size they land directly in the output; reduced,
 * Accumulate adds them into running sums and Emit turns the sums into one output row per block.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Decodes an 8-bit RGB or RGBA PNG (the package's form) at its own size or straight to a half or
/// a quarter of it: the compressed rows are inflated and unfiltered one at a time and every block
/// of rows is averaged into one row of the result, so the picture is never held whole at a size
/// larger than it is shown. RGBA colours are weighted by alpha, so a transparent pixel's colour
/// does not bleed into its neighbours. The result's pixels are raylib's, freed with the image.
/// </summary>
internal static class ReducedPng
{
    private const int Rgb = 2;
    private const int Rgba = 6;

    /// <summary>
    /// FullWidth and FullHeight are the size before reduction, while Image carries the reduced one.
    /// Whoever receives this must unload the image.
    /// </summary>
    public readonly record struct Rows(Image Image, int FullWidth, int FullHeight, long WorkingBytes);

    /// <summary>The decoded picture, or null when it is not in that form (the caller decodes it otherwise).</summary>
    /// <exception cref="InvalidDataException">The compressed rows are damaged.</exception>
    public static unsafe Rows? Decode(byte[] png, int reduction)
    {
        if (!TryHeader(png, out var width, out var height, out var channels))
            return null;
        // A side shorter than the factor would come out as zero, so such a picture keeps its size:
        // 3 pixels wide at 4 gives 0, hence reduction 1.
        if (width / reduction <= 0 || height / reduction <= 0)
            reduction = 1;
        // Integer division drops the remainder: 101 columns at 2 give 50, and the last column is
        // left out of the averages.
        var (outWidth, outHeight) = (width / reduction, height / reduction);
        var stride = width * channels;
        var outBytes = (long)outWidth * outHeight * channels;
        var output = (byte*)Raylib.MemAlloc((uint)outBytes);
        var ok = false;
        long working;
        try
        {
            using var rows = new ZLibStream(new ImageData(png), CompressionMode.Decompress);
            if (reduction == 1)
            {
                // At its own size each row is unfiltered where it ends up, against the row above it there.
                var above = (byte*)NativeMemory.AllocZeroed((nuint)stride);
                try
                {
                    // PNG filters treat the row above the first one as zeros, which the cleared
                    // buffer supplies.
                    for (var y = 0; y < height; y++)
                        ReadRow(rows, output + (long)y * stride, y == 0 ? above : output + (long)(y - 1) * stride, stride, channels);
                }
                finally
                {
                    NativeMemory.Free(above);
                }
                working = outBytes;
            }
            else
            {
                // Native, not managed: decoding leaves no garbage for the collector to find in a frame.
                var previous = (byte*)NativeMemory.AllocZeroed((nuint)stride);
                var current = (byte*)NativeMemory.Alloc((nuint)stride);
                // Four sums per output pixel, for RGB too. At a factor of 4 the largest is 16 *
                // 255 * 255 = 1,040,400, well within a uint.
                var sums = (uint*)NativeMemory.AllocZeroed((nuint)(outWidth * 4 * sizeof(uint)));
                try
                {
                    var block = (uint)(reduction * reduction);
                    // Stops at the last whole block: a height of 7 at 2 reads rows 0 to 5 only.
                    for (var y = 0; y < outHeight * reduction; y++)
                    {
                        ReadRow(rows, current, previous, stride, channels);
                        Accumulate(current, sums, outWidth, reduction, channels);
                        // The swap keeps the restored, unreduced row as the next one's reference;
                        // the older buffer is then overwritten completely by ReadRow.
                        var done = current;
                        current = previous;
                        previous = done;
                        // At 2, rows 0 and 1 are summed before output row 0 is written.
                        if ((y + 1) % reduction != 0)
                            continue;
                        Emit(sums, output + (long)(y / reduction) * outWidth * channels, outWidth, channels, block);
                        // Without clearing, the next block would include this one's colours.
                        NativeMemory.Clear(sums, (nuint)(outWidth * 4 * sizeof(uint)));
                    }
                }
                finally
                {
                    NativeMemory.Free(previous);
                    NativeMemory.Free(current);
                    NativeMemory.Free(sums);
                }
                working = outBytes + 2L * stride;
            }
            // From here the image owns the output; leaving by an exception before this makes the
            // finally block free it.
            ok = true;
            var image = new Image
            {
                Data = output,
                Width = outWidth,
                Height = outHeight,
                Mipmaps = 1,
                Format = channels == 3 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8,
            };
            return new Rows(image, width, height, working);
        }
        finally
        {
            if (!ok)
                Raylib.MemFree(output);
        }
    }

    private static bool TryHeader(byte[] png, out int width, out int height, out int channels)
    {
        (width, height, channels) = (0, 0, 0);
        // The signature, then IHDR: width, height, depth, colour type, compression, filter, interlace.
        if (png.Length < 33 || png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R')
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        channels = png[25] switch { Rgb => 3, Rgba => 4, _ => 0 };
        // Interlaced pictures are refused because their rows come in several passes of different
        // widths. The out values may already be filled in when this is false, so they count only
        // on true.
        return width > 0 && height > 0 && png[24] == 8 && channels > 0 && png[28] == 0;
    }

    private static unsafe void ReadRow(Stream rows, byte* row, byte* above, int stride, int channels)
    {
        // Each row starts with one byte naming its filter, outside the stride. An end of data
        // later in the row makes ReadExactly throw EndOfStreamException, an IOException.
        var filter = rows.ReadByte();
        if (filter < 0)
            throw new InvalidDataException("the picture's rows end early");
        rows.ReadExactly(new Span<byte>(row, stride));
        Unfilter(filter, row, above, stride, channels);
    }

    // Pointers, not spans, and optimized from the first call: this runs for every byte of every
    // picture, most of them decoded once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Unfilter(int filter, byte* row, byte* above, int length, int channels)
    {
        // Filters store differences modulo 256, so the byte additions below are meant to wrap: 200
        // + 100 gives 44.
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour and stands as stored. The order matters,
                // since each byte adds one already restored.
                for (var i = channels; i < length; i++)
                    row[i] += row[i - channels];
                break;
            case 2:
                // This filter looks only upwards, so whole vectors can be added at once; with
                // 32-byte vectors a 100-byte row does 96 here and 4 below.
                var vectors = length - length % System.Numerics.Vector<byte>.Count;
                for (var i = 0; i < vectors; i += System.Numerics.Vector<byte>.Count)
                    System.Numerics.Vector.Store(System.Numerics.Vector.Load(row + i) + System.Numerics.Vector.Load(above + i), row + i);
                for (var i = vectors; i < length; i++)
                    row[i] += above[i];
                break;
            case 3:
                for (var i = 0; i < channels; i++)
                    row[i] += (byte)(above[i] >> 1);
                // The sum is made as an int, so 200 and 100 average to 150 without wrapping first.
                for (var i = channels; i < length; i++)
                    row[i] += (byte)((row[i - channels] + above[i]) >> 1);
                break;
            case 4:
                // With left and upper left both zero, the predictor below always comes out as the
                // byte above.
                for (var i = 0; i < channels; i++)
                    row[i] += above[i];
                for (var i = channels; i < length; i++)
                {
                    int a = row[i - channels], b = above[i], c = above[i - channels];
                    // Distances of left, above and upper left from the estimate a + b - c; ties
                    // prefer a, then b. With a = 100, b = 120, c = 110 they are 10, 10 and 0, so c
                    // is added.
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    /// <summary>
    /// Adds one full-width row into the sums, each output pixel taking the next reduction input
    /// pixels; Decode calls it once per row of the block.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Accumulate(byte* row, uint* sums, int outWidth, int reduction, int channels)
    {
        {
            var p = row;
            var s = sums;
            for (var o = 0; o < outWidth; o++, s += 4)
            {
                uint r = 0, g = 0, b = 0, a = 0;
                for (var x = 0; x < reduction; x++, p += channels)
                {
                    if (channels == 3)
                    {
                        r += p[0];
                        g += p[1];
                        b += p[2];
                        continue;
                    }
                    uint alpha = p[3];
                    r += p[0] * alpha;
                    g += p[1] * alpha;
                    b += p[2] * alpha;
                    a += alpha;
                }
                s[0] += r;
                s[1] += g;
                s[2] += b;
                s[3] += a;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Emit(uint* sums, byte* target, int outWidth, int channels, uint block)
    {
        for (var x = 0; x < outWidth; x++)
        {
            // The sums keep four slots per pixel whatever the format, while the target advances by
            // the real channel count.
            var s = x * 4;
            var t = target + x * channels;
            if (channels == 3)
            {
                // Adding half the divisor rounds to nearest: a sum of 10 over 4 pixels gives 3.
                for (var c = 0; c < 3; c++)
                    t[c] = (byte)((sums[s + c] + block / 2) / block);
                continue;
            }
            // Colours were multiplied by alpha, so they are divided by the alpha sum, not the
            // pixel count. One opaque red pixel among three clear ones stays full red, with alpha
            // (255 + 2) / 4 = 64.
            var alpha = sums[s + 3];
            for (var c = 0; c < 3; c++)
                t[c] = alpha == 0 ? (byte)0 : (byte)((sums[s + c] + alpha / 2) / alpha);
            t[3] = (byte)((alpha + block / 2) / block);
        }
    }

    /// <summary>The data of a PNG's IDAT chunks, one after another, as the zlib stream they make together.</summary>
    private sealed class ImageData(byte[] png) : Stream
    {
        /// <summary>
        /// Starts just past the 8-byte signature. It points to the next chunk's header, while _at
        /// and _left track the unread data of the current one.
        /// </summary>
        private int _chunk = 8;
        private int _at;
        private int _left;

        public override int Read(Span<byte> buffer)
        {
            // Passes over other chunks and empty IDATs, because returning 0 would tell the reader
            // that the data has ended.
            while (_left == 0)
            {
                if (_chunk + 8 > png.Length)
                    return 0;
                var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(_chunk));
                var type = png.AsSpan(_chunk + 4, 4);
                // The 12 covers length, type and checksum; as a long, the sum cannot overflow on a
                // huge length.
                if (length < 0 || _chunk + 12L + length > png.Length)
                    throw new InvalidDataException("a chunk runs past the end of the picture");
                if (type.SequenceEqual("IEND"u8))
                    return 0;
                (_at, _left) = type.SequenceEqual("IDAT"u8) ? (_chunk + 8, length) : (0, 0);
                _chunk += 12 + length;
            }
            // Hands out at most the rest of one chunk; the next call moves on to the following
            // one.
            var count = Math.Min(_left, buffer.Length);
            png.AsSpan(_at, count).CopyTo(buffer);
            (_at, _left) = (_at + count, _left - count);
            return count;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
