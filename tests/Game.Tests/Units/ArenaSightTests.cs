/*
 * Measures how often arena units keep patrolling although an enemy is within sight. For two
 * simulated minutes each frame is stepped, the living units are gathered with team and position,
 * and every patrolling one is checked against the others. The counts become a share of patrolling
 * unit-frames, which must stay under one percent, and at least one round must have ended.
 */
using System.Numerics;
using Game.Content.Arena;
using Game.Content.Scenes;
using Platform.SceneGraph;
using Xunit.Abstractions;

namespace Game.Tests.Units;

public class ArenaSightTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counts, over several rounds, the unit-frames in which a living unit patrols while a living enemy stands
    /// inside its sight radius: a unit that sees an enemy goes for it, whether the enemy walked in or was
    /// already there when the unit's last fight ended.
    /// </summary>
    [Fact]
    public void Patrolling_units_hardly_ever_have_a_living_enemy_in_sight()
    {
        using var test = new UnitsWorld();
        ArenaScene.Register(test.World, new ArenaOptions { Visuals = false });
        test.World.Scenes.Load(ArenaScene.NAME);
        var referee = test.World.FindObjectOfType<ArenaReferee>()!;

        // A unit-frame is one unit patrolling in one frame, so ten patrolling units add 10 per
        // frame; blind counts those with an enemy in sight.
        long unitFrames = 0, blind = 0;
        int longest = 0;
        var streaks = new Dictionary<SceneObject, int>();
        var living = new List<(SceneObject Unit, bool Red, Vector3 At)>();
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            test.Step();
            living.Clear();
            // Everyone is gathered before anyone is judged, so each unit is compared with all the
            // living at their positions in the same frame. The team is read from the start of the
            // unit's name.
            foreach (SceneObject unit in referee.Units)
                if (unit.IsAlive() && unit.GetComponent<Hitpoints>() is { IsDead: false })
                    living.Add((unit, unit.Name.StartsWith(nameof(ArenaTeam.Red), StringComparison.Ordinal), unit.Transform.Position));
            foreach (var (unit, red, at) in living)
            {
                // Leaving the patrol state ends the streak, as does losing sight of the enemies
                // below, so a streak counts only consecutive blind frames.
                if (unit.GetComponent<AiGraph>()?.CurrentState is not AiStatePatrol)
                {
                    streaks.Remove(unit);
                    continue;
                }
                unitFrames++;
                bool seesEnemy = living.Exists(o => o.Red != red && Vector3.Distance(o.At, at) < ArenaUnitFactory.SIGHT_RADIUS);
                if (!seesEnemy)
                {
                    streaks.Remove(unit);
                    continue;
                }
                blind++;
                int streak = streaks[unit] = streaks.GetValueOrDefault(unit) + 1;
                longest = Math.Max(longest, streak);
            }
        }

        // If no unit ever patrolled this is 0 / 0, which is NaN; NaN < 0.01 is false, so the test
        // fails rather than passing on no data. 60 blind frames in 10,000 give 0.6 % and pass, 100
        // give 1 % and fail.
        double share = (double)blind / unitFrames;
        output.WriteLine($"{referee.Round} rounds, {unitFrames} patrolling unit-frames, {blind} with a living enemy in sight ({share:P2}), longest {longest / 60.0:0.00} s");
        Assert.True(referee.Round >= 2, "no round was finished");
        Assert.True(share < 0.01, $"patrolling with a living enemy in sight in {share:P2} of unit-frames, longest {longest / 60.0:0.00} s");
    }
}
