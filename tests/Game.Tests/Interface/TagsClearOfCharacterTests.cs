/*
 * Lets the autopilot play one level to victory and, on every second frame, collects the screen
 * rectangles of the tags, the toast and the guide's pointer. Each is compared with the character's
 * silhouette, with the others and with the object pointed at. Overlaps are gathered as text rather
 * than asserted at once, so a failing run reports several frames together.
 */
using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Game.Autoplay;
using Game.Content.Characters;
using Game.Tests.Boot;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class TagsClearOfCharacterTests
{
    [Fact]
    public void Over_a_level_played_by_the_autopilot_no_tag_or_pointer_covers_the_character_another_or_what_the_marker_shows()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Autopilot.Attach(b.World, levels: 1);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        var world = b.World;
        var counters = world.FindObjectOfType<GuideCounters>()!;
        var view = world.FindObjectOfType<ObjectiveGuideView>()!;
        var model = world.FindObjectOfType<PlayerCollector>()!.Object.FindChild(CharacterParts.MODEL)!;
        // Built once for the whole run, so inactive parts are included here and Silhouette decides
        // in each frame which of them count. Whatever hangs under the stack anchor is left out, so
        // a carried pile does not enlarge the body.
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => !r.Transform.IsChildOf(model.FindChild(CharacterParts.HIPS)!.FindChild(CharacterParts.STACK_ANCHOR)!.Transform))
            .ToList();
        int victories = 0, shown = 0;
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.Victory, () => victories++);
        var failures = new List<string>();
        // Gives up after 36,000 frames, so a stuck autopilot fails the victory check instead of
        // running forever.
        for (int frame = 0; frame < 60 * 60 * 10 && victories == 0; frame++)
        {
            b.Step();
            if (frame % 2 != 0)
                continue;
            var camera = world.Modules.Rendering.MainCamera!;
            var body = Silhouette(camera, parts);
            var tags = new List<(string Name, RectF Rect)>();
            // The label sits inside its pill, and the pill's rectangle is the area that covers
            // things, so the parent is measured, and only while it is active.
            foreach (var label in new[] { counters.carried, counters.grid, counters.rocket })
                if (label!.Object.Parent is { ActiveInHierarchy: true } pill)
                    tags.Add((pill.Name, pill.GetComponent<UIRect>()!.ScreenRect));
            if (counters.Showing != null)
                tags.Add(("Toast", counters.toast!.Object.Parent!.GetComponent<UIRect>()!.ScreenRect));
            // The guide's pointer too, marker or edge arrow (the toast keeps off where it stood a frame before).
            if (view.arrow!.Enabled)
                tags.Add(("Pointer", view.PointerRect));
            shown += tags.Count;
            for (int i = 0; i < tags.Count; i++)
            {
                // An empty body means there is nothing to compare with in this frame; the other
                // overlap checks still run.
                if (!body.IsEmpty && Overlap(tags[i].Rect, body) > 2f)
                    failures.Add($"frame {frame}: {tags[i].Name} {tags[i].Rect} on the character {body} (kept {counters.CharacterRect})");
                // Starting at i + 1 compares each pair once and never a tag with itself.
                for (int j = i + 1; j < tags.Count; j++)
                    if (Overlap(tags[i].Rect, tags[j].Rect) > 2f)
                        failures.Add($"frame {frame}: {tags[i].Name} {tags[i].Rect} on {tags[j].Name} {tags[j].Rect}");
                // Nor on the shard or tool the marker hangs over.
                if (view.arrow.Enabled && tags[i].Name != "Pointer" && Overlap(tags[i].Rect, view.PointedRect) > 2f)
                    failures.Add($"frame {frame}: {tags[i].Name} {tags[i].Rect} on the pointed {view.Guide.Target?.Name} {view.PointedRect}");
            }
        }
        Assert.Equal(1, victories);
        // Guards against an empty pass: with hardly any tags up, the overlap checks would prove
        // nothing.
        Assert.True(shown > 300, $"only {shown} tags were up over the level");
        Assert.True(failures.Count == 0, $"{failures.Count} overlaps:\n" + string.Join("\n", failures.Take(15)));
    }

    // The least of the two sides of the overlap: a shared pixel row is no cover.
    private static float Overlap(RectF a, RectF b)
    {
        // An overlap 80 pixels wide and 1.5 high yields 1.5, which stays under the callers' limit
        // of 2.
        var i = a.Intersect(b);
        return i.IsEmpty ? 0f : MathF.Min(i.Width, i.Height);
    }

    /// <summary>The screen rectangle of every corner of every part of the body, the tool held included.</summary>
    private static RectF Silhouette(Camera camera, List<MeshRenderer> parts)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var r in parts)
        {
            // Parts that are switched off, have no mesh or are less than half opaque do not widen
            // the rectangle.
            if (!r.Object.ActiveInHierarchy || r.Mesh == null || r.Opacity < 0.5f)
                continue;
            var (lo, hi) = (r.Mesh.BoundsMin, r.Mesh.BoundsMax);
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c pick the low or high bound per axis: c = 5 takes high X, low
                // Y and high Z.
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var (at, front) = camera.WorldToScreen(r.Transform.TransformPoint(corner));
                // A point behind the camera has no usable screen position, so one such corner
                // gives up the whole silhouette for this frame.
                if (!front)
                    return default;
                left = MathF.Min(left, at.X);
                right = MathF.Max(right, at.X);
                top = MathF.Min(top, at.Y);
                bottom = MathF.Max(bottom, at.Y);
            }
        }
        // The edges start inverted, so left is still greater than right when no part was counted.
        return left > right ? default : RectF.FromEdges(left, top, right, bottom);
    }
}
