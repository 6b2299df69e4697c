using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Logging;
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
        using var assets = new BrokenAssets(asset);
        using var run = new StoredGameWorld(assetsRoot: assets.Root, mute: true);
        run.Boot();
        var pilot = Autopilot.Attach(run.World, levels: 1);
        string NoVictory() => $"no victory while {pilot.Activity}: " + string.Join(" | ", run.Problems.Take(8));
        run.StepUntil(() => run.World.ExitRequested != null, 60 * 60 * 10, NoVictory);

        Assert.True(pilot.Victories == 1, NoVictory());
        Assert.Equal(0, run.World.BehaviourErrors);
        var named = run.Lines.Where(l => l.Text.Contains(assets.File, StringComparison.Ordinal)).ToList();
        // Assets the boot does not read are left alone; the ones it reads are named once.
        Assert.NotEmpty(named);
        if (named.Count > 0)
        {
            var line = Assert.Single(named);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith($"Asset '{assets.File}' is malformed at line 3, position ", line.Text);
        }
    }

    [Theory]
    [InlineData("DebugSettings", "{ \"enableCorvaneMessages\": true, \"enableExceptFilter\": true, \"consoleExceptWords\": null }", "consoleExceptWords = null")]
    [InlineData("RewardsSystemSettings", "{ \"rewards\": [ { \"name\": \"Coins\", \"resourceType\": \"\", \"sprite\": \"coin\" } ] }", "rewards[0].resourceType = \"\"")]
    [InlineData("SoundSettings", "{ \"musicFadeOutLength\": -1 }", "musicFadeOutLength = -1")]
    public void A_value_out_of_range_is_named_once_and_the_game_plays_on_past_the_result_screen(string asset, string json, string named)
    {
        using var assets = new BrokenAssets(asset, json);
        using var run = new StoredGameWorld(assetsRoot: assets.Root, mute: true);
        run.Boot();
        var pilot = Autopilot.Attach(run.World, levels: 2);
        string Short() => $"{pilot.Victories} victories, then {pilot.Activity}: " + string.Join(" | ", run.Problems.Take(8));
        run.StepUntil(() => run.World.ExitRequested != null, 60 * 60 * 20, Short);

        Assert.True(pilot.Victories == 2, Short());
        Assert.Equal(0, run.World.BehaviourErrors);
        var line = Assert.Single(run.Lines, l => l.Text.Contains(assets.File, StringComparison.Ordinal));
        Assert.Equal((LogLevel.Error, true), (line.Level, line.Text.StartsWith($"Settings asset '{assets.File}': {named} is refused; ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_readable_scene_or_level_list_the_game_stops_with_the_asset_named()
    {
        using (var assets = new BrokenAssets("ScenesSettings"))
        using (var run = new StoredGameWorld(assetsRoot: assets.Root, mute: true))
        {
            var e = Assert.Throws<InvalidOperationException>(run.Boot);
            Assert.Contains("'Settings/ScenesSettings' is missing or could not be read", e.Message);
            Assert.Single(run.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Asset '{assets.File}' is malformed at line 3", StringComparison.Ordinal));
        }
        using (var assets = new BrokenAssets("LevelsList"))
        using (var run = new StoredGameWorld(assetsRoot: assets.Root, mute: true))
        {
            // The level loader cannot start without its list: its failure is the error that names the asset.
            run.ExpectBehaviourErrors();
            run.Boot();
            for (int i = 0; i < 600 && run.World.FindObjectOfType<LevelLoader>() == null; i++)
                run.Step();
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Asset '{assets.File}' is malformed at line 3", StringComparison.Ordinal));
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Settings/LevelsList' is missing or could not be read", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("SoundSettings")]
    [InlineData("GlobalEventsSettings")]
    [InlineData("ScenesSettings")]
    public void A_missing_settings_asset_is_named_once_as_a_warning(string asset)
    {
        using var assets = new BrokenAssets(asset, content: null);
        using var run = new StoredGameWorld(assetsRoot: assets.Root, mute: true);
        if (asset == "ScenesSettings")
            Assert.Throws<InvalidOperationException>(run.Boot);
        else
        {
            run.Boot();
            run.StepUntil(() => run.World.FindObjectOfType<LevelLoader>() != null, 600, () => "no level");
        }
        var line = Assert.Single(run.Lines, l => l.Text.Contains(assets.File, StringComparison.Ordinal) && l.Text.Contains("is missing", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    // The progress, rewards and event-bus settings are not read while a level is played.

    /// <summary>A copy of the shipped assets in which one settings file is cut off (or replaced).</summary>
    private sealed class BrokenAssets : IDisposable
    {
        private readonly TempFolder _root = new("cc-bad-asset");

        /// <param name="content">The file's new text; null removes it.</param>
        public BrokenAssets(string asset, string? content = BROKEN)
        {
            foreach (var f in Directory.GetFiles(AssetLibrary.DefaultRoot, "*", SearchOption.AllDirectories))
            {
                var to = _root[Path.GetRelativePath(AssetLibrary.DefaultRoot, f)];
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                System.IO.File.Copy(f, to);
            }
            File = _root[Path.Combine("Settings", asset + ".json")];
            if (content == null)
                System.IO.File.Delete(File);
            else
                System.IO.File.WriteAllText(File, content);
        }

        public string Root => _root.Path;

        public string File { get; }

        public void Dispose() => _root.Dispose();
    }
}
