/*
 * Lets the autopilot play one level in a booted world and checks at each step that the guide's
 * line and pointer fit what the character is doing. The loop in the first test may move the
 * character by hand, steps the world, works out which states hold now and how long each has held
 * without a break, then collects a failure for each state that has outlasted WITHIN with a wrong
 * line, toast or pointer. Failures are gathered and asserted only after victory, so one run
 * reports them together. The two table tests need no world: they pin the wording that
 * GuideCounters gives for rewards and for boxes taken by the rocket.
 */
using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Game.Autoplay;
using Game.Tests.Boot;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.Interface;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the test listens on BuildingQueue.onLevel and GlobalEventsSystem.Instance, which are
/// reached statically and so are shared by the whole process.
/// </summary>
[Collection(BootCollection.NAME)]
public class GuideStatesTests
{
    /// <summary>How long a state may go before the line and the pointer say what to do.</summary>
    private const float WITHIN = 0.5f;

    /// <summary>
    /// Several states may hold in one frame, such as Carrying with OnThePad; only Carrying and
    /// EmptyHanded exclude each other. The test ends by demanding that each member was seen, so a
    /// new member also needs a condition in the loop that adds it.
    /// </summary>
    private enum State
    {
        Carrying,
        Unloading,
        EmptyHanded,
        OnAFinishedPlatform,
        OnThePad,
        BuildingJustFinished,
        PodLanded,
        Launch,
    }

