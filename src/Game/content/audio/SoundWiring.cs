using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Sound;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>
/// The scene's sound hooks: once the level stands (at scene start) it connects the gameplay's hooks
/// and events, and every button and toggle of the scene, to the sound system's effects, each placed
/// left or right by where its source is on screen. It also tells the music's layers how the level
/// goes: the drums while boxes are carried, the bright layer once the last building is under way.
/// Static and global events are heard only while enabled; per-object events die with their objects.
/// </summary>
public sealed class SoundWiring : Behaviour
{
    private readonly EventsWhileEnabled _outliving = new();
    private readonly GlobalEventWhileEnabled _victoryHeard = new(GlobalEventType.Victory);
    private readonly PickupRun _pickups = new();
    private readonly List<PlayerCollector> _collectors = [];
    private BuildingQueue? _queue;
    private Transform? _rocket;
    private MusicLayers? _layers;

    /// <summary>The run of pickups being played.</summary>
    public PickupRun Pickups => _pickups;

    protected override void OnStart()
    {
        WireScene();
        _queue = InScene<BuildingQueue>().FirstOrDefault();
        _rocket = InScene<RocketMove>().FirstOrDefault()?.Transform;
        _layers = SoundSystem.Instance?.musicSource is { } music && music.IsAlive() ? music.GetComponent<MusicLayers>() : null;
        Action<int> buildingDone = BuildingDone;
        Action launch = Launch;
        _outliving.Add(() => BuildingQueue.onAllFinish += launch, () => BuildingQueue.onAllFinish -= launch);
        _outliving.Add(() => BuildingQueue.onLevel += buildingDone, () => BuildingQueue.onLevel -= buildingDone);
        _victoryHeard.Attach(GlobalEventsSystem.Instance, () => Now(Sound.Victory, _rocket));
        if (_layers != null)
        {
            _layers.WantDrums = false;
            _layers.WantBright = _queue != null && _queue.buildings.Count <= 1;
        }
    }

    protected override void OnEnabled()
    {
        _outliving.Listen(true);
        _victoryHeard.Listen(true);
    }

    protected override void OnDisabled()
    {
        _outliving.Listen(false);
        _victoryHeard.Listen(false);
    }

    protected override void OnDestroyed() => _victoryHeard.Detach();

    protected override void OnUpdate() => _pickups.Update(World.Time.UnscaledTime, SoundSystem.Instance);

    /// <summary>Connects every hook found in this scene, inactive objects included (later storeys, the pod, the pause screen).</summary>
    public void WireScene()
    {
        foreach (var c in InScene<Cristalls>())
        {
            var at = c.Transform;
            c.OnHit += () => Now(Sound.SwingHit, at);
            c.onBreakCristall += () => Now(Sound.CrystalBreak, at);
        }
        foreach (var collector in InScene<PlayerCollector>())
        {
            var at = collector.Transform;
            _collectors.Add(collector);
            collector.onGetInCollector += _ =>
            {
                _pickups.Add(Pan(at));
                Carrying();
            };
            collector.onTakeItem += _ => Now(Sound.Pickup, at);
            // Raised before the stack is cleared: this one carries nothing any more.
            collector.onEmptyCollector += () => Carrying(emptied: collector);
            collector.onGetStackInPlatform += (_, _) => Carrying();
        }
        foreach (var move in InScene<PlayerMove>())
        {
            var at = move.Transform;
            move.OnMoveStartFX += () => Now(Sound.MoveStart, at);
        }
        foreach (var platform in InScene<BuildStackPlatform>())
        {
            var at = platform.Transform;
            platform.onGetInCollector += () =>
            {
                Now(Sound.BoxPlaced, at);
                Carrying();
            };
        }
        foreach (var grid in InScene<BuildPlatformVisual>())
        {
            var at = grid.Transform;
            grid.onFullAllPlatforms += () => Now(Sound.StoreyRaised, at);
        }
        foreach (var building in InScene<Building>())
        {
            var at = building.Transform;
            building.onReadyBuilding += () => Now(Sound.BuildingFinished, at);
        }
        foreach (var progress in InScene<PlayerProgress>())
        {
            var at = progress.Transform;
            progress.OnLevelOne += () => Now(Sound.PowerUp, at);
            progress.OnLevelTwo += () => Now(Sound.PowerUp, at);
            progress.OnLevelThree += () => Now(Sound.PowerUp, at);
        }
        foreach (var pod in InScene<PodLogic>())
        {
            // The pod has no landing event: its landing effect is shown when it lands.
            if (pod.vfx.IsAlive() && pod.vfx.GetComponent<PlaySoundOnEnable>() == null)
                pod.vfx.AddComponent<PlaySoundOnEnable>().sound = Sound.PodLanding;
        }
        foreach (var button in InScene<Button>())
            button.Clicked += () => Now(Sound.UiClick, null);
        foreach (var toggle in InScene<Toggle>())
            toggle.ValueChanged += _ => Now(Sound.UiClick, null);
    }

    // Objects that outlive scenes (the framework's, the design panel) are not this scene's to wire.
    private IEnumerable<T> InScene<T>() where T : Component
    {
        var scene = Object.Scene;
        foreach (var c in World.FindObjectsOfType<T>(includeInactive: true))
            if (c.Object.Scene == scene)
                yield return c;
    }

    /// <summary>The drums play while anyone carries a box.</summary>
    private void Carrying(PlayerCollector? emptied = null)
    {
        if (_layers == null)
            return;
        bool carrying = false;
        foreach (var c in _collectors)
            carrying |= c != emptied && c.IsAlive() && c.curentCristallsInStack > 0;
        _layers.WantDrums = carrying;
    }

    private void BuildingDone(int finished)
    {
        if (_layers != null && _queue != null && finished >= _queue.buildings.Count - 1)
            _layers.WantBright = true;
    }

    private void Launch()
    {
        if (_layers != null)
            _layers.WantDrums = _layers.WantBright = true;
        StartRoutine(LaunchSounds.Play(() => Pan(_rocket)));
    }

    private float Pan(Transform? at) => at != null && at.Object.IsAlive() ? ScreenPan.Of(World, at.Position) : 0f;

    private void Now(Sound sound, Transform? at) => SoundSystem.Instance?.PlaySound(sound, Pan(at));
}
