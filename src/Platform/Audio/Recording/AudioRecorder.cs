using Platform.Audio.Analysis;
using Platform.Audio.Backends;
using Platform.Audio.Mixing;

namespace Platform.Audio.Recording;

/// <summary>
/// Writes what the player hears into a 16-bit stereo WAV file: the whole mix after the master
/// limiter, as the software mixer makes it (beside the device when there is one). The world's
/// audio renders the time of each frame into it; <see cref="Finish"/> closes the file and says what
/// the recording measures.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private readonly WavFileWriter _file;
    private readonly MixMeter _meter;
    private float[] _buffer = new float[2048];
    private double _owedFrames;
    private bool _failed;

    private AudioRecorder(WavFileWriter file, int sampleRate)
    {
        _file = file;
        SampleRate = sampleRate;
        Mix = new OfflineAudioBackend(new PeakLimiter(sampleRate), sampleRate);
        _meter = new MixMeter(sampleRate);
    }

    public int SampleRate { get; }

    public string Path => _file.Path;

    /// <summary>The software mix that is written down.</summary>
    public OfflineAudioBackend Mix { get; }

    /// <summary>Set once a write failed (the recording then stops; the game plays on).</summary>
    public string? Problem { get; private set; }

    public bool IsFinished { get; private set; }

    public double Seconds => (double)_file.Frames / SampleRate;

    /// <summary>Creates the file; throws the file system's exception when it cannot.</summary>
    public static AudioRecorder Open(string path, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new AudioRecorder(new WavFileWriter(path, 2, sampleRate), sampleRate);
    }

    /// <summary>Mixes and writes the next <paramref name="seconds"/> of sound.</summary>
    public void Capture(double seconds)
    {
        if (IsFinished || _failed || !(seconds > 0))
            return;
        _owedFrames += seconds * SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        if (frames == 0)
            return;
        if (_buffer.Length < frames * 2)
            _buffer = new float[frames * 2];
        var mix = _buffer.AsSpan(0, frames * 2);
        Mix.Render(mix);
        _meter.Add(mix);
        try
        {
            _file.Write(mix);
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Fail(e.Message);
        }
    }

    /// <summary>Closes the file with its final sizes and measures it; later calls give the same report.</summary>
    public MixReport Finish()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            try
            {
                _file.Finish();
            }
            catch (IOException e)
            {
                Problem ??= e.Message;
            }
            Mix.Dispose();
        }
        return _meter.Report();
    }

    public void Dispose() => Finish();

    private void Fail(string message)
    {
        _failed = true;
        Problem = message;
    }
}
