/*
 * Follows the boot from the first scene to the running game and checks its order, progress, log
 * and stored values. One test starts at the loading scene, one disables a system that another
 * needs, and one starts in the game scene and must be sent through initialization and back.
 * BootOrder is the shared yardstick: the expected log lines come from its names, and the expected
 * progress from the position or number of systems started. Each test installs or starts the game
 * on a new BootWorld and then steps it until a condition holds.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.LoadersScenes;
using Corvane.Systems.Resources;
using Corvane.Systems.Sound;
using Game.Content.Scenes;
using Platform.Logging;
using Platform.SceneGraph;

namespace Game.Tests.Boot;

[Collection(BootCollection.NAME)]
public class BootSequenceTests
{
    /// <summary>
    /// The systems in the order they must start. Moving an entry changes the expected log, the
    /// progress that goes with it and the slices used for the disabled cases.
    /// </summary>
    private static readonly string[] BootOrder =
    [
        "Corvane.Systems.Debugging.DebugSystem",
        "Corvane.Systems.Resources.ResourcesSystem",
        "Corvane.Systems.Sound.SoundSystem",
        "Corvane.Systems.GlobalEvents.GlobalEventsSystem",
        "Corvane.Systems.Rewards.RewardsSystem",
        "Corvane.Systems.Progress.ProgressSystem",
    ];

    private static string Initialized(string system) => $"[Corvane] {system} - System Initialized...";

    [Fact]
    public void Boot_from_the_loading_scene_initializes_the_systems_in_order_reports_progress_and_releases_the_game()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        b.Step();
        Assert.Equal("Loading", b.ActiveScene);

        // One timeline of progress writes and initialized lines shows each system starting only after the previous one finished.
        var timeline = new List<string>();
        // The step above has built the loading scene, so the progressor exists, and the handlers
        // go on before the systems start. Attached later, they would miss the first entries of the
        // timeline.
        LoadingSceneProgressor.Instance!.OnProgressChanged += p => timeline.Add($"{p:0.####}");
        b.World.Log.LineWritten += l =>
        {
            if (l.Text.StartsWith("[Corvane]", StringComparison.Ordinal))
                timeline.Add(l.Text);
        };
        var target = b.World.FindObjectOfType<LoadingSceneProgressTarget>()!;
        SceneObject? audioFx = null;
        bool audioActiveAtThreeSteps = false;
        LoadingSceneProgressor.Instance.OnProgressChanged += p =>
        {
            // The effects source is made during the boot, so it is looked up at each progress
            // change until found. At 3/24, just after the third system, SoundSystem, its own
            // active flag is noted; the tolerance allows for float rounding.
            audioFx ??= b.World.AllObjects.FirstOrDefault(o => o.Name == "FXSource");
            if (Math.Abs(p - 3f / 24) < 1e-5)
                audioActiveAtThreeSteps = audioFx?.ActiveSelf == true;
        };

        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));

        var expected = new List<string> { "0" };
        // Each finished system adds 1/24, so the six take progress from 0.0417 to 0.25. The three
        // entries added after the loop then lead to 1 in thirds.
        for (int i = 0; i < BootOrder.Length; i++)
        {
            expected.Add(Initialized(BootOrder[i]));
            expected.Add($"{(i + 1) / 24f:0.####}");
        }
        expected.AddRange(["0.3333", "0.6667", "1"]);
        // Progress may be reported again without having changed, so equal neighbours are folded
        // into one before comparing.
        Assert.Equal(expected, Deduplicated(timeline));
        Assert.True(audioActiveAtThreeSteps);
        Assert.Equal(1f, target.Progress);

        Assert.Contains("Scene 'Game' activated", b.Texts);
        Assert.DoesNotContain(b.Lines, l => l.Level == LogLevel.Error);
        Assert.True(GameStartPoint.IsInitialized);
        Assert.Null(b.World.Scenes.GetLoaded("Initialization"));
        Assert.True(ResourcesSystem.Instance!.Object.SurvivesSceneLoads);
        Assert.True(b.World.AllObjects.Single(o => o.Name == "ProjectSystems").SurvivesSceneLoads);
        foreach (var key in new[] { "Resource_Coins", "Resource_XP", "Resource_ProgressLevel" })
            Assert.Equal(0, b.World.Store.GetInt(key, -1));
        Assert.Equal(1, b.World.Store.GetInt("SoundOn", -1));
        Assert.True(SoundSystem.Instance!.SoundOn && SoundSystem.Instance.MusicOn);
        Assert.Equal(0, ResourcesSystem.Instance.GetResourceCount<Coins>());

        // The loading screen fades out over the game scene, then goes; the counter shows the coins.
        Assert.True(target.IsAlive());
        b.Step(30);
        Assert.False(target.IsAlive());
        var counter = b.World.FindObjectOfType<CoinsCounterUiController>()!;
        Assert.Equal("0", counter.progressBar!.ValueText!.Text);
        ResourcesSystem.Instance.AddResource<Coins>(12);
        // The counter gets a second of steps to reach the new total, since its text need not
        // change in the step that adds the coins.
        b.Step(60);
        Assert.Equal("12", counter.progressBar.ValueText.Text);
    }

    /// <summary>
    /// Each row holds the system to disable, the systems that still start, and the one that reports
    /// the error. Without DebugSystem nothing starts and ResourcesSystem complains. Without
    /// GlobalEventsSystem the first three and RewardsSystem, at index 4, still start, and
    /// ProgressSystem is the one that fails.
    /// </summary>
    public static TheoryData<string, string[], string> DisabledPrerequisites => new()
    {
        { nameof(DebugSystem), [], "ResourcesSystem" },
        { nameof(GlobalEventsSystem), BootOrder[..3].Append(BootOrder[4]).ToArray(), "ProgressSystem" },
    };

    [Theory]
    [MemberData(nameof(DisabledPrerequisites))]
    public void A_disabled_prerequisite_stops_the_boot_with_the_error_for_the_system_that_needs_it(string disabled, string[] initialized, string failing)
    {
        using var b = new BootWorld();
        GameBootstrap.RegisterScenes(b.World);
        // Registering the name again after RegisterScenes puts this builder in charge. It builds
        // the usual framework object, then disables one component before the boot can reach it.
        b.World.Scenes.Register("Initialization", _ =>
        {
            var framework = InitializationScene.Build(b.World);
            var system = (Behaviour)framework.Components.Single(c => c.GetType().Name == disabled);
            system.Enabled = false;
        });
        GameBootstrap.Start(b.World, "Initialization");

        Assert.True(b.StepUntil(() => b.Lines.Any(l => l.Level == LogLevel.Error)));
        // Thirty more steps give a boot that wrongly carried on time to log further lines, so the
        // checks below see its final state.
        b.Step(30);

        var error = Assert.Single(b.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains(failing + " - Выключены необходимые модули для запуска данной системы. Подробнее о связях систем в документации на сайте или в комментарии в инспекторе объекта Corvane.", error);
        Assert.Equal(initialized.Select(Initialized), b.Texts.Where(t => t.StartsWith("[Corvane]", StringComparison.Ordinal)));
        // Progress stays where the last started system left it: 0 in the first row, 4/24 or 0.1667
        // in the second.
        Assert.Equal(initialized.Length / 24f, LoadingSceneProgressor.Instance!.Progress, 5);
        Assert.False(GameStartPoint.IsInitialized);
        Assert.Equal("Initialization", b.ActiveScene);
        Assert.Equal(1, b.World.ExitRequested);
    }

    [Fact]
    public void A_game_scene_started_directly_goes_through_initialization_and_comes_back()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, "Game");

        Assert.True(b.StepUntil(() => GameStartPoint.IsInitialized && b.ActiveScene == "Game"));

        // The game scene shows up twice: it is activated first, hands over to initialization, and
        // is loaded again once the systems are ready.
        var scenes = b.Texts.Where(t => t.StartsWith("Scene '", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Scene 'Game' activated", "Scene 'Initialization' activated", "Scene 'Game' activated"], scenes);
        Assert.Equal(BootOrder.Select(Initialized), b.Texts.Where(t => t.StartsWith("[Corvane]", StringComparison.Ordinal)));
        // These marks are static and outlive the scene that set them, so they are checked to be
        // cleared after the way back.
        Assert.False(PlayModeController.IsForwardingToInitialization);
        Assert.Equal("", PlayModeController.GetBackToSceneName);
        Assert.Null(b.World.Scenes.GetLoaded("Initialization"));
        Assert.True(b.World.FindObjectOfType<PlayModeController>()!.IsActiveAndEnabled);
        Assert.DoesNotContain(b.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Drops a value only when it equals the one just kept, so order and later returns survive: 0,
    /// 0, 1, 0 becomes 0, 1, 0.
    /// </summary>
    private static List<string> Deduplicated(List<string> values)
    {
        var result = new List<string>();
        foreach (var v in values)
            if (result.Count == 0 || result[^1] != v)
                result.Add(v);
        return result;
    }
}
