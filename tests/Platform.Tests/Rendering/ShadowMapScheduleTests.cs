/*
 * Checks when a shadow map is redrawn, using the schedule alone and no device. The Frame helper
 * plays the device's part: it asks Next for a step and reports any drawing back through MarkDrawn,
 * so the order of Frame calls is the timeline under test.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ShadowMapScheduleTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    /// <summary>
    /// Builds a fresh value per call, so the tests can compare views only by value.
    /// </summary>
    private static ShadowView View(float x, float radius = 10f) => new(Matrix4x4.CreateTranslation(x, 0, 0), new Vector3(x, 0, 0), radius, 20f, 0.02f);

    // One frame of the device: the step taken, as "k" (keep), "a" (draw ahead) or "n" (draw now).
    private static char Frame(ShadowMapSchedule schedule, ShadowView view, Vector3 sun)
    {
        var step = schedule.Next(view, sun);
        // A kept map must not be marked, since nothing was drawn into it.
        if (step != ShadowMapStep.Keep)
            schedule.MarkDrawn(step, view, sun);
        return step switch { ShadowMapStep.Keep => 'k', ShadowMapStep.DrawAhead => 'a', _ => 'n' };
    }

    [Theory]
    [InlineData(1, "naaaaa")]
    [InlineData(2, "nakaka")]
    [InlineData(3, "nkakka")]
    public void A_steady_view_draws_the_spare_map_ahead_every_few_frames(int framesPerMap, string expected)
    {
        var schedule = new ShadowMapSchedule(framesPerMap);
        // Lazy, and it advances the schedule as it runs, so it must be enumerated just once. The
        // drift of 0.05 a frame is small enough not to count as a jump.
        var steps = Enumerable.Range(0, 6).Select(i => Frame(schedule, View(i * 0.05f), Sun));
        Assert.Equal(expected, new string(steps.ToArray()));
    }

    [Fact]
    public void A_map_drawn_ahead_is_read_from_the_next_frame_with_its_own_view()
    {
        var schedule = new ShadowMapSchedule(1);
        Frame(schedule, View(0f), Sun);
        int first = schedule.ReadIndex;
        Frame(schedule, View(0.1f), Sun);
        Assert.Equal(View(0f), schedule.Read);
        Assert.Equal(first, schedule.ReadIndex);
        // The map drawn ahead with View(0.1f) becomes the read map here, while View(0.2f) goes
        // into the other one.
        Frame(schedule, View(0.2f), Sun);
        Assert.Equal(View(0.1f), schedule.Read);
        Assert.NotEqual(first, schedule.ReadIndex);
    }

    public static TheoryData<string, ShadowView, Vector3> Jumps => new()
    {
        { "the view moved across the map", View(1f), Sun },
        { "the view grew", View(0f, 11f), Sun },
        { "the sun turned", View(0f), Vector3.Normalize(new Vector3(0.4f, -1f, 0.2f)) },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_draws_the_read_map_at_once(string what, ShadowView next, Vector3 sun)
    {
        // A slow schedule of 4 would keep the map on the second frame, so an "n" there can only
        // come from the jump.
        var schedule = new ShadowMapSchedule(4);
        Frame(schedule, View(0f), Sun);
        Assert.True(Frame(schedule, next, sun) == 'n', what);
        Assert.Equal(next, schedule.Read);
    }

    [Fact]
    public void After_shadows_were_off_the_next_frame_draws_a_map_at_once()
    {
        var schedule = new ShadowMapSchedule(1);
        Frame(schedule, View(0f), Sun);
        Frame(schedule, View(0f), Sun);
        // View and sun stay the same, so only forgetting can force the draw at once.
        schedule.Forget();
        Assert.Null(schedule.Read);
        Assert.Equal('n', Frame(schedule, View(0f), Sun));
    }
}
