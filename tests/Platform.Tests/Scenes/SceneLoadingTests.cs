/*
 * Checks how scenes replace, join and suspend one another. Scenes are registered under a name with
 * a builder, which either makes its objects at once or yields progress and is spread over several
 * steps. Loading by name runs the builder, and the tests then look at which objects live, which
 * are active and which scene is the active one. Background loads move only when the world steps.
 */
using Platform.SceneGraph;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class SceneLoadingTests
{
    private static IEnumerable<float> Chunked(Platform.Loop.World world, List<string> built)
    {
        // Each yield hands back the share done, from 0.25 to 1, and ends the work for one step.
        for (int i = 0; i < 4; i++)
        {
            built.Add("chunk" + i);
            world.CreateObject("c" + i);
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_survivors_and_additive_adds()
    {
        using var t = new TestWorld();
        // Makes one object that belongs to the scene and one that outlives it, so a single load
        // can be seen to treat them differently.
        t.World.Scenes.Register("A", _ => { t.World.CreateObject("a"); t.World.CreateObject("keep").SurviveSceneLoads(); });
        t.World.Scenes.Register("B", _ => t.World.CreateObject("b"));
        t.World.Scenes.Register("C", _ => t.World.CreateObject("c"));

        t.World.Scenes.Load("A");
        var a = t.World.AllObjects.Single(o => o.Name == "a");
        var keep = t.World.AllObjects.Single(o => o.Name == "keep");
        t.World.Scenes.Load("B", LoadSceneMode.Additive);
        Assert.Equal("A", t.World.Scenes.ActiveScene!.Name);
        Assert.True(a.IsAlive());

        t.World.Scenes.Load("C");
        Assert.False(a.IsAlive());
        Assert.True(keep.IsAlive());
        Assert.True(keep.ActiveInHierarchy);
        // The object of B is gone too: a single load clears additive scenes as well. Names are
        // sorted so the check does not depend on the world's order.
        Assert.Equal(new[] { "c", "keep" }, t.World.AllObjects.Select(o => o.Name).OrderBy(n => n));
        Assert.Equal("C", t.World.Scenes.ActiveScene!.Name);
        Assert.Contains(t.Lines, l => l.Text == "Scene 'C' activated");
    }

    [Fact]
    public void Background_load_reports_progress_and_holds_at_point_nine_until_allowed()
    {
        using var t = new TestWorld();
        var built = new List<string>();
        t.World.Scenes.Register("Big", _ => Chunked(t.World, built));
        t.World.Scenes.Register("Start", _ => { });
        t.World.Scenes.Load("Start");

        var op = t.World.Scenes.LoadInBackground("Big");
        // Set before the first step, or the load could activate as soon as it was built.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            t.Step();
            progress.Add(op.Progress);
        }
        // The builder's share is scaled by 0.9: 0.25 gives 0.225, and the finished build gives
        // 0.9. The four steps after that only wait.
        var expected = new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        Assert.All(expected.Zip(progress), p => Assert.Equal(p.First, p.Second, 4));
        Assert.False(op.IsDone);
        var dormant = t.World.AllObjects.Single(o => o.Name == "c0");
        Assert.False(dormant.ActiveInHierarchy);
        Assert.Equal("Start", t.World.Scenes.ActiveScene!.Name);

        // Setting the flag activates nothing by itself; the next step does.
        op.AllowSceneActivation = true;
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(dormant.ActiveInHierarchy);
        Assert.Equal("Big", t.World.Scenes.ActiveScene!.Name);
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Public counters let the test tell sleeping and waking from being destroyed and built
        /// again.
        /// </summary>
        public int ticks, enables, disables;

        protected internal override void OnUpdate() => ticks++;

        protected internal override void OnEnabled() => enables++;

        protected internal override void OnDisabled() => disables++;
    }

    [Fact]
    public void A_suspended_scene_sleeps_as_it_stands_while_another_is_visited_and_wakes_where_it_was()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Level", _ => t.World.CreateObject("level").AddComponent<Ticker>());
        t.World.Scenes.Register("Visit", _ => t.World.CreateObject("visit"));
        t.World.Scenes.Load("Level");
        var level = t.World.Scenes.ActiveScene!;
        var ticker = t.World.FindObjectOfType<Ticker>()!;
        t.Step(3);
        Assert.Equal(3, ticker.ticks);

        t.World.Scenes.Suspend(level);
        // An additive load leaves a running active scene in place, but with the level suspended
        // the visit becomes the active one.
        t.World.Scenes.Load("Visit", LoadSceneMode.Additive);
        var visit = t.World.Scenes.ActiveScene!;
        Assert.Equal("Visit", visit.Name);
        t.Step(5);
        Assert.Equal(3, ticker.ticks);
        Assert.False(ticker.Object.ActiveInHierarchy);
        // The search passes over inactive objects, so the sleeping ticker is not found although it
        // still exists.
        Assert.Null(t.World.FindObjectOfType<Ticker>());
        // What the visit makes while it runs is its own, and goes with it.
        t.World.CreateObject("made during the visit");

        // Does both halves of the return: unloads the visit and makes the level active again.
        t.World.Scenes.Wake(level, leaving: visit);
        Assert.Equal("Level", t.World.Scenes.ActiveScene!.Name);
        Assert.True(visit.IsUnloaded);
        Assert.DoesNotContain(t.World.AllObjects, o => o.Name.StartsWith("visit") || o.Name == "made during the visit");
        Assert.Same(ticker, t.World.FindObjectOfType<Ticker>());
        // Enabled once at the start and once on waking, disabled once by the suspension.
        Assert.Equal((2, 1), (ticker.enables, ticker.disables));
        t.Step();
        Assert.Equal(4, ticker.ticks);
    }
}
