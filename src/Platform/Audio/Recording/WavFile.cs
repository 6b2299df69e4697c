/*
 * Loads a WAV file into memory and walks its chunks until it meets the sound data. The format
 * chunk sets channels, rate and bit depth, which the data chunk needs, so it must come first;
 * other chunks are skipped. Samples come back interleaved.
 */
using System.Buffers.Binary;

namespace Platform.Audio.Recording;

/// <summary>A 16-bit PCM WAV file read back whole: what a recording holds.</summary>
public sealed record WavFile(int Channels, int SampleRate, float[] Samples)
{
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Reads a 16-bit PCM file; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"WavFile - '{path}' is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            // The stated size is cut to the bytes that remain, so a file that ends early still
            // yields the samples it has.
            var body = bytes.Slice(at + 8, Math.Clamp(size, 0, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1)
                    throw new InvalidDataException($"WavFile - '{path}' is not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The zeros set before the loop also fail this test, which catches data that comes
                // before any format chunk.
                if (bits != 16 || channels <= 0 || rate <= 0)
                    throw new InvalidDataException($"WavFile - '{path}' is not 16-bit PCM with a format before its data");
                // Integer division drops a partial last frame: 7 bytes of stereo give 3 values, 1
                // whole frame, 2 samples.
                var samples = new float[body.Length / 2 / channels * channels];
                // Dividing by 32768 maps -32768 to exactly -1, while 32767 lands just under 1.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                return new WavFile(channels, rate, samples);
            }
            // Chunks are padded to even length, so a size of 5 moves on 8 + 5 + 1 = 14 bytes.
            at += 8 + Math.Max(0, size) + (size & 1);
        }
        throw new InvalidDataException($"WavFile - '{path}' has no data");
    }
}