    [Fact]
    public void In_every_state_of_a_level_the_line_and_the_pointer_say_the_next_step_within_half_a_second()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Autopilot.Attach(b.World, levels: 1);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        var world = b.World;
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        var view = world.FindObjectOfType<ObjectiveGuideView>()!;
        var counters = world.FindObjectOfType<GuideCounters>()!;
        var rocket = world.FindObjectOfType<RocketMove>()!;
        var pad = world.FindObjectOfType<Rocket>()!.Transform;
        int victories = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.Victory, () => victories++);
        double finishedAt = double.MinValue, podAt = double.MinValue;
        Platform.SceneGraph.Transform? finished = null;
        // The handler runs inside a world step. It renews finishedAt for each building but keeps
        // the first finished platform, known by its disabled collider and a stack that is not
        // empty.
        BuildingQueue.onLevel += OnLevel;
        void OnLevel(int n)
        {
            finishedAt = world.Time.FrameTime;
            finished ??= world.FindObjectsOfType<BuildStackPlatform>().First(p => p.GetComponent<Collider>() is { Enabled: false } && p.curentCristallsInStack > 0).Transform;
        }
        // The pod's landing is read from PodLogic vanishing, so the test must first know that one
        // was there.
        bool podSeen = world.FindObjectOfType<PodLogic>() != null;

        var since = new Dictionary<State, float>();
        var seen = new HashSet<State>();
        var failures = new List<string>();
        // Stand the character on the pad once while it carries, and on the finished platform once, as a player might.
        float padVisit = 0f, platformVisit = 0f, unloadingLeft = 0f;
        int carriedBefore = 0;
        bool padDone = false, platformDone = false;
        try
        {
            // The cap is 36,000 frames, ten minutes of play at sixty steps a second. Running into
            // it leaves victories at 0, which the assert after the loop reports.
            for (int frame = 0; frame < 60 * 60 * 10 && victories == 0; frame++)
            {
                var up = Vector3.Normalize(collector.Transform.Position - world.FindWithTag(Tags.OCEAN)!.Transform.Position);
                int carried = collector.GetComponent<StackVisual>()!.stackList.Count;
                if (!padDone && carried >= 2 && padVisit == 0f)
                    padVisit = 1.5f;
                // The wait starts again with each building, as finishedAt is renewed. The done
                // flag is needed beside the zero check, because a countdown could end on exactly 0
                // and would then start a second visit.
                if (!platformDone && finished != null && world.Time.FrameTime > finishedAt + 1.5 && platformVisit == 0f && !rocket.isMove)
                    platformVisit = 1.5f;
                if (padVisit > 0f)
                {
                    // The position is set again before each step for about 90 frames, so the
                    // autopilot cannot walk the character off. The pad comes first: a platform
                    // visit that is due meanwhile keeps its full time until the pad visit ends.
                    collector.Transform.Position = pad.Position + pad.Up * 0.3f;
                    padVisit -= 1f / 60f;
                    padDone |= padVisit <= 0f;
                }
                else if (platformVisit > 0f)
                {
                    collector.Transform.Position = finished!.Position + finished.Up * 0.3f;
                    platformVisit -= 1f / 60f;
                    platformDone |= platformVisit <= 0f;
                }
                b.Step();
                if (podSeen && world.FindObjectOfType<PodLogic>() == null && podAt < 0)
                    podAt = world.Time.FrameTime;
                podSeen |= world.FindObjectOfType<PodLogic>() != null;

                var now = new List<State>();
                // Nothing is checked until the character has its item. An empty list makes Forget
                // drop all the running times.
                if (!collector.hasItem)
                {
                    Forget(since, now);
                    continue;
                }
                now.Add(carried > 0 ? State.Carrying : State.EmptyHanded);
                // Both counts were taken before a step, so a drop shows one frame after the box
                // left. Each further box sets the window back to half a second; a single box
                // barely lasts as long as WITHIN, so it is a run of boxes that brings the checks
                // below into play.
                if (carried < carriedBefore && view.Guide.Platform is { } target && Vector3.Distance(collector.Transform.Position, target.Transform.Position) < 1.6f)
                    unloadingLeft = 0.5f;
                carriedBefore = carried;
                unloadingLeft -= 1f / 60f;
                // Counted after the step, as the guide saw it: the last box may have left during it.
                if (unloadingLeft > 0f && collector.GetComponent<StackVisual>()!.stackList.Count > 0)
                    now.Add(State.Unloading);
                if (finished != null && Vector3.Distance(collector.Transform.Position, finished.Position) < 1.2f)
                    now.Add(State.OnAFinishedPlatform);
                if (Vector3.Distance(collector.Transform.Position, pad.Position) < 1.6f)
                    now.Add(State.OnThePad);
                if (world.Time.FrameTime - finishedAt < 2.0)
                    now.Add(State.BuildingJustFinished);
                if (podAt > 0 && world.Time.FrameTime - podAt < 2.0)
                    now.Add(State.PodLanded);
                if (rocket.isMove)
                    now.Add(State.Launch);
                Forget(since, now);
                foreach (var s in now)
                {
                    // Grows by a sixtieth for each frame in a row, so the checks start after about
                    // thirty frames and then run on each frame until the state ends.
                    since[s] = since.GetValueOrDefault(s) + 1f / 60f;
                    // Marked before the time check, so a state that holds for a single frame still
                    // counts as seen.
                    seen.Add(s);
                    if (since[s] < WITHIN)
                        continue;
                    string why = $"{s} for {since[s]:0.00} s, step {view.Guide.Step}";
                    if (view.lineGroup!.Alpha < 0.99f || string.IsNullOrEmpty(view.line!.Text) || view.line.Text != view.LineText)
                        failures.Add($"{why}: line '{view.line!.Text}' at {view.lineGroup.Alpha:0.00}");
                    if (s == State.Launch && counters.Showing is { } toast)
                        failures.Add($"{why}: the toast '{toast}' shows during the launch");
                    if (s == State.Unloading && !view.Guide.StayHere)
                        failures.Add($"{why}: the line says '{view.line.Text}' while the boxes go onto the platform underfoot");
                    // The reverse of the check above: whenever the guide says to stay, the line
                    // must be one of the four texts that explain why.
                    if (view.Guide.StayHere && view.LineText is not (ObjectiveGuide.UNLOADING or ObjectiveGuide.WAIT or ObjectiveGuide.LAST_STOREY or ObjectiveGuide.ROCKET_CAUTION))
                        failures.Add($"{why}: told to stay, the line says '{view.LineText}'");
                    // The launch's own shot shows the way; every other state has the pointer, unless the line
                    // says to stay where the character stands (the pointer would hang over it).
                    if (s != State.Launch && !rocket.isMove && !view.arrow!.Enabled && !view.Guide.StayHere)
                        failures.Add($"{why}: no pointer (target {view.Guide.Target?.Name} alive {view.Guide.Target.IsAlive()} at {view.Guide.Target?.Transform.Position} me {collector.Transform.Position}, whole {view.Guide.WholeCrystals}, t {world.Time.FrameTime:0.0})");
                }
            }
        }
        finally
        {
            // The event outlives this world, so a handler left on it would run during later tests
            // with this test's variables.
            BuildingQueue.onLevel -= OnLevel;
        }
        Assert.Equal(1, victories);
        // The same failure may repeat over many frames, so duplicates are dropped and at most
        // twenty are printed.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(20)));
        Assert.Equal(Enum.GetValues<State>().ToHashSet(), seen);
    }

    [Theory]
    [InlineData(1, 2, "Building done!")] // the pod lands out of sight: not announced
    [InlineData(2, 3, "Building done! You walk faster")]
    [InlineData(3, 4, "Building done! You mine faster")]
    [InlineData(2, 2, "")] // the last building starts the launch: its reward goes untold
    [InlineData(4, 4, "")]
    public void A_reward_is_told_only_where_it_can_be_seen_and_never_as_the_rocket_lifts_off(int finished, int buildings, string toast) =>
        Assert.Equal(toast, GuideCounters.RewardToast(finished, buildings));

    /// <summary>
    /// One box takes the singular and zero has its own wording without a number. When a part is
    /// both built and the last one, "now complete" wins over "a new part".
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "Rocket: +1 box")]
    [InlineData(3, false, false, "Rocket: +3 boxes")]
    [InlineData(5, true, false, "Rocket: +5 boxes, a new part!")]
    [InlineData(5, true, true, "Rocket: +5 boxes, now complete!")]
    [InlineData(0, false, false, "Rocket: boxes taken")]
    public void The_rocket_s_toast_counts_the_boxes_it_took_in_words_that_fit_the_number(int boxes, bool built, bool complete, string toast) =>
        Assert.Equal(toast, GuideCounters.RocketToast(boxes, built, complete));

    /// <summary>
    /// Keeps only times of states that hold now, so a gap of one frame starts a state again from
    /// zero. The keys are copied first because entries are removed inside the loop.
    /// </summary>
    private static void Forget(Dictionary<State, float> since, List<State> now)
    {
        foreach (var s in since.Keys.ToList())
            if (!now.Contains(s))
                since.Remove(s);
    }
}
