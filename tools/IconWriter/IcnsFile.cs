/*
 * Collects the entries in a body buffer first, because the file header in front of them must state
 * the total length.
 */
using System.Buffers.Binary;
using System.Text;

namespace IconWriter;

/// <summary>A macOS icon family: each entry a four-letter type and a PNG.</summary>
public static class IcnsFile
{
    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, png) in entries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            // The length includes the entry's own 8 bytes of type and length, so a PNG of 1000
            // bytes is stored as 1008. This relies on the type being four ASCII characters.
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }
        var output = new MemoryStream();
        output.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        output.Write(length);
        body.WriteTo(output);
        return output.ToArray();
    }
}
