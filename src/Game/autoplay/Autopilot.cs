using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Platform.Input;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Autoplay;

/// <summary>
/// Plays the game like a person: it only drags the on-screen stick and clicks buttons through the
/// scripted pointer, and looks at where things are. It takes the tool, mines the nearest crystal
/// until it breaks, walks over the shards, carries the stack to the platform being built and stands
/// there until the stack is empty, and so on until the launch; then it presses "Next level".
/// With a level count it exits 0 after that many victories, and 1 when a level is not won within
/// 15 minutes of game time.
/// </summary>
public sealed class Autopilot : IFrameModule
{
    public const double STUCK_AFTER_SECONDS = 15 * 60;
    public const float LOOK_INTERVAL = 0.2f;

    private readonly World _world;
    private readonly ScriptedInputSource _input;
    private readonly AutopilotSight _sight;
    private readonly AutopilotDriver _driver;
    private readonly int? _levels;
    private GlobalEventsSystem? _events;
    private double _levelStartedAt;
    private float _lookTimer;
    private int _clickCooldown;

    private Autopilot(World world, int? levels)
    {
        _world = world;
        _levels = levels;
        _input = world.Modules.Input.Scripted ?? new ScriptedInputSource();
        world.Modules.Input.Source = _input;
        _sight = new AutopilotSight(world);
        _driver = new AutopilotDriver(world, _input, _sight);
    }

    /// <summary>Victories seen so far.</summary>
    public int Victories { get; private set; }

    /// <summary>What the autopilot is doing now, for the log when it is stuck.</summary>
    public string Activity => _driver.Activity;

    /// <summary>Starts the autopilot on a world; <paramref name="levels"/> victories end the run with exit code 0.</summary>
    public static Autopilot Attach(World world, int? levels = null)
    {
        var pilot = new Autopilot(world, levels);
        world.Modules.Add(pilot);
        world.Log.Info(levels is { } n ? $"Autoplay: on, {n} level(s)" : "Autoplay: on");
        return pilot;
    }

    public void Update(float unscaledDelta)
    {
        SubscribeWhenReady();
        double now = _world.Time.FrameTime;
        if (now - _levelStartedAt > STUCK_AFTER_SECONDS && _world.ExitRequested == null)
        {
            _world.Log.Error($"Autoplay: no victory in {STUCK_AFTER_SECONDS / 60:0} minutes of game time (victories {Victories}); stuck while {_driver.Activity}");
            _world.RequestExit(1);
            return;
        }

        _lookTimer -= unscaledDelta;
        bool looked = _lookTimer <= 0f;
        if (looked)
        {
            _lookTimer = LOOK_INTERVAL;
            _sight.Look();
        }
        if (_clickCooldown > 0)
        {
            _clickCooldown--;
            return;
        }
        if (looked && (ClickIfShown(LevelHud.NEXT_LEVEL) || ClickIfShown(LevelHud.RESUME) || ClickIfShown(WardrobeScreen.BACK)))
            return;
        _driver.Step(unscaledDelta);
    }

    private bool ClickIfShown(string caption)
    {
        if (_sight.VisibleButton(caption) is not { } button)
            return false;
        _driver.Release();
        var r = button.Rect.ScreenRect;
        _input.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        _driver.Activity = "pressing " + caption;
        _clickCooldown = 30;
        return true;
    }

    private void SubscribeWhenReady()
    {
        if (_events.IsAlive())
            return;
        // The bus takes subscriptions once the boot is over, which a level loader in the scene shows.
        if (GlobalEventsSystem.Instance is not { } bus || _world.FindObjectOfType<LevelLoader>() == null)
            return;
        _events = bus;
        _events.Subscribe(GlobalEventType.Victory, OnVictory);
        _events.Subscribe(GlobalEventType.LevelStart, OnLevelStart);
    }

    private void OnLevelStart()
    {
        _levelStartedAt = _world.Time.FrameTime;
        _driver.Reset();
    }

    private void OnVictory()
    {
        Victories++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        _world.Log.Info(string.Create(invariant,
            $"Autoplay: victory {Victories}, game time {_world.Time.FrameTime:0.0} s, managed heap {heap:0.0} MB"));
        _world.Log.Info(string.Create(invariant,
            $"Autoplay: {_world.FindObjectOfType<LevelInfo>()?.levelName ?? "level"} won in {_world.Time.FrameTime - _levelStartedAt:0.0} s of game time"));
        _levelStartedAt = _world.Time.FrameTime;
        if (_levels is { } n && Victories >= n)
            _world.RequestExit(0);
    }

    public void Dispose()
    {
        if (_events.IsAlive())
        {
            _events.Unsubscribe(GlobalEventType.Victory, OnVictory);
            _events.Unsubscribe(GlobalEventType.LevelStart, OnLevelStart);
        }
        _events = null;
    }
}
