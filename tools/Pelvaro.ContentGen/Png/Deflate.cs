/*
 * Turns a byte span into a complete zlib stream. `Compress` walks the input once, finding repeats
 * through hash chains and collecting literals and matches as tokens; each full token buffer, and
 * whatever remains at the end, goes to `WriteBlock`. That method counts symbols, gets code lengths
 * and codes from `Huffman`, writes the code tables and then the tokens. Output goes through one
 * shared `BitWriter`, so blocks follow each other without byte alignment.
 */
namespace Pelvaro.ContentGen.Png;

/// <summary>
/// A small zlib (RFC 1950/1951) compressor in managed code: hash-chain LZ77 with one-step lazy
/// matching and a dynamic Huffman code per block. The native zlib builds pick different code
/// paths per CPU, so this keeps the compressed bytes identical on every machine.
/// </summary>
internal static class Deflate
{
    private const int WindowSize = 1 << 15;
    private const int WindowMask = WindowSize - 1;
    private const int HashBits = 15;
    private const int HashSize = 1 << HashBits;
    private const int MinMatch = 3;
    private const int MaxMatch = 258;
    private const int MaxChain = 48;
    private const int NiceLength = 128;
    private const int TokensPerBlock = 1 << 16;

    /// <summary>
    /// Indexed by length symbol minus 257. Length 20 falls in entry 12 (base 19, 2 extra bits), so
    /// it is sent as symbol 269 followed by the value 1.
    /// </summary>
    private static readonly int[] LengthBase =
        [3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258];
    private static readonly int[] LengthExtra =
        [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];
    /// <summary>
    /// Same scheme for distances: 100 falls in entry 13 (base 97, 5 extra bits) and is sent as
    /// symbol 13 followed by the value 3.
    /// </summary>
    private static readonly int[] DistBase =
        [1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073, 4097, 6145, 8193, 12289, 16385, 24577];
    private static readonly int[] DistExtra =
        [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];
    /// <summary>
    /// The order in which a block header lists the lengths of the code-length code. Both sides must
    /// agree on it, and only zeros at its tail can be left out.
    /// </summary>
    private static readonly int[] CodeLengthOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];

    /// <summary>
    /// Must stay below `LengthBase`: static fields initialise in textual order and the builder
    /// reads that table.
    /// </summary>
    private static readonly byte[] LengthCode = BuildLengthCodes();

    /// <summary>Returns the zlib stream (header, deflate data, Adler-32) of <paramref name="data"/>.</summary>
    public static byte[] ZlibCompress(ReadOnlySpan<byte> data)
    {
        var bits = new BitWriter(data.Length / 4 + 64);
        // These two bytes announce deflate with a 32 KB window; read as a big-endian number,
        // 0x789C = 31 * 996, and a zlib header must be divisible by 31.
        bits.WriteByte(0x78);
        bits.WriteByte(0x9C);
        Compress(data, bits);
        bits.FlushToByte();
        var adler = Adler32(data);
        // The checksum goes most significant byte first, unlike the bit-packed data before it.
        bits.WriteByte((byte)(adler >> 24));
        bits.WriteByte((byte)(adler >> 16));
        bits.WriteByte((byte)(adler >> 8));
        bits.WriteByte((byte)adler);
        return bits.ToArray();
    }

    private static void Compress(ReadOnlySpan<byte> data, BitWriter bits)
    {
        var head = new int[HashSize];
        Array.Fill(head, -1);
        // A ring of links: the slot of a position holds the previous position with the same hash,
        // and is reused 32,768 bytes later.
        var prev = new int[WindowSize];
        // A token is a literal (dist 0, value = byte) or a match (dist > 0, value = length).
        var tokenValue = new int[TokensPerBlock];
        var tokenDist = new int[TokensPerBlock];
        var count = 0;
        var pos = 0;
        var n = data.Length;

        // Puts position `p` at the front of its hash chain. The last two positions have no three
        // bytes to hash and are skipped. Each position must go in once and in ascending order,
        // because the search relies on chains running backwards.
        void Insert(ReadOnlySpan<byte> d, int p)
        {
            if (p + MinMatch > d.Length) return;
            var h = ((d[p] << 10) ^ (d[p + 1] << 5) ^ d[p + 2]) & (HashSize - 1);
            prev[p & WindowMask] = head[h];
            head[h] = p;
        }

        while (pos < n)
        {
            var (len, dist) = LongestMatch(data, pos, head, prev);
            if (len >= MinMatch && pos + 1 < n)
            {
                // One-step lazy evaluation: a longer match at the next byte wins over this one.
                Insert(data, pos);
                var (nextLen, _) = LongestMatch(data, pos + 1, head, prev);
                // Only a strictly longer match wins. With 3 bytes here and 5 at the next position,
                // this byte becomes a literal and the next round searches again from there; `pos`
                // is already inserted, so nothing is added twice.
                if (nextLen > len)
                {
                    tokenValue[count] = data[pos];
                    tokenDist[count] = 0;
                    count++;
                    pos++;
                    if (count == TokensPerBlock) { WriteBlock(bits, tokenValue, tokenDist, count, false); count = 0; }
                    continue;
                }
                tokenValue[count] = len;
                tokenDist[count] = dist;
                count++;
                // Positions inside the match are indexed too, so later matches can start within
                // it. Position `pos` itself went in before the lazy search.
                for (var i = 1; i < len; i++) Insert(data, pos + i);
                pos += len;
            }
            else
            {
                Insert(data, pos);
                tokenValue[count] = data[pos];
                tokenDist[count] = 0;
                count++;
                pos++;
            }
            if (count == TokensPerBlock) { WriteBlock(bits, tokenValue, tokenDist, count, false); count = 0; }
        }
        // Runs even with no tokens left, as for empty input or a buffer that has just been
        // emptied, because the stream needs a block marked final.
        WriteBlock(bits, tokenValue, tokenDist, count, true);
    }

    /// <summary>
    /// Walks the chain from newest to oldest and keeps the first of the longest matches, so equal
    /// lengths prefer the shorter distance. Returns (0, 0) when nothing of at least three bytes is
    /// found.
    /// </summary>
    private static (int Length, int Distance) LongestMatch(ReadOnlySpan<byte> data, int pos, int[] head, int[] prev)
    {
        var n = data.Length;
        if (pos + MinMatch > n) return (0, 0);
        var h = ((data[pos] << 10) ^ (data[pos + 1] << 5) ^ data[pos + 2]) & (HashSize - 1);
        var candidate = head[h];
        var best = 0;
        var bestDist = 0;
        var maxLen = Math.Min(MaxMatch, n - pos);
        var chain = MaxChain;
        // Caps the distance at 32,767, which also ensures that a candidate's slot in `prev` has
        // not been reused yet.
        var limit = pos - WindowSize + 1;
        while (candidate >= 0 && candidate >= limit && candidate < pos && chain-- > 0)
        {
            // A cheap rejection: to beat `best`, a candidate must also agree on the byte at that
            // offset. The index stays in range because the loop ends once `best` reaches `maxLen`.
            if (data[candidate + best] == data[pos + best])
            {
                var len = data.Slice(candidate, maxLen).CommonPrefixLength(data.Slice(pos, maxLen));
                if (len > best)
                {
                    best = len;
                    bestDist = pos - candidate;
                    if (len >= NiceLength || len == maxLen) break;
                }
            }
            var next = prev[candidate & WindowMask];
            // Links must lead strictly backwards; anything else ends the walk. A link of -1 passes
            // here and stops the loop condition.
            if (next >= candidate) break;
            candidate = next;
        }
        // Different byte triples can share a hash, so a candidate may agree on fewer than three
        // bytes; such results are dropped.
        return best >= MinMatch ? (best, bestDist) : (0, 0);
    }

    /// <summary>
    /// Needs two passes over the tokens: the first counts symbols so that the codes can be built,
    /// the second writes the tokens with those codes.
    /// </summary>
    private static void WriteBlock(BitWriter bits, int[] tokenValue, int[] tokenDist, int count, bool final)
    {
        var litFreq = new int[286];
        var distFreq = new int[30];
        for (var i = 0; i < count; i++)
        {
            if (tokenDist[i] == 0) litFreq[tokenValue[i]]++;
            else
            {
                litFreq[257 + LengthCode[tokenValue[i]]]++;
                distFreq[DistanceCode(tokenDist[i])]++;
            }
        }
        // The end-of-block symbol occurs once per block and has to be counted, or it would get no
        // code.
        litFreq[256]++;
        var litLengths = Huffman.CodeLengths(litFreq, 15);
        var distLengths = Huffman.CodeLengths(distFreq, 15);
        var litCodes = Huffman.CanonicalCodes(litLengths);
        var distCodes = Huffman.CanonicalCodes(distLengths);

        var hlit = 286;
        while (hlit > 257 && litLengths[hlit - 1] == 0) hlit--;
        var hdist = 30;
        while (hdist > 1 && distLengths[hdist - 1] == 0) hdist--;

        // Both tables are joined before run-length coding, so a run may cross from the literal
        // lengths into the distance lengths.
        var combined = new int[hlit + hdist];
        Array.Copy(litLengths, combined, hlit);
        Array.Copy(distLengths, 0, combined, hlit, hdist);
        var rle = RunLengthEncode(combined);
        var clFreq = new int[19];
        foreach (var (symbol, _) in rle) clFreq[symbol]++;
        // Limited to 7 because these lengths are themselves sent in 3 bits each.
        var clLengths = Huffman.CodeLengths(clFreq, 7);
        var clCodes = Huffman.CanonicalCodes(clLengths);
        var hclen = 19;
        while (hclen > 4 && clLengths[CodeLengthOrder[hclen - 1]] == 0) hclen--;

        // Final flag, then block type 2 for dynamic codes. The three counts are stored minus their
        // minimums of 257, 1 and 4, which is why the trimming loops stop there.
        bits.Write(final ? 1u : 0u, 1);
        bits.Write(2, 2);
        bits.Write((uint)(hlit - 257), 5);
        bits.Write((uint)(hdist - 1), 5);
        bits.Write((uint)(hclen - 4), 4);
        for (var i = 0; i < hclen; i++) bits.Write((uint)clLengths[CodeLengthOrder[i]], 3);
        foreach (var (symbol, extra) in rle)
        {
            bits.Write(clCodes[symbol], clLengths[symbol]);
            if (symbol == 16) bits.Write((uint)extra, 2);
            else if (symbol == 17) bits.Write((uint)extra, 3);
            else if (symbol == 18) bits.Write((uint)extra, 7);
        }

        for (var i = 0; i < count; i++)
        {
            if (tokenDist[i] == 0)
            {
                var lit = tokenValue[i];
                bits.Write(litCodes[lit], litLengths[lit]);
                continue;
            }
            var len = tokenValue[i];
            var lc = LengthCode[len];
            bits.Write(litCodes[257 + lc], litLengths[257 + lc]);
            if (LengthExtra[lc] > 0) bits.Write((uint)(len - LengthBase[lc]), LengthExtra[lc]);
            var dist = tokenDist[i];
            var dc = DistanceCode(dist);
            bits.Write(distCodes[dc], distLengths[dc]);
            if (DistExtra[dc] > 0) bits.Write((uint)(dist - DistBase[dc]), DistExtra[dc]);
        }
        bits.Write(litCodes[256], litLengths[256]);
    }

    /// <summary>
    /// Symbol 18 covers 11 to 138 zeros, 17 covers 3 to 10, and 16 repeats the previous length 3 to
    /// 6 times. Eight 5s become (5, 0), (16, 3), (5, 0): one value, a repeat of six, and one left
    /// over. A run of 140 zeros becomes (18, 127) and two plain zeros.
    /// </summary>
    private static List<(int Symbol, int Extra)> RunLengthEncode(int[] lengths)
    {
        var output = new List<(int, int)>();
        var i = 0;
        while (i < lengths.Length)
        {
            var value = lengths[i];
            var run = 1;
            while (i + run < lengths.Length && lengths[i + run] == value) run++;
            var left = run;
            if (value == 0)
            {
                while (left >= 11) { var r = Math.Min(left, 138); output.Add((18, r - 11)); left -= r; }
                if (left >= 3) { output.Add((17, left - 3)); left = 0; }
            }
            else
            {
                output.Add((value, 0));
                left--;
                while (left >= 3) { var r = Math.Min(left, 6); output.Add((16, r - 3)); left -= r; }
            }
            for (; left > 0; left--) output.Add((value, 0));
            i += run;
        }
        return output;
    }

    /// <summary>
    /// Finds the last entry whose base does not exceed `dist`: 6 gives code 4, because the bases
    /// there are 5 and then 7.
    /// </summary>
    private static int DistanceCode(int dist)
    {
        var code = 0;
        while (code < 29 && DistBase[code + 1] <= dist) code++;
        return code;
    }

    private static byte[] BuildLengthCodes()
    {
        // Indexed by the match length itself; entries 0 to 2 stay zero since no match is that
        // short. Length 258 has its own code, 28, while 257 uses code 27.
        var table = new byte[MaxMatch + 1];
        for (var len = MinMatch; len <= MaxMatch; len++)
        {
            var code = 0;
            while (code < 28 && LengthBase[code + 1] <= len) code++;
            table[len] = (byte)code;
        }
        return table;
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        var i = 0;
        while (i < data.Length)
        {
            // 5552 is the longest run that cannot overflow 32 bits before the modulo.
            var end = Math.Min(i + 5552, data.Length);
            // The sums are reduced only between runs, which spares a division per byte. Empty
            // input yields 1, the starting value of `a`.
            for (; i < end; i++) { a += data[i]; b += a; }
            a %= 65521;
            b %= 65521;
        }
        return (b << 16) | a;
    }
}
