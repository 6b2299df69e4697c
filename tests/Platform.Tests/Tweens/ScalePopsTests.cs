/*
 * Runs ScalePops on a box in a test world and checks the scale during and after a pop. Play
 * changes the scale at once, and later world steps of 1/60 second carry it on. When a pop ends, is
 * restarted or loses its active target, the scale from before the first Play must come back
 * exactly.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class ScalePopsTests
{
    [Theory]
    [InlineData(PopStyle.PopIn)]
    [InlineData(PopStyle.Squash)]
    public void A_pop_changes_the_scale_at_once_moves_it_about_and_ends_exactly_at_the_scale_it_began_from(PopStyle style)
    {
        using var t = new TestWorld();
        var pops = t.World.CreateObject("pops").AddComponent<ScalePops>();
        var box = t.World.CreateObject("box");
        box.Transform.LocalScale = new Vector3(2f);
        pops.Play(box.Transform, style, 0.3f);
        Assert.NotEqual(new Vector3(2f), box.Transform.LocalScale);
        bool overshot = false;
        // A pop of 0.3 seconds lasts 18 steps, so 17 stay just inside it and the two below pass
        // its end.
        for (int i = 0; i < 17; i++)
        {
            t.Step();
            overshot |= box.Transform.LocalScale.Y > 2.05f;
        }
        Assert.True(overshot, "a pop settles through its size, it does not just grow to it");
        t.Step(2);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);
        Assert.Equal(0, pops.ActiveCount);
    }

    [Fact]
    public void Popping_again_mid_way_restarts_from_the_first_scale_and_a_hidden_target_gets_it_back_at_once()
    {
        using var t = new TestWorld();
        var pops = t.World.CreateObject("pops").AddComponent<ScalePops>();
        var box = t.World.CreateObject("box");
        pops.Play(box.Transform, PopStyle.Squash);
        t.Step(3);
        pops.Play(box.Transform, PopStyle.Squash);
        // A second Play on the same target replaces the running pop instead of adding one.
        Assert.Equal(1, pops.ActiveCount);
        t.Step(3);
        box.SetActive(false);
        t.Step();
        // Had the second Play taken the squashed scale as its start, this would not be exactly
        // one.
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal(0, pops.ActiveCount);
    }
}
