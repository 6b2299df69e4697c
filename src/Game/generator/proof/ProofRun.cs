using System.Diagnostics;
using System.Globalization;
using Game.Autoplay;
using Game.Generator.Road;
using Platform.Loop;

namespace Game.Generator.Proof;

/// <summary>
/// The proof of a generated world, inside the process that plays it: the autopilot plays the world
/// once, and the run ends at the victory or when the level has lasted longer than a level may.
/// </summary>
public sealed class ProofRun : IFrameModule
{
    /// <summary>The longest a level may take the autopilot, in game seconds.</summary>
    public const double LONGEST_LEVEL_SECONDS = 6 * 60;

    private readonly World _world;
    private readonly Autopilot _pilot;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _startedAt = double.NaN;
    private bool _ended;

    private ProofRun(World world, WorldId id)
    {
        _world = world;
        Id = id;
        WorldRoad.PlayOnly(world, id);
        _pilot = Autopilot.Attach(world, levels: 1);
    }

    public WorldId Id { get; }

    public bool Won => _pilot.Victories > 0;

    /// <summary>Game seconds from the level's start to its victory, or until the run stopped.</summary>
    public double LevelSeconds { get; private set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    public static ProofRun Attach(World world, WorldId id)
    {
        var run = new ProofRun(world, id);
        world.Modules.Add(run);
        world.Log.Info($"Proof: {id} ({id.Name}), played by the autopilot");
        return run;
    }

    public void Update(float unscaledDelta)
    {
        bool playing = _world.FindObjectOfType<LevelLoader>() != null;
        double now = _world.Time.FrameTime;
        if (double.IsNaN(_startedAt))
        {
            if (playing)
                _startedAt = now;
            return;
        }
        if (_ended)
            return;
        LevelSeconds = now - _startedAt;
        _ended = Won;
        if (!Won && LevelSeconds > LONGEST_LEVEL_SECONDS && _world.ExitRequested == null)
        {
            _world.Log.Warning($"Proof: {Id} not won in {LONGEST_LEVEL_SECONDS / 60:0} minutes of game time, while {_pilot.Activity}");
            _world.RequestExit(1);
        }
    }

    /// <summary>The line the designer reads, and the proving game parses.</summary>
    public string Summary() => Won
        ? string.Create(CultureInfo.InvariantCulture, $"{Id.Title}: won in {LevelSeconds:0.0} s of game time ({WallSeconds:0.0} s of wall time)")
        : string.Create(CultureInfo.InvariantCulture, $"{Id.Title}: not won after {LevelSeconds:0.0} s of game time ({WallSeconds:0.0} s of wall time)");

    public void Dispose()
    {
    }
}
