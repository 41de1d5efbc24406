/*
 * Packs variable-width values into a growing byte array, holding under 8 pending bits in `_bits`
 * between calls; `WriteByte` pads to a byte boundary first, so headers and checksums can share the
 * stream.
 */
namespace Pelvaro.ContentGen.Png;

/// <summary>Collects bits least significant first, as deflate packs them.</summary>
internal sealed class BitWriter(int capacity)
{
    private byte[] _buffer = new byte[Math.Max(capacity, 16)];
    private int _length;
    private ulong _bits;
    private int _bitCount;

    /// <summary>
    /// Takes counts up to 31, since a shift by 32 would wrap and empty the mask. Bits of `value`
    /// above `count` are dropped.
    /// </summary>
    public void Write(uint value, int count)
    {
        if (count == 0) return;
        _bits |= (ulong)(value & ((1u << count) - 1)) << _bitCount;
        _bitCount += count;
        while (_bitCount >= 8)
        {
            Append((byte)_bits);
            _bits >>= 8;
            _bitCount -= 8;
        }
    }

    public void FlushToByte()
    {
        if (_bitCount > 0) Append((byte)_bits);
        _bits = 0;
        _bitCount = 0;
    }

    public void WriteByte(byte value)
    {
        FlushToByte();
        Append(value);
    }

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    private void Append(byte value)
    {
        if (_length == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_length++] = value;
    }
}
