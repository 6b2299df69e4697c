/*
 * Checks what the game tells the player: the objective line and its arrow, the control hint, the
 * running level number, the rocket and supply pod messages, the platform glow and the fading of
 * things that block the view. BootToLevel starts the game for each test, with an autopilot where a
 * level has to be played through. The other tests place objects by hand, step the world until the
 * guidance reacts and read it from the live components. Positions are worked out from the planet's
 * centre and each object's own up direction, because the ground is curved.
 */
using Corvane.Systems.GlobalEvents;
using Game.Autoplay;
using Game.Tests.Boot;
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class GuidanceTests
{
    /// <summary>
    /// Returns a world that the caller has to dispose. The autopilot is attached before the level
    /// loads, and one extra step after the player appears lets the new scene run once before a test
    /// reads it.
    /// </summary>
    private static BootWorld BootToLevel(bool autopilot = false)
    {
        var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        if (autopilot)
            Autopilot.Attach(b.World, levels: 1);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step();
        return b;
    }

    [Fact]
    public void The_guide_names_the_next_step_for_every_state_of_a_level_played_through()
    {
        using var b = BootToLevel(autopilot: true);
        var view = b.World.FindObjectOfType<ObjectiveGuideView>()!;
        // Holds the steps in order with repeats in a row collapsed, so its first and last entries
        // show how the level began and ended.
        var seen = new List<GuideStep>();
        bool counted = false;
        int victories = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.Victory, () => victories++);
        // Ends at the first victory or after 36000 frames, ten minutes at 60 frames a second.
        for (int frame = 0; frame < 60 * 60 * 10 && victories == 0; frame++)
        {
            b.Step();
            if (frame % 4 != 0)
                continue;
            // A second guide is built straight from the world, so its answer does not depend on
            // the one the view keeps, and the two can be compared further down.
            var guide = new ObjectiveGuide(b.World);
            var step = guide.Look();
            var collector = guide.Collector!;
            string state = $"frame {frame}, {step}, carried {guide.Carried}, grid {guide.Grid}";
            // The order of the branches is the order of precedence: no tool yet, then no platform
            // left to fill, then carrying, then empty hands. CollectShards is left out of the last
            // two because it may come up with or without boxes in hand.
            if (!collector.hasItem)
            {
                Assert.True(step == GuideStep.TakeTool, state);
                Assert.Equal(Tags.ITEM, guide.Target!.Tag);
            }
            else if (guide.Platform == null)
            {
                Assert.True(step == GuideStep.WatchLaunch, state);
                Assert.Equal(Tags.ROCKET, guide.Target!.Tag);
            }
            else if (step != GuideStep.CollectShards && guide.Carried > 0)
            {
                Assert.True(step == GuideStep.CarryToPlatform, state);
                Assert.Same(guide.Platform.Object, guide.Target);
                Assert.True(guide.Grid.Placed <= guide.Grid.Needed, state);
                // Between storeys the grid is briefly empty.
                counted |= guide.Grid.Needed > 0;
            }
            else if (guide.Carried == 0 && step != GuideStep.CollectShards)
            {
                Assert.True(step == GuideStep.MineCrystal, state);
                // A missing target is accepted here, but one that is there must be a crystal that
                // IsWhole accepts; && binds tighter than ||, so the null check stands alone.
                Assert.True(guide.Target == null || guide.Target.GetComponent<Cristalls>() is { } c && ObjectiveGuide.IsWhole(c), state);
            }
            if (seen.Count == 0 || seen[^1] != step)
                seen.Add(step);
            // The text is compared only when both guides agree on the step, the line is visible
            // and neither the rocket warning nor StayHere is in force, since those can put other
            // words in its place. Knows is passed on because the wording depends on whether the
            // step is already familiar.
            if (step == view.Guide.Step && view.line!.Object.ActiveInHierarchy && view.Guide.Text.Length > 0 && !view.Guide.RocketNear && !view.Guide.StayHere)
                Assert.Equal(ObjectiveGuide.TextOf(step, view.Knows(step)), view.line.Text);
        }
        Assert.True(victories == 1, $"{victories} victories, , steps {string.Join(",", seen)}, exit {b.World.ExitRequested}, scale {b.World.Time.TimeScale}, t {b.World.Time.FrameTime}, stick {b.World.Modules.Input.Stick.Source}, paused {b.World.FindObjectOfType<PauseScreen>()?.IsPaused}");
        Assert.Equal(GuideStep.TakeTool, seen[0]);
        Assert.Equal(GuideStep.WatchLaunch, seen[^1]);
        Assert.Contains(GuideStep.MineCrystal, seen);
        Assert.Contains(GuideStep.CollectShards, seen);
        Assert.Contains(GuideStep.CarryToPlatform, seen);
        Assert.True(counted, "no grid count while carrying");
        // Mining and collecting were done often enough for their lines to fade; each trip to the platform was counted.
        string done = string.Join(", ", Enum.GetValues<GuideStep>().Select(s => $"{s} {view.Done(s)}"));
        Assert.True(view.Knows(GuideStep.MineCrystal) && view.Knows(GuideStep.CollectShards), done);
        Assert.True(view.Done(GuideStep.CarryToPlatform) >= 2, done);
        // The launch is reached only at the end of this one level, so its step must not yet count
        // as known.
        Assert.False(view.Knows(GuideStep.WatchLaunch));
    }

    [Fact]
    public void The_first_key_move_starts_control_once_and_ends_the_hint()
    {
        using var b = BootToLevel();
        int starts = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.ControlStart, () => starts++);
        var hint = b.World.FindObjectOfType<TutorialHint>()!.hint!;
        var keys = b.World.Modules.Input.Scripted!;
        // Ten steps without input must neither raise the event nor hide the hint; otherwise the
        // checks after the key press would prove nothing.
        b.Step(10);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(0, starts);

        keys.HoldKey(Key.W);
        b.Step(10);
        keys.ReleaseKey(Key.W);
        b.Step(5);
        // A second key and then a click follow the first move, to show that further input of
        // either kind does not raise ControlStart again.
        keys.HoldKey(Key.D);
        b.Step(5);
        keys.ReleaseKey(Key.D);
        keys.Click(new System.Numerics.Vector2(300, 400));
        b.Step(5);

        Assert.Equal(1, starts);
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void The_running_level_number_goes_on_after_the_list_wraps_and_a_reset_clears_it()
    {
        using var b = BootToLevel();
        var list = LevelsList.Required;
        int last = list.Levels.Count - 1;
        list.currentLevelIndex = last;
        // Puts the stored number where three full passes through the list would end, with the
        // index on the last entry. With a list of 10 levels, for example, the index is 9 and the
        // number 30.
        b.World.Store.SetInt(LevelsReached.KEY, 3 * list.Levels.Count);
        b.World.Scenes.Load("Game");
        // The scene is loaded again so that the new values are read. Asking for a number above 1
        // keeps the level booted first, which still has number 1, from ending the wait.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelsReached>() is { Number: > 1 }));
        b.Step();
        int n = 3 * list.Levels.Count;
        // Looks the label up at every call, because loading a level replaces it; a reference kept
        // from the first level would be stale after the second.
        string Shown() => b.World.AllObjects.First(o => o.Name == "LevelNumber" && o.ActiveInHierarchy).GetComponent<Label>()!.Text;
        Assert.Equal("Level " + n, Shown());
        Assert.Equal("Crystal Colony - Level " + n, b.World.Screen.Title);

        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        // The event is handled within Invoke, with no step in between: the list index wraps to 0
        // while the running number goes on to n + 1. In the example of 10 levels, 30 becomes 31.
        Assert.Equal(0, list.currentLevelIndex);
        Assert.Equal(n + 1, LevelsReached.Current(b.World.Store));
        // The pattern also binds the title text, so the wait ends only when the screen is shown
        // and names level n, the one just won, not the next.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<ResultScreen>() is { IsShown: true, title.Text: var t } && t == $"Level {n} complete", 600));

        b.World.FindObjectOfType<ResultScreen>()!.NextLevel();
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.Screen.Title == "Crystal Colony - Level " + (n + 1)));
        b.Step();
        Assert.Equal("Level " + (n + 1), Shown());

        b.World.FindObjectOfType<LevelLoader>()!.ResetProgress();
        // ResetProgress asks first, and the reset is carried out by Yes. Afterwards the key is
        // gone altogether, and Current answers 1 for a missing key.
        ConfirmCard.Open(b.World)!.Yes();
        Assert.False(b.World.Store.HasKey(LevelsReached.KEY));
        Assert.Equal(1, LevelsReached.Current(b.World.Store));

        // The largest number kept stays, rather than turning negative.
        LevelsReached.Advance(b.World.Store, int.MaxValue);
        Assert.Equal(int.MaxValue, LevelsReached.Current(b.World.Store));
    }

    [Fact]
    public void Boxes_the_rocket_takes_are_seen_flying_into_it_and_the_guide_warned_first()
    {
        using var b = BootToLevel();
        var collector = b.World.FindObjectOfType<PlayerCollector>()!;
        var rocket = b.World.FindObjectOfType<Rocket>()!;
        // Shards are created and handed to the collector directly, which gives a load of exactly
        // three without any mining.
        for (int i = 0; i < 3; i++)
            collector.Collect(b.World.CreateObject("Shard"));
        b.Step(2);
        Assert.Equal(3, collector.GetComponent<StackVisual>()!.stackList.Count);

        // Walked up to the pad: first the warning, then the rocket takes the boxes and they fly.
        var toward = rocket.Transform.Position + rocket.Transform.Right * 2.8f;
        // At 2.8 to the side the player is near enough for the warning but has not yet given up
        // the boxes; the next move, onto the rocket itself, sets off the taking.
        collector.Transform.Position = toward;
        b.Step(20);
        var view = b.World.FindObjectOfType<ObjectiveGuideView>()!;
        Assert.True(view.Guide.RocketNear);
        Assert.Equal(ObjectiveGuide.ROCKET_CAUTION, view.line!.Text);

        collector.Transform.Position = rocket.Transform.Position + rocket.Transform.Up * 0.5f;
        Assert.True(b.StepUntil(() => b.World.AllObjects.Any(o => o.Name == "BoxIntoRocket"), 120));
        // One flying object is expected for each box, and the stack is already empty while they
        // are still in the air.
        Assert.Equal(3, b.World.AllObjects.Count(o => o.Name == "BoxIntoRocket"));
        Assert.Empty(collector.GetComponent<StackVisual>()!.stackList);
        Assert.True(b.StepUntil(() => !b.World.AllObjects.Any(o => o.Name == "BoxIntoRocket"), 120));

        // The rocket says what it was fed towards its next part, over it, while the player is there.
        var progress = RocketProgress.Of(rocket);
        Assert.Equal(3, progress.Fed);
        var tag = b.World.FindObjectOfType<GuideCounters>()!.rocket!;
        Assert.True(tag.Object.ActiveInHierarchy);
        Assert.Equal($"Rocket part: 3 / {progress.Needed}", tag.Text);
        Assert.Equal("Rocket: +3 boxes", b.World.FindObjectOfType<GuideCounters>()!.toast!.Text);
        // The tag outlasts the player's leaving for a while, so the wait is ROCKET_SECONDS in
        // steps of a sixtieth plus half a second to spare.
        collector.Transform.Position = rocket.Transform.Position - rocket.Transform.Right * 30f;
        b.Step((int)(60 * GuideCounters.ROCKET_SECONDS) + 30);
        Assert.False(tag.Object.ActiveInHierarchy);

        // A load that pays for a part says so.
        int stage = rocket.level;
        // Three boxes are already in, so a load of Needed is three more than the part still lacks.
        // With 10 needed, for example, 7 would do and 10 are brought, and the message must still
        // name the full 10.
        for (int i = 0; i < progress.Needed; i++)
            collector.Collect(b.World.CreateObject("Shard"));
        b.Step(2);
        collector.Transform.Position = rocket.Transform.Position + rocket.Transform.Up * 0.5f;
        Assert.True(b.StepUntil(() => rocket.level > stage, 120));
        Assert.Equal($"Rocket: +{progress.Needed} boxes, a new part!", b.World.FindObjectOfType<GuideCounters>()!.toast!.Text);
    }

    [Fact]
    public void The_platform_taking_boxes_glows_and_the_glow_moves_on_with_the_building_queue()
    {
        using var b = BootToLevel(autopilot: true);
        var glow = b.World.FindObjectOfType<PlatformGlow>()!;
        var view = b.World.FindObjectOfType<ObjectiveGuideView>()!;
        // A set, so a pad seen many times counts once and the final count is the number of
        // different pads lit.
        var lit = new HashSet<MeshRenderer>();
        int victories = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.Victory, () => victories++);
        for (int frame = 0; frame < 60 * 60 * 10 && victories == 0; frame++)
        {
            b.Step();
            var platform = view.Guide.Platform;
            // Samples twice a second and passes over moments without a platform or a lit pad, so
            // the glow may be absent for a while, but when lit it must be on the right pad.
            if (frame % 30 != 0 || platform == null || glow.LitPad == null)
                continue;
            // Compares the renderer itself with the one on the "Pad" child of the platform the
            // guide names, so a glow left on the previous platform fails.
            Assert.Same(platform.Object.Transform.Find("Pad")!.Object.GetComponent<MeshRenderer>(), glow.LitPad);
            lit.Add(glow.LitPad);
        }
        Assert.Equal(1, victories);
        // Level one raises two buildings: each platform was lit in its turn.
        Assert.Equal(2, lit.Count);
    }

    [Fact]
    public void At_a_level_start_the_edge_arrow_keeps_clear_of_the_control_hint_and_the_line()
    {
        using var b = BootToLevel();
        var view = b.World.FindObjectOfType<ObjectiveGuideView>()!;
        var hint = b.World.FindObjectOfType<TutorialHint>()!.hint!;
        var player = b.World.FindObjectOfType<PlayerCollector>()!.Transform;
        var camera = b.World.Modules.Rendering.MainCamera!.Transform;
        var centre = b.World.FindWithTag(Tags.OCEAN)!.Transform.Position;
        // The tool lying behind the camera, over the planet's shoulder: the arrow points down the screen.
        var back = player.Position - camera.Position;
        // The vector runs from the camera to the player. Taking out its part along the player's up
        // leaves the direction along the ground, so that normalising it below gives a pure
        // heading.
        back -= player.Up * Vector3.Dot(back, player.Up);
        var item = b.World.FindWithTag(Tags.ITEM)!;
        float r = Vector3.Distance(player.Position, centre);
        // Steps from the player's unit direction towards the camera by 1.2 and scales back to the
        // player's distance from the centre, so the tool lies on the same sphere. The two
        // directions are at right angles when up points away from the centre, which puts the tool
        // about 50 degrees round the planet (arctangent of 1.2).
        item.Transform.Position = centre + Vector3.Normalize(Vector3.Normalize(player.Position - centre) - Vector3.Normalize(back) * 1.2f) * r;
        b.Step(30);

        // The hint has to be visible still, or the check for overlap with it would mean nothing.
        Assert.True(hint.ActiveInHierarchy);
        Assert.True(view.arrow!.Enabled);
        // Screen Y grows downwards, so a positive value is an arrow pointing down the screen,
        // towards the area the hint could occupy.
        Assert.True(view.arrow.Direction.Y > 0, $"{view.arrow.Direction}");
        var arrow = view.PointerRect;
        var kept = hint.GetComponent<UIRect>()!.ScreenRect;
        // Makes sure the arrow is the one held at the screen's edge and not a marker over the
        // target, which would keep clear for other reasons.
        Assert.True(view.AtEdge);
        Assert.True(arrow.Intersect(kept).IsEmpty, $"arrow {arrow}, hint {kept}");
        Assert.True(arrow.Intersect(view.linePill!.ScreenRect).IsEmpty, $"arrow {arrow}, line {view.linePill.ScreenRect}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_supply_pod_is_told_when_it_lands_in_sight_and_not_when_it_lands_out_of_it(bool inSight)
    {
        using var b = BootToLevel();
        var collector = b.World.FindObjectOfType<PlayerCollector>()!;
        var counters = b.World.FindObjectOfType<GuideCounters>()!;
        var centre = b.World.FindWithTag(Tags.OCEAN)!.Transform.Position;
        var pod = b.World.AllObjects.First(o => o.Tag == Tags.POD);
        // Dropped a little above the ground beside the character, or on the far side of the planet.
        var up = Vector3.Normalize(collector.Transform.Position - centre);
        // The cross product is at right angles to up and so runs along the ground. It is zero, and
        // cannot be normalised, only if up is parallel to the fixed vector (1, 0, 0.3).
        var side = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitX + Vector3.UnitZ * 0.3f));
        // In sight means 2.5 to the side and 3 up. Otherwise the pod starts straight through the
        // centre on the other side, also 3 above the player's height: at a distance of 20 from the
        // centre, for example, it starts 23 out the opposite way.
        var at = inSight ? collector.Transform.Position + side * 2.5f + up * 3f : centre - up * (Vector3.Distance(collector.Transform.Position, centre) + 3f);
        pod.Transform.Position = at;
        pod.SetActive(true);
        // Landing is recognised by the pod no longer being alive, so its object must not be read
        // after this line.
        Assert.True(b.StepUntil(() => !pod.IsAlive(), 60 * 10), "the pod never landed");
        b.Step(2);
        if (inSight)
            Assert.Equal(GuideCounters.POD_LANDED, counters.Showing);
        else
            Assert.Null(counters.Showing);
    }

    /// <summary>
    /// Runs the same scene for three kinds of obstacle, each described to SightLineFade.Hides as an
    /// upright column with a foot, an up direction, a height and a reach. The switches below must
    /// agree on the names, since any name but "rocket" and "tree" falls through to the building.
    /// </summary>
    [Theory]
    [InlineData("building")]
    [InlineData("rocket")]
    [InlineData("tree")]
    public void A_building_the_rocket_or_a_tree_between_the_camera_and_the_character_fades_and_comes_back_when_clear(string what)
    {
        using var b = BootToLevel();
        var collector = b.World.FindObjectOfType<PlayerCollector>()!;
        var building = b.World.FindObjectOfType<Building>()!;
        var visual = b.World.FindObjectOfType<RocketVisual>()!;
        var tree = b.World.FindObjectsOfType<Game.Content.Props.Prop>().First(p => p.kind == "tree");
        Transform column = what switch { "rocket" => visual.Transform, "tree" => tree.Transform, _ => building.Transform };
        // A building is measured by its planned number of storeys, not by how many are up already.
        // A tree is as high as the top of its mesh times its scale: a mesh top of 2 at scale 1.5
        // gives 3.
        float height = what switch
        {
            "rocket" => SightLineFade.ROCKET,
            "tree" => tree.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Y * tree.Transform.LocalScale.Y,
            _ => building.numberOfLevels * SightLineFade.STOREY,
        };
        // A tree uses its own radius, but never less than CRYSTAL_REACH, so a thin trunk still
        // counts as being in the way.
        float reach = what == "tree" ? MathF.Max(tree.radius, SightLineFade.CRYSTAL_REACH) : SightLineFade.REACH;
        // One renderer is watched for the whole obstacle: the first found under the rocket's part,
        // the tree's own, or the first of the building's maketObjects.
        var plan = what switch
        {
            "rocket" => visual.prePartOfRocket1!.GetComponentsInChildren<MeshRenderer>()[0],
            "tree" => tree.GetComponent<MeshRenderer>()!,
            _ => building.maketObjects[0].GetComponent<MeshRenderer>()!,
        };
        // Taken before the player is moved behind anything. The later checks compare with this
        // value and not with 1, so they hold for a renderer that is partly transparent to begin
        // with.
        float before = plan.Opacity;
        // The tool taken first: lying by the rocket, the guide's marker on it would keep the rocket faded.
        var item = b.World.FindWithTag(Tags.ITEM)!.Transform;
        collector.Transform.Position = item.Position + item.Up * 0.3f;
        Assert.True(b.StepUntil(() => collector.hasItem, 120));
        var camera = b.World.Modules.Rendering.MainCamera!;
        var foot = column.Position;
        var up = column.Up;

        // Set the character down beyond it, seen from the camera, and let the camera follow.
        bool Hidden()
        {
            // Two points on the body are tested, and hiding either one is enough, so a low
            // obstacle that covers only the knees counts too.
            var chest = collector.Transform.Position + collector.Transform.Up * SightLineFade.CHEST;
            var knees = collector.Transform.Position + collector.Transform.Up * SightLineFade.KNEES;
            return SightLineFade.Hides(camera.Transform.Position, chest, foot, up, height, reach)
                || SightLineFade.Hides(camera.Transform.Position, knees, foot, up, height, reach);
        }
        // Moving the player also moves the camera that follows, which changes the line of sight.
        // The place is therefore worked out again from the new camera position, up to five times.
        for (int tries = 0; tries < 5 && !Hidden(); tries++)
        {
            var away = collector.Transform.Position - camera.Transform.Position;
            // Flattened against the column's up, so the player is moved along the ground and not
            // into or off it.
            away -= up * Vector3.Dot(away, up);
            // Behind a tree the player is set 0.3 beyond its reach; for the building and the
            // rocket 1.2 from the axis is used.
            collector.Transform.Position = foot + up * 0.3f + Vector3.Normalize(away) * (what == "tree" ? reach + 0.3f : 1.2f);
            b.Step(60);
        }
        Assert.True(Hidden(), $"it never stood in the way: height {height} reach {reach} foot {foot} me {collector.Transform.Position} eye {camera.Transform.Position}");
        Assert.True(plan.Opacity < before * 0.5f, $"{plan.Opacity} of {before}");

        // What the guide points at is kept in sight too: the way to it must be clear as well.
        bool TargetHidden()
        {
            // No target means nothing to hide. A target within reach of the foot is not counted
            // either, since it belongs to the obstacle's own place; the distances are compared as
            // squares, so with a reach of 2 a target 1.5 away gives 2.25 against 4 and is passed
            // over.
            if (b.World.FindObjectOfType<SightLineFade>()!.alsoInSight is not { } t || Vector3.DistanceSquared(t.Position, foot) <= reach * reach)
                return false;
            return SightLineFade.Hides(camera.Transform.Position, t.Position + t.Up * SightLineFade.CHEST, foot, up, height, reach);
        }
        // Walked well away, on a side where what the guide points at is not behind it either.
        foreach (var away in new[] { -column.Forward, column.Right, -column.Right, column.Forward })
        {
            // Tries the four sides in turn at a distance of 12, giving the camera half a second to
            // follow. If the target is hidden from every side, the player stays on the last one
            // and the wait below decides.
            collector.Transform.Position = foot + up * 0.3f + away * 12f;
            b.Step(30);
            if (!TargetHidden())
                break;
        }
        // Equality is exact on purpose: the opacity has to come back to its starting value within
        // 240 steps, four seconds, and not merely close to it. Both lines of sight must be clear
        // at that same moment.
        Assert.True(b.StepUntil(() => !Hidden() && !TargetHidden() && plan.Opacity == before, 240), $"{plan.Opacity} of {before}");
    }
}
