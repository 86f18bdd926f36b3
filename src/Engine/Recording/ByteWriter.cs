/*
 * Appends values to a byte array that grows as needed, in the encodings ByteReader decodes, so a
 * change to one must be matched in the other. Each write reserves its space through Take, which
 * moves Length on, and then fills the span it got.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ridgefire.Engine;

/// <summary>A growing buffer of bytes with the small encodings of a replay file (little-endian, variable-length integers).</summary>
internal sealed class ByteWriter(int capacity = 256)
{
    private byte[] buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    private Span<byte> Take(int n)
    {
        // Growing replaces the array, so a span from Take must be filled before the next Take, and
        // Written must be fetched again after further writes.
        if (Length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        var span = buffer.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public void Byte(byte b) => Take(1)[0] = b;

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    public void UInt16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);

    public void Int32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);

    public void UInt64(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), v);

    public void Double(double v) => UInt64(BitConverter.DoubleToUInt64Bits(v));

    public void Float(float v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), BitConverter.SingleToUInt32Bits(v));

    public void VarUInt(ulong v)
    {
        while (v >= 0x80)
        {
            // The cast keeps the low byte, with its top bit set to say more follow: 300 becomes
            // AC, then 02.
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }

    /// <summary>
    /// Folds the sign into the low bit so that small negatives stay short too: 2 becomes 4, -2
    /// becomes 3.
    /// </summary>
    public void VarInt(long v) => VarUInt(unchecked((ulong)((v << 1) ^ (v >> 63))));

    /// <summary>A float in as few bytes as it takes: a whole number of moderate size (pixels, notches) in one or two.</summary>
    public void CompactFloat(float v)
    {
        // Negative zero takes the raw form because an integer would lose its sign, and NaN does so
        // because it never equals itself. The whole number 3 zigzags to 6 and is written as 12,
        // one byte.
        if (v == MathF.Round(v) && MathF.Abs(v) <= 1 << 24 && !(v == 0f && float.IsNegative(v)))
            VarUInt(unchecked((ulong)(((long)v << 1) ^ ((long)v >> 63))) << 1);
        else VarUInt(((ulong)BitConverter.SingleToUInt32Bits(v) << 1) | 1);
    }

    public void String(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        VarUInt((ulong)n);
        Encoding.UTF8.GetBytes(s, Take(n));
    }
}
