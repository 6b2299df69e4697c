using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Game.Autoplay;
using Game.Tests.Boot;
using Game.Tests.Player;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class PointerTellsTheTruthTests
{
    /// <summary>Screen pixels of slack either way: a target this near the free area's border is judged neither in nor out.</summary>
    private const float SLACK = 40f;

    [Fact]
    public void Over_levels_1_to_3_played_by_the_autopilot_a_target_in_view_has_the_marker_and_only_one_out_of_view_the_edge_badge()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Autopilot.Attach(b.World, levels: 3);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        int victories = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.Victory, () => victories++);
        var seen = new Seen();
        for (int frame = 0; frame < 60 * 60 * 30 && victories < 3; frame++)
        {
            b.Step();
            Judge(b.World, frame, seen);
        }
        Assert.Equal(3, victories);
        seen.Verify(markers: 600, badges: 30);
    }

    // A player looking about: long holds one way, then another, the view carried far off the target and back.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_wandering_in_eight_directions_sees_the_marker_over_a_target_in_view_and_the_badge_only_for_one_out_of_it(int level)
    {
        using var play = new LevelPlay(level);
        var seen = new Seen();
        int frame = 0;
        for (int turn = 0; turn < 16; turn++)
        {
            float a = turn * 3 * MathF.Tau / 8;
            for (int i = 0; i < 150; i++, frame++)
            {
                play.Hold(new Vector2(MathF.Cos(a), MathF.Sin(a)));
                play.Boot.Step();
                Judge(play.Boot.World, frame, seen);
            }
            play.Release();
            for (int i = 0; i < 20; i++, frame++)
            {
                play.Boot.Step();
                Judge(play.Boot.World, frame, seen);
            }
        }
        seen.Verify(markers: 100, badges: 100);
    }

    private sealed class Seen
    {
        public int Markers, Badges;
        public readonly List<string> Failures = new();

        public void Verify(int markers, int badges)
        {
            Assert.True(Failures.Count == 0, $"{Failures.Count} frames:\n" + string.Join("\n", Failures.Take(20)));
            Assert.True(Markers > markers && Badges > badges, $"markers {Markers}, badges {Badges}: the play did not show both");
        }
    }

    // The target is projected through the camera on its own: in the free area it must have the marker; off the screen, behind
    // the camera or behind the planet the badge, on the screen's edge, its arrow pointing away from the character.
    private static void Judge(World world, int frame, Seen seen)
    {
        var view = world.FindObjectOfType<ObjectiveGuideView>();
        var counters = world.FindObjectOfType<GuideCounters>();
        if (view == null || counters == null || !view.arrow!.Enabled)
            return;
        var guide = view.Guide;
        if (guide.Target is not { } target || !target.IsAlive() || guide.Collector is not { } collector || guide.Planet is not { } planet)
            return;
        var camera = world.Modules.Rendering.MainCamera!;
        float w = world.Screen.Width, h = world.Screen.Height;
        var centre = planet.Transform.Position;
        var up = Vector3.Normalize(view.PointedAt - centre);
        var point = view.PointedAt + up * 1f;
        var (at, front) = camera.WorldToScreen(point);
        var (me, _) = camera.WorldToScreen(collector.Transform.Position);
        float sea = planet.GetComponent<SphereCollider>()!.Radius;
        // In plain view: the sight line keeps above the sea's ball by more than the land's rise, so no hill can hide it.
        float ball = sea + 1.5f;
        bool hidden = GuidePointer.BehindBall(camera.Transform.Position, point, centre, ball);
        var line = view.linePill!.ScreenRect;
        var body = counters.CharacterRect;
        bool inFree = front && !hidden && at.X > SLACK && at.X < w - SLACK && at.Y > h * ObjectiveGuideView.EDGE_TOP + SLACK / 2 && at.Y < h - SLACK
            && !Grown(line, SLACK).Contains(at) && (body.IsEmpty || !Grown(body, SLACK).Contains(at));
        bool outOfView = !front || at.X < -SLACK || at.X > w + SLACK || at.Y < -SLACK || at.Y > h + SLACK;
        var pointer = view.PointerRect.Center;
        string what = $"frame {frame} ({guide.Step} {target.Name}): target at {at} {(front ? "in front" : "behind")}, pointer {pointer}";
        if (view.AtEdge)
        {
            seen.Badges++;
            if (inFree)
                seen.Failures.Add($"{what}: a badge for a target in view");
            float toEdge = MathF.Min(MathF.Min(pointer.X, w - pointer.X), MathF.Min(pointer.Y - h * ObjectiveGuideView.EDGE_TOP, h - pointer.Y));
            if (toEdge > GuidePointer.EDGE_MARGIN + 4f && !NextTo(view.PointerRect, line) && !NextTo(view.PointerRect, body))
                seen.Failures.Add($"{what}: a badge {toEdge:0} px in from the edge");
            var arrow = view.arrow.Direction;
            if (front && !hidden && Vector2.Dot(arrow, at - me) < 0f)
                seen.Failures.Add($"{what}: the badge's arrow {arrow} points away from the target");
            if (Vector2.Dot(arrow, pointer - me) < 0f)
                seen.Failures.Add($"{what}: the badge's arrow {arrow} points back at the character {me}");
        }
        else
        {
            seen.Markers++;
            if (outOfView)
                seen.Failures.Add($"{what}: a marker for a target out of view");
        }
    }

    private static RectF Grown(RectF r, float by) => r.IsEmpty ? r : RectF.FromEdges(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    // A badge slid along its edge out of the way of the line or the character stands right beside it.
    private static bool NextTo(RectF badge, RectF keep) => !keep.IsEmpty && !badge.Intersect(Grown(keep, 24f)).IsEmpty;
}
