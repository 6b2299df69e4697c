using Corvane.Miscellaneous;
using Launcher;
using Platform.Audio.Analysis;
using Platform.Audio.Recording;
using Xunit.Abstractions;

namespace Game.Tests.Audio;

/// <summary>The mix as `--record-audio` writes it: what a player of level one hears while the autopilot plays.</summary>
[Collection(Boot.BootCollection.NAME)]
public sealed class RecordedMixTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cc-record").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private int Run(params string[] args)
    {
        ProcessSlots.ResetAll();
        try
        {
            var console = new StringWriter();
            int code = GameLauncher.Run([.. args, "--data-dir", Path.Combine(_folder, "data")], console, console);
            output.WriteLine(console.ToString().Split('\n').LastOrDefault(l => l.Contains("Audio:")) ?? "");
            return code;
        }
        finally
        {
            ProcessSlots.ResetAll();
        }
    }

    [Fact]
    public void Sixty_seconds_of_level_one_recorded_headless_peak_under_minus_one_dBFS()
    {
        var path = Path.Combine(_folder, "mix.wav");
        Assert.Equal(0, Run("--headless", "--autoplay", "--seconds", "60", "--record-audio", path));

        var wav = WavFile.Read(path);
        var report = MixReport.Of(wav.Samples, wav.SampleRate);
        output.WriteLine(report.ToString());
        Assert.Equal((2, 44100), (wav.Channels, wav.SampleRate));
        Assert.InRange(wav.Seconds, 59.9, 60.1);
        Assert.True(report.PeakDbfs <= -1.0, report.ToString());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_a_bad_argument()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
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
