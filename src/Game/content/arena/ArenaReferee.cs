/*
 * Keeps the arena's fight going round after round. Starting a round destroys what is left of the
 * previous one and spawns both teams, hooking each unit's death to a living count per team. Every
 * update reads those counts; once a team is at zero it records the result and starts a timed
 * routine that begins the next round.
 */
using System.Collections;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>
/// Runs the rounds: lines both teams up, declares the winner when one team has no living unit, clears the dead
/// away after a while, and starts the next round a few seconds after a win.
/// </summary>
public sealed class ArenaReferee : Behaviour
{
    private readonly List<SceneObject> _units = new();
    private readonly List<(SceneObject Unit, double Time)> _dead = new();
    /// <summary>
    /// Indexed by the ArenaTeam value, Red 0 and Blue 1, as is _wins.
    /// </summary>
    private readonly int[] _alive = new int[2];
    private readonly int[] _wins = new int[2];
    private bool _roundOver;

    public ArenaOptions Options { get; set; } = new();

    public int Round { get; private set; }

    /// <summary>The team that won the last finished round, if any.</summary>
    public ArenaTeam? LastWinner { get; private set; }

    public int Alive(ArenaTeam team) => _alive[(int)team];

    /// <summary>Rounds the team has won since the arena opened.</summary>
    public int Wins(ArenaTeam team) => _wins[(int)team];

    public IReadOnlyList<SceneObject> Units => _units;

    protected override void OnStart() => StartRound();

    protected override void OnUpdate()
    {
        // Runs before the early return so that corpses still go during the pause between rounds.
        ClearCorpses();
        if (_roundOver)
            return;
        int red = _alive[(int)ArenaTeam.Red], blue = _alive[(int)ArenaTeam.Blue];
        if (red > 0 && blue > 0)
            return;
        // Set before the routine starts, so later updates in the pause neither count the win again
        // nor queue a second round.
        _roundOver = true;
        // Deaths only lower the counts, so both teams losing their last unit between two checks is
        // a draw.
        if (red == 0 && blue == 0)
        {
            LastWinner = null;
            World.Log.Info("Arena: draw");
        }
        else
        {
            LastWinner = red > 0 ? ArenaTeam.Red : ArenaTeam.Blue;
            _wins[(int)LastWinner.Value]++;
            World.Log.Info(LastWinner == ArenaTeam.Red ? "Arena: red team wins" : "Arena: blue team wins");
        }
        StartRoutine(NextRound());
    }

    private IEnumerator NextRound()
    {
        yield return Wait.Seconds(Options.RoundPause);
        StartRound();
    }

    private void StartRound()
    {
        // Survivors and corpses not yet cleared are both still in this list.
        foreach (SceneObject unit in _units)
            World.Destroy(unit);
        _units.Clear();
        // Leftover entries would have ClearCorpses destroy units of the old round a second time.
        _dead.Clear();
        _alive[0] = _alive[1] = 0;
        Round++;
        _roundOver = false;
        World.Log.Info($"Arena: round {Round}");
        int count = Options.UnitsPerTeam;
        for (int i = 0; i < count; i++)
        {
            Spawn(ArenaTeam.Red, i, count);
            Spawn(ArenaTeam.Blue, i, count);
        }
    }

    private void Spawn(ArenaTeam team, int index, int count)
    {
        SceneObject unit = ArenaUnitFactory.Spawn(World, team, index + 1, ArenaFormation.Position(team, index, count, Options), Options);
        _units.Add(unit);
        _alive[(int)team]++;
        var hitpoints = unit.GetComponent<Hitpoints>()!;
        hitpoints.OnDie += () =>
        {
            _alive[(int)team]--;
            _dead.Add((unit, World.Time.FrameTime));
        };
    }

    private void ClearCorpses()
    {
        double now = World.Time.FrameTime;
        // Backwards, because RemoveAt shifts the later entries down. With a CorpseTime of 4, a
        // unit that died at 10 goes at the first update from 14 on.
        for (int i = _dead.Count - 1; i >= 0; i--)
        {
            if (now - _dead[i].Time < Options.CorpseTime)
                continue;
            SceneObject unit = _dead[i].Unit;
            _dead.RemoveAt(i);
            _units.Remove(unit);
            World.Destroy(unit);
        }
    }
}
