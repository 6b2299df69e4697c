using Corvane.Miscellaneous;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Game.Tests.Reliability;

/// <summary>
/// A settings asset broken in the middle: one error line names the file and where it broke; the
/// game runs on the values its code sets at construction. The scene and level lists name the game's
/// content, so without them it cannot start: a clear error naming the asset instead.
/// </summary>
[Collection(BootCollection.NAME)]
public class BadSettingsAssetTests
{
    private const string BROKEN = "{\n  \"enableConsole\": true,\n  \"sounds\": [ { \"name\": ";

    [Theory]
    [InlineData("DebugSettings")]
    [InlineData("SoundSettings")]
    public void A_malformed_settings_asset_is_named_once_and_the_game_still_wins_a_level(string asset)
    {
        using var run = new BrokenAssetRun(asset);
        GameBootstrap.Install(run.World, null);
        var pilot = Autopilot.Attach(run.World, levels: 1);
        for (int frames = 0; run.World.ExitRequested == null && frames < 60 * 60 * 10; frames++)
            run.World.Tick(1f / 60f);

        Assert.True(pilot.Victories == 1, $"no victory while {pilot.Activity}: " + string.Join(" | ", run.Problems.Take(8)));
        Assert.Equal(0, run.World.BehaviourErrors);
        var named = run.Lines.Where(l => l.Text.Contains(run.File, StringComparison.Ordinal)).ToList();
        // Assets the boot does not read are left alone; the ones it reads are named once.
        Assert.NotEmpty(named);
        if (named.Count > 0)
        {
            var line = Assert.Single(named);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith($"Asset '{run.File}' is malformed at line 3, position ", line.Text);
        }
    }

    [Theory]
    [InlineData("DebugSettings", "{ \"enableCorvaneMessages\": true, \"enableExceptFilter\": true, \"consoleExceptWords\": null }", "consoleExceptWords = null")]
    [InlineData("RewardsSystemSettings", "{ \"rewards\": [ { \"name\": \"Coins\", \"resourceType\": \"\", \"sprite\": \"coin\" } ] }", "rewards[0].resourceType = \"\"")]
    [InlineData("SoundSettings", "{ \"musicFadeOutLength\": -1 }", "musicFadeOutLength = -1")]
    public void A_value_out_of_range_is_named_once_and_the_game_plays_on_past_the_result_screen(string asset, string json, string named)
    {
        using var run = new BrokenAssetRun(asset, json);
        GameBootstrap.Install(run.World, null);
        var pilot = Autopilot.Attach(run.World, levels: 2);
        for (int frames = 0; run.World.ExitRequested == null && frames < 60 * 60 * 20; frames++)
            run.World.Tick(1f / 60f);

        Assert.True(pilot.Victories == 2, $"{pilot.Victories} victories, then {pilot.Activity}: " + string.Join(" | ", run.Problems.Take(8)));
        Assert.Equal(0, run.World.BehaviourErrors);
        var line = Assert.Single(run.Lines, l => l.Text.Contains(run.File, StringComparison.Ordinal));
        Assert.Equal((LogLevel.Error, true), (line.Level, line.Text.StartsWith($"Settings asset '{run.File}': {named} is refused; ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_readable_scene_or_level_list_the_game_stops_with_the_asset_named()
    {
        using (var run = new BrokenAssetRun("ScenesSettings"))
        {
            var e = Assert.Throws<InvalidOperationException>(() => GameBootstrap.Install(run.World, null));
            Assert.Contains("'Settings/ScenesSettings' is missing or could not be read", e.Message);
            Assert.Single(run.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Asset '{run.File}' is malformed at line 3", StringComparison.Ordinal));
        }
        using (var run = new BrokenAssetRun("LevelsList"))
        {
            GameBootstrap.Install(run.World, null);
            for (int i = 0; i < 600 && run.World.FindObjectOfType<LevelLoader>() == null; i++)
                run.World.Tick(1f / 60f);
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Asset '{run.File}' is malformed at line 3", StringComparison.Ordinal));
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Settings/LevelsList' is missing or could not be read", StringComparison.Ordinal));
        }
    }

    // The progress, rewards and event-bus settings are not read while a level is played.

    /// <summary>A world reading a copy of the shipped assets in which one settings file is cut off.</summary>
    private sealed class BrokenAssetRun : IDisposable
    {
        private readonly string _root;

        public BrokenAssetRun(string asset, string content = BROKEN)
        {
            _root = Directory.CreateTempSubdirectory("cc-bad-asset").FullName;
            foreach (var f in Directory.GetFiles(AssetLibrary.DefaultRoot, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(_root, Path.GetRelativePath(AssetLibrary.DefaultRoot, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                System.IO.File.Copy(f, to);
            }
            File = Path.Combine(_root, "Settings", asset + ".json");
            System.IO.File.WriteAllText(File, content);
            TestHooks.ResetProcessState();
            var log = new EngineLog();
            log.LineWritten += l => Lines.Add(l);
            World = new World(new WorldOptions { Headless = true, Log = log, Assets = new AssetLibrary(log, _root), Mute = true });
        }

        public World World { get; }

        public string File { get; }

        public List<LogLine> Lines { get; } = new();

        public IEnumerable<string> Problems => Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

        public void Dispose()
        {
            // Static events outlive the world; destroying the objects lets their subscribers go.
            foreach (var o in World.AllObjects.ToArray())
                if (o.Parent == null)
                    World.DestroyNow(o);
            World.Dispose();
            TestHooks.ResetProcessState();
            Directory.Delete(_root, true);
        }
    }
}
