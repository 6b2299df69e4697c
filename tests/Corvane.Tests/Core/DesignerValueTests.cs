/*
 * Feeds wrong designer values to the settings classes and checks that each is reported, replaced
 * and survived by the systems that read it. Values reach the code in two ways: as JSON that
 * `FileAssets` writes to a temporary folder and serves through its own `AssetLibrary`, or as
 * settings objects put in place in code through `CorvaneWorld` and `SoundWorld`. Loaded settings
 * are held in process-wide state, so `FileAssets` resets the slots before its world is built and
 * again after it is disposed. A settings class must therefore be read only once the world of the
 * test exists.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.Progress;
using Corvane.Systems.Rewards;
using Corvane.Systems.Sound;
using Corvane.Tests.Audio;
using Corvane.Tests.Systems;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Corvane.Tests.Core;

/// <summary>
/// Values a designer can get wrong in a settings file: each is named once with the file, the field
/// and the value, replaced by one the code can work with, and the systems that read it go on.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public class DesignerValueTests
{
    /// <summary>
    /// The last item of a row is a delegate because reading `Instance` loads the file, which must
    /// wait until the test has built its world. A row may hold several wrong values while only one
    /// is looked up by name: in the sound row -2 becomes 1.5, -1 becomes 0.1 and the null array an
    /// empty one. A null level is dropped, so two entries become one, whereas a level with -100
    /// stays and its value becomes 0.
    /// </summary>
    public static TheoryData<string, string, string, Func<bool>> Files => new()
    {
        {
            "DebugSettings", """{ "enableConsole": true, "enableFilter": true, "keywords": null, "enableExceptFilter": true, "consoleExceptWords": null }""",
            "keywords = null", () => DebugSettings.Instance!.keywords.Count == 0 && DebugSettings.Instance.consoleExceptWords.Count == 0
        },
        {
            "SoundSettings", """{ "musicFadeOutLength": -2, "minFXLatency": -1, "sounds": null }""",
            "musicFadeOutLength = -2", () => SoundSettings.Instance!.musicFadeOutLength == 1.5f && SoundSettings.Instance.minFXLatency == 0.1f && SoundSettings.Instance.sounds.Length == 0
        },
        {
            "RewardsSystemSettings", """{ "rewards": [ { "name": "Coins", "resourceType": "", "sprite": "coin" }, null ] }""",
            "rewards[0].resourceType = \"\"", () => RewardsSystemSettings.Instance!.rewards.Length == 1
        },
        {
            "ProgressSettings", """{ "UseXP": true, "levelSettings": [ null, { "XpRequired": 5 } ] }""",
            "levelSettings[0] = null", () => ProgressSettings.Instance!.levelSettings is [{ XpRequired: 5 }]
        },
        {
            "ProgressSettings", """{ "UseXP": true, "levelSettings": [ { "XpRequired": -100 }, { "XpRequired": 5 } ] }""",
            "levelSettings[0].XpRequired = -100", () => ProgressSettings.Instance!.levelSettings is [{ XpRequired: 0 }, { XpRequired: 5 }]
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_value_out_of_range_in_a_settings_file_is_named_with_file_field_and_value_and_replaced(
        string asset, string json, string named, Func<bool> repaired)
    {
        using var run = new FileAssets(asset, json);
        Assert.True(repaired());
        // Copied to a list so that the count compared at the end is the one from before the second
        // read.
        var errors = run.Errors.ToList();
        Assert.Contains(errors, e => e.StartsWith($"Settings asset '{run.File}': {named} is refused; ", StringComparison.Ordinal));
        // Holds for all errors of the run, so an error about anything but this file fails the case
        // too.
        Assert.All(errors, e => Assert.Contains(run.File, e));
        // Read once per process: asking again names nothing more.
        _ = repaired();
        Assert.Equal(errors.Count, run.Errors.Count());
    }

    [Fact]
    public void Traced_calls_work_when_the_debug_lists_were_null_in_the_file()
    {
        using var run = new FileAssets("DebugSettings",
            """{ "enableCorvaneMessages": true, "enableFilter": true, "keywords": null, "enableExceptFilter": true, "consoleExceptWords": null }""");
        DebugSystem.Trace("ResourcesSystem - AddResource");
        DebugSystem.Log("plain", false);
        // Two lists are null in the file, so two errors are expected; the trace and the log call
        // may add none of their own.
        Assert.Equal(2, run.Errors.Count());
    }

    [Fact]
    public void A_reward_without_resource_kind_grants_nothing_and_the_grant_still_completes()
    {
        using var w = new CorvaneWorld();
        w.Register(new RewardsSystemSettings
        {
            rewards =
            [
                new RewardElement { name = "Coins", resourceType = typeof(Corvane.Systems.Resources.Resource) },
                new RewardElement { name = "Gems", resourceType = typeof(XP) },
            ],
        });
        var systems = SystemsFixture.Start(w);
        bool done = false;
        // The faulty Coins entry stands first, so the 4 XP counted below show that the grant went
        // on past it. The id of the second reward is the hash of its name cast to the enum, so the
        // string must match the `name` given in the settings above. No frame is stepped, so the
        // callback has to run before `GiveReward` returns.
        systems.Rewards.GiveReward([new(RewardType.Coins, 10), new((RewardType)NameHash.Of("Gems"), 4)], () => done = true);
        Assert.True(done);
        Assert.Equal(4, systems.Resources.GetResourceCount<XP>());
    }

    /// <summary>
    /// 2,000,000,000 twice is 4,000,000,000, which a wrapping int would turn into -294,967,296; the
    /// sum must stop at 2,147,483,647 instead. The last row checks the lower end: 5 - 10 gives 0,
    /// not -5.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(5, -10, 0)]
    public void Adding_xp_saturates_instead_of_wrapping(int first, int second, int expected)
    {
        using var w = new CorvaneWorld();
        w.Register(new ProgressSettings { UseXP = true });
        var progress = SystemsFixture.Start(w).Progress;
        progress.AddXP(first);
        progress.AddXP(second);
        Assert.Equal(expected, progress.CurrentXP);
    }

    /// <summary>
    /// NaN has a row of its own because every ordered comparison with it is false, so a plain
    /// `length &lt;= 0` check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_music_fade_whose_length_is_not_positive_ends_at_once(float length)
    {
        using var s = new SoundWorld(settings => settings.musicFadeOutLength = length);
        s.System.PlayMusic(Music.MainTheme);
        s.System.FadeOutMusic();
        s.Seconds(0.2f);
        Assert.False(s.System.IsFade);
        Assert.False(s.Main.IsPlaying);
    }

    [Fact]
    public void Without_sound_settings_queued_effects_still_drain()
    {
        // The asset is taken away before the systems initialize, so they run without sound
        // settings from their first moment on.
        using var s = new SoundWorld(beforeInitialize: w => w.World.Assets.Unregister(StaticSettingsAsset<SoundSettings>.AssetPath));
        for (int i = 0; i < 5; i++)
            s.System.PlaySound(Sound.Pickup);
        s.Seconds(1f);
        Assert.Empty(s.System.soundsQueue);
    }

    /// <summary>A world whose asset folder holds one settings file, written at run time.</summary>
    private sealed class FileAssets : WorldFixture
    {
        private readonly TempFolder _root;

        /// <summary>
        /// Hands over to the private constructor so that one `TempFolder` can be given to the base
        /// call and also kept in a field; a base initializer cannot use instance fields.
        /// </summary>
        public FileAssets(string asset, string json)
            : this(new TempFolder("cc-designer-values"), asset, json)
        {
        }

        /// <summary>
        /// `Options` runs as an argument of the base call, so the file is on disk before the world
        /// exists.
        /// </summary>
        private FileAssets(TempFolder root, string asset, string json)
            : base(Options(root, asset, json))
        {
            _root = root;
            // Built from the same parts as the path in `Options`; the tests look for this exact
            // text in the errors.
            File = root[Path.Combine("Settings", asset + ".json")];
        }

        public string File { get; }

        private static WorldOptions Options(TempFolder root, string asset, string json)
        {
            // Settings left over from an earlier world would be returned without the new file
            // being read, so the slots are cleared first.
            ProcessSlots.ResetAll();
            Directory.CreateDirectory(root["Settings"]);
            System.IO.File.WriteAllText(root[Path.Combine("Settings", asset + ".json")], json);
            // World and library share this one log, which is how errors from loading a file show
            // up in the `Errors` of the fixture.
            var log = new EngineLog();
            return new WorldOptions { Headless = true, Log = log, Assets = new AssetLibrary(log, root.Path) };
        }

        protected override void AfterWorldDisposed()
        {
            // Keeps the values read from this file from reaching the next test; the folder goes
            // last.
            ProcessSlots.ResetAll();
            _root.Dispose();
        }
    }
}
