using System.Buffers.Binary;

namespace Ridgefire.App;

/// <summary>
/// Writes a Windows icon file holding PNG pictures: the six-byte header, a sixteen-byte entry per
/// picture (a side of 256 is written as 0), then the pictures' PNG files one after another.
/// </summary>
public static class IcoFile
{
    /// <exception cref="ArgumentException">A size is outside 1 to 256, or there is no picture.</exception>
    public static void Write(Stream output, IReadOnlyList<(int size, byte[] png)> pictures)
    {
        if (pictures.Count == 0) throw new ArgumentException("An icon file needs at least one picture.", nameof(pictures));
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Count);
        output.Write(header);
        int offset = 6 + 16 * pictures.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in pictures)
        {
            if (size < 1 || size > 256) throw new ArgumentException($"An icon picture is 1 to 256 pixels square, not {size}.", nameof(pictures));
            entry.Clear();
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) output.Write(png);
    }
}
