/*
 * Derives prefix codes for `Deflate` in two separate steps. `CodeLengths` builds a Huffman tree
 * from symbol counts and returns only the depth of each symbol, flattening the counts until the
 * depth limit holds. `CanonicalCodes` then assigns bit patterns from those lengths alone, which is
 * why a decoder needs just the lengths. Length 0 marks a symbol without a code.
 */
namespace Pelvaro.ContentGen.Png;

/// <summary>Length-limited Huffman code lengths and their canonical codes (RFC 1951, 3.2.2).</summary>
internal static class Huffman
{
    public static int[] CodeLengths(int[] frequencies, int maxBits)
    {
        // Works on a copy, because both the borrowing and the flattening below change the counts.
        var freq = (int[])frequencies.Clone();
        // A code needs two symbols to be complete; borrow unused ones.
        var used = freq.Count(f => f > 0);
        // A block without matches has no distance counts, so distances 0 and 1 each get a count of
        // 1 and a one-bit code.
        for (var i = 0; used < 2 && i < freq.Length; i++)
        {
            if (freq[i] == 0) { freq[i] = 1; used++; }
        }
        while (true)
        {
            var lengths = Build(freq);
            if (lengths.Max() <= maxBits) return lengths;
            // Flattening the frequencies shortens the deepest branches; repeat until they fit.
            for (var i = 0; i < freq.Length; i++)
            {
                // Rounding up keeps a used symbol at 1 or more, so none loses its code.
                if (freq[i] > 0) freq[i] = (freq[i] + 1) / 2;
            }
        }
    }

    /// <summary>
    /// Leaves take the symbol's own index and merged nodes follow, so a parent always has a higher
    /// index than its children and -1 marks the root.
    /// </summary>
    private static int[] Build(int[] freq)
    {
        var nodeWeight = new List<long>();
        var parent = new List<int>();
        var active = new List<int>();
        for (var i = 0; i < freq.Length; i++)
        {
            nodeWeight.Add(freq[i]);
            parent.Add(-1);
            if (freq[i] > 0) active.Add(i);
        }
        while (active.Count > 1)
        {
            var a = TakeLightest(active, nodeWeight);
            var b = TakeLightest(active, nodeWeight);
            var node = nodeWeight.Count;
            nodeWeight.Add(nodeWeight[a] + nodeWeight[b]);
            parent.Add(-1);
            parent[a] = node;
            parent[b] = node;
            active.Add(node);
        }
        var lengths = new int[freq.Length];
        for (var i = 0; i < freq.Length; i++)
        {
            if (freq[i] == 0) continue;
            var depth = 0;
            // The number of steps up to the root is the code length.
            for (var p = parent[i]; p >= 0; p = parent[p]) depth++;
            lengths[i] = depth;
        }
        return lengths;
    }

    // Ties go to the earliest node, which keeps the code the same on every run.
    private static int TakeLightest(List<int> active, List<long> weight)
    {
        var best = 0;
        for (var i = 1; i < active.Count; i++)
        {
            if (weight[active[i]] < weight[active[best]]) best = i;
        }
        var node = active[best];
        // `RemoveAt` keeps the rest in order, which the tie rule depends on.
        active.RemoveAt(best);
        return node;
    }

    /// <summary>Canonical codes, bit-reversed so that they can be written least significant bit first.</summary>
    public static uint[] CanonicalCodes(int[] lengths)
    {
        var maxBits = lengths.Max();
        var blCount = new int[maxBits + 1];
        foreach (var l in lengths)
        {
            if (l > 0) blCount[l]++;
        }
        var nextCode = new uint[maxBits + 2];
        uint code = 0;
        for (var bits = 1; bits <= maxBits; bits++)
        {
            // The first code of each length follows on from the shorter ones. Lengths [2, 1, 2]
            // give first codes 0 and binary 10, so the symbols get 10, 0 and 11 before reversal.
            code = (code + (uint)blCount[bits - 1]) << 1;
            nextCode[bits] = code;
        }
        var codes = new uint[lengths.Length];
        for (var i = 0; i < lengths.Length; i++)
        {
            var len = lengths[i];
            if (len == 0) continue;
            codes[i] = Reverse(nextCode[len]++, len);
        }
        return codes;
    }

    private static uint Reverse(uint value, int bits)
    {
        uint result = 0;
        for (var i = 0; i < bits; i++)
        {
            result = (result << 1) | (value & 1);
            value >>= 1;
        }
        return result;
    }
}
