/*
 * Checks two pieces of scenery in a stepped world: a step counter that wraps round after five
 * values, and a bird that circles its way point. Each test builds its own LevelTestWorld, adds the
 * component, steps the world and then reads the result.
 */
using System.Numerics;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class AmbientTests
{
    [Fact]
    public void The_step_counter_cycles_through_five_steps()
    {
        using var t = new LevelTestWorld();
        t.Create("Timer").AddComponent<TimerStep>();
        t.Step();
        // Seven calls are enough to see the wrap: the fifth gives 0.5 and the sixth is back at
        // 0.1.
        var steps = Enumerable.Range(0, 7).Select(_ => TimerStep.Step()).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.1f, 0.2f }, steps, new ToleranceComparer(1e-6f));
    }

    [Fact]
    public void A_bird_with_one_way_point_keeps_circling_it()
    {
        using var t = new LevelTestWorld();
        var point = t.Create("Point");
        var bird = t.Create("Bird", new Vector3(10, 0, 0)).AddComponent<Birds>();
        bird.wayPoints.Add(point);
        bird.distanceThreshold = 1f;
        bird.kturn = 2f;
        bird.kspeed = 5f;
        // These 1200 steps keep the approach from x = 10 out of the measurement, so far covers
        // only the 600 steps that follow.
        t.Step(60 * 20);
        var far = 0f;
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            far = MathF.Max(far, bird.Transform.Position.Length());
        }
        Assert.Equal(0, bird.nextPointIndex);
        Assert.InRange(far, 0.5f, 20f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
