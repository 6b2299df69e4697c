using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Backend;

namespace Platform.Tests.Rendering;

public sealed class ShadowMapScheduleTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    private static ShadowView View(Vector3 center, float radius = 10f) => new(Matrix4x4.Identity, center, radius);

    // One frame of the device: returns where the map was drawn ("before", "after", "both" or "-").
    private static string Frame(ShadowMapSchedule schedule, ShadowView view, Vector3 sun)
    {
        bool before = schedule.DrawBeforeFrame(view, sun);
        if (before)
            schedule.MarkDrawn(view, sun, beforeFrame: true);
        bool after = schedule.DrawAfterFrame;
        if (after)
            schedule.MarkDrawn(view, sun, beforeFrame: false);
        return before && after ? "both" : before ? "before" : after ? "after" : "-";
    }

    [Theory]
    [InlineData(1, "both after after after after")]
    [InlineData(2, "before after - after -")]
    [InlineData(3, "before - after - -")]
    public void A_steady_view_redraws_the_map_after_the_frame_every_few_frames(int framesPerMap, string expected)
    {
        var schedule = new ShadowMapSchedule(framesPerMap);
        var seen = Enumerable.Range(0, 5).Select(i => Frame(schedule, View(new Vector3(i * 0.05f, 0, 0)), Sun));
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_kept_map_is_read_with_the_view_it_was_drawn_from()
    {
        var schedule = new ShadowMapSchedule(2);
        var first = View(Vector3.Zero);
        Frame(schedule, first, Sun);
        Assert.False(schedule.DrawBeforeFrame(View(new Vector3(0.3f, 0, 0)), Sun));
        Assert.Equal(first, schedule.Drawn);
    }

    public static TheoryData<string, ShadowView, Vector3> Jumps => new()
    {
        { "the view moved across the map", View(new Vector3(1f, 0, 0)), Sun },
        { "the view grew", View(Vector3.Zero, 11f), Sun },
        { "the sun turned", View(Vector3.Zero), Vector3.Normalize(new Vector3(0.4f, -1f, 0.2f)) },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_draws_the_map_before_the_frame(string what, ShadowView next, Vector3 sun)
    {
        var schedule = new ShadowMapSchedule(4);
        Frame(schedule, View(Vector3.Zero), Sun);
        Assert.True(schedule.DrawBeforeFrame(next, sun), what);
    }

    [Fact]
    public void After_shadows_were_off_the_map_is_drawn_before_the_frame_again()
    {
        var schedule = new ShadowMapSchedule(4);
        Frame(schedule, View(Vector3.Zero), Sun);
        schedule.Forget();
        Assert.Null(schedule.Drawn);
        Assert.False(schedule.DrawAfterFrame);
        Assert.True(schedule.DrawBeforeFrame(View(Vector3.Zero), Sun));
    }
}
