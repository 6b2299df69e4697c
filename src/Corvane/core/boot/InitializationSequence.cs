using System.Collections;
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Progress;
using Corvane.Systems.Resources;
using Corvane.Systems.Rewards;
using Corvane.Systems.Sound;
using Platform.Loop;
using Platform.SceneGraph;

namespace Corvane.Systems.LoadersScenes;

/// <summary>
/// The boot: initializes the enabled framework systems one at a time in a fixed order (each awaited),
/// checks their prerequisites, reports progress, then activates the project systems and the game
/// start point and releases the first game scene. Runs after the systems registered (run order 1).
/// </summary>
[RunOrder(1)]
public sealed class InitializationSequence : Behaviour
{
    public const float PROGRESS_DIVIDERS = 3f;
    public const float PROGRESS_STEP_CORVANE_COMPONENT = 0.041666668f;
    public const float PROGRESS_ALL_CORVANE = 0.33333334f;
    public const float PROGRESS_PROJECT_SYSTEMS = 0.33333334f;

    public SceneObject? FXSource;
    public SceneObject? comboSource;
    public SceneObject? musicSource;
    public SceneObject? projectSystems;
    public GameStartPoint? gameStartPoint;

    private LoadingSceneProgressor? _progressor;

    /// <summary>The boot routine; completes when the hand-over has started or the boot failed (logged).</summary>
    internal Task? Boot { get; private set; }

    protected override void OnCreate()
    {
        // Awaits must come back through the frame loop even when the scene went live outside a frame.
        Boot = World.MainThread.Run(() => RunBoot(World));
    }

    /// <summary>Raises the boot error for a system whose prerequisites are disabled.</summary>
    public void Error(string nameSystem) =>
        throw new InvalidOperationException(nameSystem + " - Выключены необходимые модули для запуска данной системы. Подробнее о связях систем в документации на сайте или в комментарии в инспекторе объекта Corvane.");

    private async Task RunBoot(World world)
    {
        try
        {
            await InitializeSystems();
        }
        catch (Exception e)
        {
            world.Log.Error("Unhandled error in the boot: " + e);
            // Nothing can run without the framework: end the run as an unhandled error instead of idling on the loading screen.
            world.RequestExit(1);
        }
    }

    private async Task InitializeSystems()
    {
        var target = World.FindObjectOfType<LoadingSceneProgressTarget>();
        _progressor = LoadingSceneProgressor.Instance ?? throw Missing(nameof(LoadingSceneProgressor));
        if (target != null)
            _progressor.OnProgressChanged += target.SetProgress;

        var debug = Require(DebugSystem.Instance, nameof(DebugSystem));
        var resources = Require(ResourcesSystem.Instance, nameof(ResourcesSystem));
        var sound = Require(SoundSystem.Instance, nameof(SoundSystem));
        var events = Require(GlobalEventsSystem.Instance, nameof(GlobalEventsSystem));
        var rewards = Require(RewardsSystem.Instance, nameof(RewardsSystem));
        var progress = Require(ProgressSystem.Instance, nameof(ProgressSystem));

        await Initialize(debug, null, []);
        await Initialize(resources, nameof(ResourcesSystem), [debug]);
        await Initialize(sound, nameof(SoundSystem), [debug], ActivateAudioSources);
        await Initialize(events, nameof(GlobalEventsSystem), [debug]);
        await Initialize(rewards, nameof(RewardsSystem), [debug, resources]);
        await Initialize(progress, nameof(ProgressSystem), [debug, resources, events]);

        _progressor.Progress = PROGRESS_ALL_CORVANE;
        StartRoutine(Sequence());
    }

    private async Task Initialize(ICorvaneSystem system, string? errorName, ICorvaneSystem[] prerequisites, Action? after = null)
    {
        if (!system.Enabled)
            return;
        foreach (var p in prerequisites)
            if (!p.Enabled)
                Error(errorName!);
        await system.InitializeAsync();
        after?.Invoke();
        _progressor!.AddProgress(PROGRESS_STEP_CORVANE_COMPONENT);
    }

    private void ActivateAudioSources()
    {
        Require(FXSource, nameof(FXSource)).SetActive(true);
        Require(comboSource, nameof(comboSource)).SetActive(true);
        Require(musicSource, nameof(musicSource)).SetActive(true);
    }

    /// <summary>The hand-over: project systems, the game start point, then the first scene once it is loaded.</summary>
    public IEnumerator Sequence()
    {
        var progressor = _progressor ?? throw Missing(nameof(LoadingSceneProgressor));
        var start = Require(gameStartPoint, nameof(gameStartPoint));
        yield return null;

        var systems = Require(projectSystems, nameof(projectSystems));
        systems.SetActive(true);
        systems.SurviveSceneLoads();
        yield return null;

        progressor.AddProgress(PROGRESS_PROJECT_SYSTEMS);
        float loading = start.ProgressLoading;
        start.Object.SetActive(true);
        while (true)
        {
            if (!Enabled)
                yield break;
            progressor.Progress = loading / PROGRESS_DIVIDERS + 0.6666667f;
            if (start.LoadingSceneOperation is { } operation && operation.Progress >= 0.9f)
            {
                progressor.Progress = 1f;
                yield return Wait.Seconds(0.1f);
                start.StartScene();
                yield break;
            }
            yield return null;
        }
    }

    private static T Require<T>(T? value, string name) where T : class =>
        value is Component c && !c.IsAlive() || value is SceneObject o && !o.IsAlive() || value == null
            ? throw Missing(name)
            : value;

    private static InvalidOperationException Missing(string name) =>
        new($"InitializationSequence - {name} is missing; the initialization scene must provide it.");
}
