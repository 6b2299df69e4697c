using System.Buffers.Binary;

namespace Platform.Audio.Backends;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory.</summary>
internal static class WavEncoder
{
    private const int HEADER_BYTES = 44;

    /// <summary>
    /// With <paramref name="pinned"/> the array never moves, so native code may keep reading it
    /// (music streams decode from it for as long as they live).
    /// </summary>
    public static byte[] Encode(AudioClip clip, bool pinned)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = GC.AllocateUninitializedArray<byte>(HEADER_BYTES + dataBytes, pinned);
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        var data = span[HEADER_BYTES..];
        for (int i = 0; i < samples.Length; i++)
        {
            int value = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)value);
        }
        return bytes;
    }
}
