using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Backend;

namespace Platform.Tests.Rendering;

public sealed class ShadowMapScheduleTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    private static ShadowView View(Vector3 center, float radius = 10f) => new(Matrix4x4.Identity, center, radius);

    // One frame of the device: whether it drew the map.
    private static bool Frame(ShadowMapSchedule schedule, ShadowView view, Vector3 sun)
    {
        bool draw = schedule.DrawBeforeFrame(view, sun);
        if (draw)
            schedule.MarkDrawn(view, sun);
        return draw;
    }

    [Theory]
    [InlineData(1, "xxxxxx")]
    [InlineData(2, "x-x-x-")]
    [InlineData(3, "x--x--")]
    public void A_steady_view_draws_the_map_every_few_frames(int framesPerMap, string expected)
    {
        var schedule = new ShadowMapSchedule(framesPerMap);
        var drawn = Enumerable.Range(0, 6).Select(i => Frame(schedule, View(new Vector3(i * 0.05f, 0, 0)), Sun) ? 'x' : '-');
        Assert.Equal(expected, new string(drawn.ToArray()));
    }

    [Fact]
    public void A_kept_map_is_read_with_the_view_it_was_drawn_from()
    {
        var schedule = new ShadowMapSchedule(2);
        var first = View(Vector3.Zero);
        Frame(schedule, first, Sun);
        Assert.False(Frame(schedule, View(new Vector3(0.3f, 0, 0)), Sun));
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
    public void A_jump_draws_the_map_at_once(string what, ShadowView next, Vector3 sun)
    {
        var schedule = new ShadowMapSchedule(4);
        Frame(schedule, View(Vector3.Zero), Sun);
        Assert.True(Frame(schedule, next, sun), what);
        Assert.Equal(next, schedule.Drawn);
    }

    [Fact]
    public void After_shadows_were_off_the_next_frame_draws_a_map()
    {
        var schedule = new ShadowMapSchedule(4);
        Frame(schedule, View(Vector3.Zero), Sun);
        schedule.Forget();
        Assert.Null(schedule.Drawn);
        Assert.True(Frame(schedule, View(Vector3.Zero), Sun));
    }
}
