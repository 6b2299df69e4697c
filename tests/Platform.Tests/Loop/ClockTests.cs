/*
 * Checks which values the world clock accepts for its physics step and time scale. Zero is refused
 * as a step but allowed as a scale, which pauses game time; negative and non-finite values are
 * refused for both.
 */
namespace Platform.Tests.Loop;

public class ClockTests
{
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.02f, false, false)]
    [InlineData(float.NaN, false, false)]
    [InlineData(float.PositiveInfinity, false, false)]
    [InlineData(0.01f, true, true)]
    public void The_physics_step_and_time_scale_refuse_values_that_would_stall_or_flood_physics(float value, bool stepAccepted, bool scaleAccepted)
    {
        using var t = new TestWorld();
        var clock = t.World.Time;
        Check(() => clock.FixedDeltaTime = value, () => clock.FixedDeltaTime, 0.02f, stepAccepted);
        Check(() => clock.TimeScale = value, () => clock.TimeScale, 1f, scaleAccepted);

        // A refused value must throw and also leave the earlier setting in place, here the
        // defaults 0.02 and 1.
        void Check(Action set, Func<float> get, float before, bool accepted)
        {
            if (accepted)
            {
                set();
                Assert.Equal(value, get());
                return;
            }
            var e = Assert.Throws<ArgumentOutOfRangeException>(set);
            Assert.Contains("finite", e.Message);
            Assert.Equal(before, get());
        }
    }
}
