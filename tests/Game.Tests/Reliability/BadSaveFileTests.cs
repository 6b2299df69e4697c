using System.Text.Json;
using Corvane.Miscellaneous;
using Game.Tests.Boot;
using Launcher;
using Platform.Logging;

namespace Game.Tests.Reliability;

/// <summary>
/// Save files full of random bytes: the game boots and plays past them, and reading one names the
/// file in one error line; the binary one falls back to defaults, the JSON one reports to its caller.
/// Both stay where they are until the next save replaces them.
/// </summary>
[Collection(BootCollection.NAME)]
public class BadSaveFileTests
{
    [Fact]
    public void Save_files_of_random_bytes_are_named_once_and_the_game_still_plays()
    {
        using var data = new TempFolder("cc-bad-saves");
        var binary = data[typeof(BinaryRecord).FullName + ".gd"];
        var json = data[typeof(JsonRecord).FullName + ".json"];
        var noise = new byte[4096];
        new Random(11).NextBytes(noise);
        File.WriteAllBytes(binary, noise);
        File.WriteAllBytes(json, noise);
        ProcessSlots.ResetAll();
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--headless", "--autoplay", "--seconds", "3", "--data-dir", data.Path], output, output));
        Assert.Contains(File.ReadAllLines(data["log.txt"]), l => l.EndsWith("Scene 'Game' activated", StringComparison.Ordinal));

        using var game = new StoredGameWorld(data.Path);
        var lines = game.Lines;

        Assert.Equal(3, BinaryRecord.LoadOrCreate().lives);
        var binaryLine = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, binaryLine.Level);
        Assert.Contains($"reading the {typeof(BinaryRecord).FullName} file", binaryLine.Text);

        lines.Clear();
        Assert.ThrowsAny<JsonException>(() => JsonRecord.LoadOrCreate());
        var jsonLine = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, jsonLine.Level);
        Assert.StartsWith($"JSONSerialized - the save file '{json}' is not valid JSON", jsonLine.Text);

        Assert.Equal(noise, File.ReadAllBytes(binary));
        Assert.Equal(noise, File.ReadAllBytes(json));
    }

    public sealed class BinaryRecord : BFSerialized<BinaryRecord>
    {
        public int lives = 3;
    }

    public sealed class JsonRecord : JSONSerialized<JsonRecord>
    {
        public int level = 1;
    }
}
