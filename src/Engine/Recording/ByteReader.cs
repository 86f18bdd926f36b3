/*
 * Walks forward through a window of a byte array, decoding fixed-width little-endian values,
 * variable-length integers, compact floats and text. Each read goes through Take, which checks the
 * window's end and advances Position, so values must be asked for in the order they were written.
 * The larger decoders build on the smaller: VarInt, Count and CompactFloat start from VarUInt, and
 * String from Count.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ridgefire.Engine;

/// <summary>Reads what a <see cref="ByteWriter"/> wrote; running past the end or a value out of shape throws <see cref="ReplayFileException"/>.</summary>
internal sealed class ByteReader(byte[] bytes, int start = 0, int end = -1)
{
    /// <summary>
    /// An index just past the last readable byte, not a length; a negative argument means the whole
    /// array.
    /// </summary>
    private readonly int end = end < 0 ? bytes.Length : end;

    public int Position { get; private set; } = start;

    public bool AtEnd => Position >= end;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || Position + n > end) throw ReplayFileException.Damaged("it ends too early");
        var span = bytes.AsSpan(Position, n);
        Position += n;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public byte[] Bytes(int n) => Take(n).ToArray();

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public double Double() => BitConverter.UInt64BitsToDouble(UInt64());

    public float Float() => BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(Take(4)));

    public ulong VarUInt()
    {
        ulong v = 0;
        // Seven bits per byte, lowest group first, with the top bit meaning more follow: AC 02
        // gives 0x2C + (2 << 7) = 300. Ten bytes is the longest form accepted.
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw ReplayFileException.Damaged("a number runs on too long");
    }

    public long VarInt()
    {
        ulong u = VarUInt();
        // Undoes the zigzag folding, where the low bit carries the sign: 4 gives 2 and 3 gives -2.
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count of things to read next, refused when it is larger than <paramref name="limit"/>.</summary>
    public int Count(int limit)
    {
        ulong n = VarUInt();
        if (n > (ulong)limit) throw ReplayFileException.Damaged($"a count of {n} where at most {limit} can be");
        return (int)n;
    }

    /// <summary>A whole number written with <see cref="ByteWriter.VarInt"/> that must fit an int.</summary>
    public int Int()
    {
        long v = VarInt();
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : throw ReplayFileException.Damaged("a number out of range");
    }

    public float CompactFloat()
    {
        ulong u = VarUInt();
        // The low bit tells the two forms apart: 1 means raw float bits follow above it, 0 a
        // zigzagged whole number. So 12 gives 6, then 3.
        if ((u & 1) != 0) return BitConverter.UInt32BitsToSingle((uint)(u >> 1));
        ulong z = u >> 1;
        return (long)(z >> 1) ^ -(long)(z & 1);
    }

    public string String()
    {
        // Limiting the length to the bytes left refuses a damaged length before any text is
        // decoded.
        int n = Count(end - Position);
        try
        {
            return new UTF8Encoding(false, true).GetString(Take(n));
        }
        catch (DecoderFallbackException)
        {
            throw ReplayFileException.Damaged("a name is not text");
        }
    }
}
