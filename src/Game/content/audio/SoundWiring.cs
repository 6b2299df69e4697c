using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Sound;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>
/// The scene's sound hooks: once the level stands (at scene start) it connects the gameplay's hooks
/// and events, and every button and toggle of the scene, to the sound system's effect queue. Static
/// and global events are heard only while enabled; per-object events die with their objects.
/// </summary>
public sealed class SoundWiring : Behaviour
{
    private readonly Action _buildingFinished = Play(Sound.BuildingFinished);
    private readonly Action _launch = Play(Sound.LaunchRumble);
    private readonly Action _victory = Play(Sound.Victory);
    /// <summary>Shards collected closer together than this climb the pickup's pitch.</summary>
    public const float COMBO_WINDOW_SECONDS = 0.6f;

    public const int COMBO_MAX_SEMITONES = 12;

    private readonly EventsWhileEnabled _outliving = new();
    private readonly GlobalEventWhileEnabled _victoryHeard = new(GlobalEventType.Victory);
    private int _combo = -1;
    private double _lastShardTime = double.NegativeInfinity;

    protected override void OnStart()
    {
        WireScene();
        _outliving.Add(() => BuildingQueue.onAllFinish += _launch, () => BuildingQueue.onAllFinish -= _launch);
        _victoryHeard.Attach(GlobalEventsSystem.Instance, _victory);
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

    /// <summary>Connects every hook found in this scene, inactive objects included (later storeys, the pod, the pause screen).</summary>
    public void WireScene()
    {
        foreach (var c in InScene<Cristalls>())
        {
            c.OnHit += Play(Sound.SwingHit);
            c.onBreakCristall += Play(Sound.CrystalBreak);
        }
        foreach (var collector in InScene<PlayerCollector>())
        {
            collector.onGetInCollector += _ => ShardCollected();
            collector.onTakeItem += _ => Now(Sound.Pickup);
        }
        foreach (var move in InScene<PlayerMove>())
            move.OnMoveStartFX += Play(Sound.MoveStart);
        foreach (var platform in InScene<BuildStackPlatform>())
            platform.onGetInCollector += Play(Sound.BoxPlaced);
        foreach (var grid in InScene<BuildPlatformVisual>())
            grid.onFullAllPlatforms += Play(Sound.StoreyRaised);
        foreach (var building in InScene<Building>())
            building.onReadyBuilding += _buildingFinished;
        foreach (var progress in InScene<PlayerProgress>())
        {
            progress.OnLevelOne += Play(Sound.PowerUp);
            progress.OnLevelTwo += Play(Sound.PowerUp);
            progress.OnLevelThree += Play(Sound.PowerUp);
        }
        foreach (var pod in InScene<PodLogic>())
        {
            // The pod has no landing event: its landing effect is shown when it lands.
            if (pod.vfx.IsAlive() && pod.vfx!.GetComponent<PlaySoundOnEnable>() == null)
                pod.vfx.AddComponent<PlaySoundOnEnable>().sound = Sound.PodLanding;
        }
        foreach (var button in InScene<Button>())
            button.Clicked += Play(Sound.UiClick);
        foreach (var toggle in InScene<Toggle>())
            toggle.ValueChanged += _ => Now(Sound.UiClick);
    }

    // Objects that outlive scenes (the framework's, the design panel) are not this scene's to wire.
    private IEnumerable<T> InScene<T>() where T : Component
    {
        var scene = Object.Scene;
        foreach (var c in World.FindObjectsOfType<T>(includeInactive: true))
            if (c.Object.Scene == scene)
                yield return c;
    }

    /// <summary>A run of shards plays rising pickups, a semitone a shard, up to an octave.</summary>
    private void ShardCollected()
    {
        double now = World.Time.UnscaledTime;
        _combo = now - _lastShardTime <= COMBO_WINDOW_SECONDS ? Math.Min(_combo + 1, COMBO_MAX_SEMITONES) : 0;
        _lastShardTime = now;
        SoundSystem.Instance?.PlayComboSequenceSound(Sound.Pickup, _combo);
    }

    private static Action Play(Sound sound) => () => Now(sound);

    private static void Now(Sound sound) => SoundSystem.Instance?.PlaySound(sound);
}
