using System.Globalization;
using Game.Content.Levels;
using Game.Generator.Proof;
using Platform.Loop;

namespace Game.Generator.Road;

/// <summary>
/// Keeps a proven new world ready for the result screen while the player plays a level whose victory
/// takes them past the hand-made list. Candidates come from <see cref="WorldSeeds"/>; each is checked
/// as a level file, then played by the autopilot away from the player's world, twice, each play a
/// process of its own with its own random stream. A world that fails is dropped and the next seed is
/// tried. Every seed tried and what became of it goes to the log.
/// </summary>
public sealed class NewWorldSupply : IFrameModule
{
    public const int SEEDS_PER_LEVEL = 8;
    public const int WINS_NEEDED = 2;
    public const float LOOK_INTERVAL = 0.25f;

    private readonly World _world;
    private readonly IWorldProver _prover;
    private readonly Func<WorldId, LevelDescription> _generate;
    private readonly CancellationTokenSource _stop = new();
    private Task<ProofResult>? _running;
    private WorldId _candidate;
    private int _wins;
    private int _forLevel;
    private int _tried;
    private float _untilLook;

    private NewWorldSupply(World world, IWorldProver prover, Func<WorldId, LevelDescription> generate)
    {
        _world = world;
        _prover = prover;
        _generate = generate;
    }

    /// <summary>The proven world on offer, for the level number after the one being played.</summary>
    public WorldId? Offered { get; private set; }

    /// <summary>Every seed for the coming level was tried and none was proven.</summary>
    public bool GaveUp => Offered == null && _running == null && _tried >= SEEDS_PER_LEVEL && _wins == 0;

    public bool Proving => _running != null;

    public static NewWorldSupply? Of(World world) => world.Modules.Get<NewWorldSupply>();

    /// <param name="generate">What makes a candidate's level (the generator; tests give their own).</param>
    public static NewWorldSupply Install(World world, IWorldProver prover, Func<WorldId, LevelDescription>? generate = null)
    {
        var supply = new NewWorldSupply(world, prover, generate ?? (id => WorldGenerator.Generate(world, id)));
        world.Modules.Add(supply);
        return supply;
    }

    /// <summary>The world on offer for <paramref name="level"/>, handed over once.</summary>
    public WorldId? Take(int level)
    {
        if (Offered is not { } offered || offered.Level != level)
            return null;
        Offered = null;
        return offered;
    }

    public void Update(float unscaledDelta)
    {
        if (_running is { IsCompleted: true } done)
        {
            _running = null;
            Record(done.Result);
        }
        // The scene is looked at a few times a second, not every frame.
        _untilLook -= unscaledDelta;
        if (_running != null || _untilLook > 0f)
            return;
        _untilLook = LOOK_INTERVAL;
        if (ComingLevel() is not { } level)
            return;
        if (level != _forLevel)
        {
            _forLevel = level;
            _tried = 0;
            _wins = 0;
            if (Offered?.Level != level)
                Offered = null;
        }
        if (Offered != null)
            return;
        if (_wins == 0 && !NextCandidate(level))
            return;
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"New world - proving {_candidate} (seed {_tried} of {SEEDS_PER_LEVEL} for this level, play {_wins + 1} of {WINS_NEEDED})"));
        _running = _prover.Prove(_candidate, _stop.Token);
    }

    // The first seed left that passes the level file's validation; refused ones never reach a proof.
    private bool NextCandidate(int level)
    {
        while (_tried < SEEDS_PER_LEVEL)
        {
            _candidate = new WorldId(WorldSeeds.Candidate(level, _tried), level);
            _tried++;
            if (WorldCheck.Refusal(_generate(_candidate)) is not { } refusal)
                return true;
            _world.Log.Warning($"New world - {_candidate} refused before any proof: {refusal}");
        }
        if (_tried == SEEDS_PER_LEVEL)
        {
            _world.Log.Warning($"New world - none of the {SEEDS_PER_LEVEL} seeds for level {level} was proven; the list goes on");
            _tried++;
        }
        return false;
    }

    private void Record(ProofResult result)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (!result.Won)
        {
            _world.Log.Warning(string.Create(invariant, $"New world - {result.Id} not won ({result.Detail}); dropped, the next seed is tried"));
            _wins = 0;
            return;
        }
        _wins++;
        _world.Log.Info(string.Create(invariant, $"New world - {result.Id} won in {result.GameSeconds:0.0} s of game time ({result.WallSeconds:0.0} s of wall time), play {_wins} of {WINS_NEEDED}"));
        if (_wins < WINS_NEEDED || result.Id.Level != _forLevel)
            return;
        Offered = result.Id;
        _wins = 0;
        _world.Log.Info($"New world - {result.Id} proven: offered after this level");
    }

    // The number after the level being played, when it lies past the hand-made list.
    private int? ComingLevel()
    {
        if (_world.FindObjectOfType<LevelsReached>() is not { } reached || LevelsList.Instance is not { } list)
            return null;
        int coming = reached.Number + 1;
        return WorldRoad.IsPastList(coming, list.levelNames.Count) ? coming : null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        // The child is stopped through the cancellation; waiting a moment lets it go before the process ends.
        try
        {
            _running?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
