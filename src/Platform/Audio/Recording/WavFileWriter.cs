using System.Buffers.Binary;

namespace Platform.Audio.Recording;

/// <summary>
/// Streams 16-bit PCM into a WAV file. The header's sizes are brought up to date every second of
/// sound and at <see cref="Finish"/>, so a run that is killed still leaves a file that plays up to
/// about its last second.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    private const int HEADER_BYTES = 44;

    private readonly FileStream _file;
    private readonly byte[] _buffer = new byte[16384];
    private readonly int _bytesPerSecond;
    private long _dataBytes;
    private long _sinceHeader;
    private bool _finished;

    /// <summary>Creates (or replaces) the file; throws what the file system throws when it cannot.</summary>
    public WavFileWriter(string path, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Path = path;
        Channels = channels;
        SampleRate = sampleRate;
        _bytesPerSecond = sampleRate * channels * 2;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames written so far.</summary>
    public long Frames => _dataBytes / (2 * Channels);

    /// <summary>Appends interleaved samples, clamped into [-1, 1].</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        int perChunk = _buffer.Length / 2;
        for (int start = 0; start < interleaved.Length; start += perChunk)
        {
            var chunk = interleaved.Slice(start, Math.Min(perChunk, interleaved.Length - start));
            for (int i = 0; i < chunk.Length; i++)
            {
                float s = chunk[i];
                short value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), value);
            }
            _file.Write(_buffer, 0, chunk.Length * 2);
            _dataBytes += chunk.Length * 2;
            _sinceHeader += chunk.Length * 2;
        }
        if (_sinceHeader >= _bytesPerSecond)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    /// <summary>Writes the final sizes and closes the file; later calls do nothing.</summary>
    public void Finish()
    {
        if (_finished)
            return;
        _finished = true;
        try
        {
            WriteHeader();
            _file.Flush();
        }
        finally
        {
            _file.Dispose();
        }
    }

    public void Dispose() => Finish();

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HEADER_BYTES];
        // A WAV counts its sizes in 32 bits; past 4 GB the header says as much as it can.
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], _bytesPerSecond);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        _file.Position = Math.Max(at, HEADER_BYTES);
        _file.Flush();
    }
}
