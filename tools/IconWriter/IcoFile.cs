/*
 * Writes a 6-byte header, one 16-byte directory entry per image, then the PNGs. Entries hold
 * absolute offsets, so both loops must walk the images in the same order.
 */
using System.Buffers.Binary;

namespace IconWriter;

/// <summary>A Windows icon holding one PNG per size (read by Windows since Vista).</summary>
public static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var output = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        output.Write(header);
        // Image data starts right after the directory: with 7 images, at 6 + 16 * 7 = 118.
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            var entry = new byte[16];
            // Width and height have one byte each, and the format reads 0 as 256.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            // One colour plane, then 32 bits per pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            output.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
            output.Write(png);
        return output.ToArray();
    }
}
