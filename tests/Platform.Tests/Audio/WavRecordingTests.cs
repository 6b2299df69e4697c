using Platform.Audio;
using Platform.Audio.Recording;

namespace Platform.Tests.Audio;

public sealed class WavRecordingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cc-wav").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_recording_plays_back_while_it_runs_and_whole_once_finished()
    {
        var path = Path.Combine(_folder, "mix.wav");
        var tone = new float[44100];
        for (int i = 0; i < tone.Length; i++)
            tone[i] = 0.5f * MathF.Sin(i * 0.05f);
        var recorder = AudioRecorder.Open(path);
        using (var audio = new AudioEngine(recorder.Mix))
        {
            var source = audio.CreateSource(AudioClip.FromSamples("tone", tone), loop: true);
            source.Play();
            for (int frame = 0; frame < 150; frame++)
            {
                audio.Update(1f / 60f);
                recorder.Capture(1f / 60f);
            }
            // Killed now, the file would still hold the seconds written before the last header update.
            var running = WavFile.Read(path);
            Assert.InRange(running.Seconds, 1.0, 2.5);
        }
        var report = recorder.Finish();

        var wav = WavFile.Read(path);
        Assert.Equal((2, 44100), (wav.Channels, wav.SampleRate));
        Assert.Equal(2.5, wav.Seconds, 2);
        Assert.Equal(2.5, report.Seconds, 2);
        // The centre of the device's pan law: about -3.3 dB on each side.
        Assert.InRange(wav.Samples.Max(), 0.5f * 0.6875f - 0.002f, 0.5f * 0.6875f + 0.002f);
        Assert.Equal(wav.Samples[0], wav.Samples[1]);
    }

    [Fact]
    public void Placed_one_shots_lean_to_their_side_and_keep_their_own_pitch()
    {
        var recorder = AudioRecorder.Open(Path.Combine(_folder, "placed.wav"));
        using var audio = new AudioEngine(recorder.Mix);
        var click = AudioClip.FromSamples("click", Enumerable.Repeat(0.5f, 4410).ToArray());
        var source = audio.CreateSource();
        source.PlayOneShot(click, pan: -1f);
        audio.Update(1f / 60f);
        var buffer = new float[2 * 735];
        recorder.Mix.Render(buffer);
        Assert.Equal((0.5f, 0f), (buffer[400], buffer[401]));

        source.PlayOneShot(click, pitchScale: 2f, pan: 1f);
        for (int frame = 0; frame < 3; frame++)
            audio.Update(1f / 60f);
        // Both last a tenth of a second at pitch 1: the second, twice as fast, is done after three frames, the first not yet.
        Assert.Equal(1, source.VoiceCount);
        recorder.Mix.Render(buffer);
        Assert.True(buffer[^2] > 0.4f && buffer[^1] == 0f, "only the left play is left");
        recorder.Finish();
    }
}
