/*
 * Runs the launcher inside the test process to record the autopilot's game to a WAV file, then
 * judges loudness, peak, stereo width and bass share. Record gives each run its own data folder,
 * whose stored settings can silence music or effects or pick a level, and Measure turns the
 * samples into a MixReport. xUnit makes a new instance for each test, so the temporary folder and
 * the run counter belong to one test, and Dispose deletes the folder with its recordings.
 */
using Corvane.Miscellaneous;
using Launcher;
using Platform.Audio.Analysis;
using Platform.Audio.Recording;
using Xunit.Abstractions;

namespace Game.Tests.Audio;

/// <summary>The mix as `--record-audio` writes it: what a player hears while the autopilot plays.</summary>
[Collection(Boot.BootCollection.NAME)]
public sealed class RecordedMixTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cc-record").FullName;
    private int _runs;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>A headless run of the autopilot from a fresh data folder holding <paramref name="stored"/>, recorded.</summary>
    private WavFile Record(double seconds, string stored = "{}")
    {
        // The counter goes up here and is used again for the WAV name, so two runs in one test get
        // data1 with mix1.wav and data2 with mix2.wav and share neither settings nor output.
        var data = Path.Combine(_folder, $"data{++_runs}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), stored);
        var path = Path.Combine(_folder, $"mix{_runs}.wav");
        // The launcher shares this process with the tests, so process-wide slots are cleared
        // before the run and again in the finally, even when the run fails.
        ProcessSlots.ResetAll();
        try
        {
            var console = new StringWriter();
            int code = GameLauncher.Run(["--headless", "--autoplay", "--seconds", $"{seconds}", "--record-audio", path, "--data-dir", data], console, console);
            Assert.True(code == 0, console.ToString());
        }
        finally
        {
            ProcessSlots.ResetAll();
        }
        var wav = WavFile.Read(path);
        output.WriteLine($"{stored}: {MixReport.Of(wav.Samples, wav.SampleRate)}");
        return wav;
    }

    private static MixReport Measure(WavFile wav) => MixReport.Of(wav.Samples, wav.SampleRate);

    [Fact]
    public void Sixty_seconds_of_level_one_are_mastered_loud_enough_under_minus_one_dBFS_wide_and_not_bass_heavy()
    {
        var wav = Record(60);
        var mix = Measure(wav);

        Assert.Equal((2, 44100), (wav.Channels, wav.SampleRate));
        Assert.InRange(wav.Seconds, 59.9, 60.1);
        // A peak of -1 dBFS is about 0.89 of full scale, 10^(-1/20).
        Assert.True(mix.PeakDbfs <= -1.0, mix.ToString());
        Assert.InRange(mix.IntegratedLufs, -18, -14);
        Assert.True(mix.SideToMid >= 0.1, mix.ToString());
        Assert.True(mix.LowShare <= 0.35, mix.ToString());
    }

    [Fact]
    public void The_effects_stand_above_the_music()
    {
        // Each recording silences the other half of the mix through its stored switch, so the two
        // loudness values come from effects alone and music alone.
        var effects = Measure(Record(30, """{"MusicOn": 0}"""));
        var music = Measure(Record(30, """{"SoundOn": 0}"""));
        Assert.True(effects.IntegratedLufs >= music.IntegratedLufs + 1, $"effects {effects}; music {music}");
        Assert.True(music.IntegratedLufs >= -24, $"the music is a bed, not a whisper: {music}");
    }

    [Fact]
    public void Two_worlds_play_different_tunes_at_about_the_same_loudness()
    {
        // Level one stands in the meadow, level four in the dunes; only the music is heard.
        var meadow = Record(12, """{"SoundOn": 0}""");
        // The stored index counts from zero, so 3 is the fourth level.
        var dunes = Record(12, """{"SoundOn": 0, "CurrentLevelIndex": 3}""");

        double difference = 0, energy = 0;
        int n = Math.Min(meadow.Samples.Length, dunes.Samples.Length);
        for (int i = 0; i < n; i++)
        {
            // For unrelated tunes the squared differences add up to roughly the energy of both
            // together, which exceeds the meadow's own. Identical recordings would give 0 and
            // fail.
            difference += Math.Pow(meadow.Samples[i] - dunes.Samples[i], 2);
            energy += Math.Pow(meadow.Samples[i], 2);
        }
        Assert.True(difference > energy, $"difference {difference} against {energy}");
        Assert.InRange(Measure(meadow).IntegratedLufs - Measure(dunes).IntegratedLufs, -3, 3);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_a_bad_argument()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        // Three paths that cannot be opened as a file: an existing folder, a file in a folder that
        // does not exist, and a path that treats a plain file as a folder.
        foreach (var target in new[] { _folder, Path.Combine(_folder, "missing", "mix.wav"), Path.Combine(file, "mix.wav") })
        {
            var console = new StringWriter();
            ProcessSlots.ResetAll();
            Assert.Equal(2, GameLauncher.Run(["--headless", "--frames", "1", "--record-audio", target, "--data-dir", Path.Combine(_folder, "data")], console, console));
            Assert.Contains("--record-audio", console.ToString());
            Assert.Contains("Usage: CrystalColony", console.ToString());
        }
    }
}
