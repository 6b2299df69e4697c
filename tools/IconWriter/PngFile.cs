/*
 * Writes the PNG signature and then the IHDR, IDAT and IEND chunks, in the order the format
 * demands. Chunk frames each one with its length and checksum, which Crc32 computes from the
 * static Table. The pixels are compressed into a buffer of their own first, since a chunk's length
 * comes before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Platform.Hosting;

namespace IconWriter;

/// <summary>An RGBA image as a PNG file: one IDAT of unfiltered rows.</summary>
public static class PngFile
{
    public static byte[] Encode(WindowIcon image)
    {
        var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay 0 for the standard
        // compression and filtering, without interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        var raw = new MemoryStream();
        // Must be disposed before raw is read, as disposing writes out the end of the compressed
        // data.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                // Each row begins with its filter type, 0 for none, so it takes stride + 1 bytes
                // before compression.
                zlib.WriteByte(0);
                zlib.Write(image.Rgba, y * stride, stride);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // The checksum covers type and data but not the length, so these two are joined.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        output.Write(word);
    }

    /// <summary>
    /// Entry n is byte n put through eight steps of the reflected CRC-32 polynomial, so Crc32 needs
    /// one lookup per byte.
    /// </summary>
    private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++)
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
