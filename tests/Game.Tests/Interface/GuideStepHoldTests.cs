/*
 * Puts the character, the boxes, a shard and the crystals at chosen places in the booted first
 * level and checks which step and target ObjectiveGuide picks. Most checks need no world step: a
 * new guide looks at the scene as it stands, and only the row that expects a line steps the world
 * so that the view can show it. The helpers at the end find the places by casting rays towards the
 * planet's centre: LakePoint finds water, Shore walks from there to land, Wet tells the two apart
 * and Ground sets a point on the surface. Each test boots a world of its own through
 * InTheFirstLevel and disposes it.
 */
using System.Numerics;
using Game.Tests.Boot;

namespace Game.Tests.Interface;

/// <summary>
/// The step the guide names holds steady: a shard passed on the way to the platform does not flip the
/// line back and forth, one in a lake is never named, and on the platform the line says to stay.
/// </summary>
[Collection(BootCollection.NAME)]
public class GuideStepHoldTests
{
    /// <summary>
    /// Places relative to the character: 1.5 to the side, 4.5 to the side, 2 back from the
    /// platform, or on a lake wherever the character is.
    /// </summary>
    private enum Where { None, ByTheWay, AFewStepsOff, JustPassed, InALake }

    /// <summary>
    /// Boxes is ignored when FillGrid is set, since the count then comes from what the grid still
    /// needs. A null Line skips the checks of the view and of the box count.
    /// </summary>
    private sealed record Row(string Name, int Boxes, bool FillGrid, bool OnPlatform, float CarriedFor, Where Shard, GuideStep Step, bool ShardTarget, string? Line = null);

    /// <summary>
    /// The rows run in order in one world and share one shard. The platform row steps the world and
    /// lets boxes fly, so whatever it changes is there for the row after it; keep that in mind when
    /// adding or moving rows.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("empty-handed, shards a few steps off are gathered", 0, false, false, 0f, Where.AFewStepsOff, GuideStep.CollectShards, true),
        new("carrying, a shard a few steps off does not turn the trip round", 1, false, false, 5f, Where.AFewStepsOff, GuideStep.CarryToPlatform, false),
        new("carrying a while, a shard right by the way is picked up", 1, false, false, 5f, Where.ByTheWay, GuideStep.CollectShards, true),
        new("carrying a while, a shard just walked past is left behind", 1, false, false, 5f, Where.JustPassed, GuideStep.CarryToPlatform, false),
        new("a trip just begun holds even for a shard by the way", 1, false, false, 0.5f, Where.ByTheWay, GuideStep.CarryToPlatform, false),
        new("carrying all the grid still takes, no shard interrupts", 0, true, false, 5f, Where.ByTheWay, GuideStep.CarryToPlatform, false),
        new("on the platform the boxes fly and the line says to stay", 10, false, true, 5f, Where.ByTheWay, GuideStep.CarryToPlatform, false, ObjectiveGuide.UNLOADING),
        new("a shard in a lake is never the step", 0, false, false, 0f, Where.InALake, GuideStep.MineCrystal, false),
    };

    [Fact]
    public void The_step_holds_through_shards_passed_on_the_way_and_never_leads_into_water()
    {
        using var b = InTheFirstLevel();
        var world = b.World;
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        var centre = world.FindWithTag(Tags.OCEAN)!.Transform.Position;
        var view = world.FindObjectOfType<ObjectiveGuideView>()!;
        collector.hasItem = true;
        var platform = Looked(world).Platform!.Transform;
        var lake = LakePoint(world, centre);
        // Off the platform, away from the rocket: where the walk to the platform might pass shards.
        var start = Ground(world, centre, platform.Position - platform.Forward * 9f);
        // The tag and the component together make this object a shard. It is moved and switched on
        // or off for each row instead of being created anew, so the target can be compared with
        // this one object.
        var shard = world.CreateObject("Shard");
        shard.Tag = Tags.FRAGMENTS;
        shard.AddComponent<CristallCollect>();
        var failures = new List<string>();
        foreach (var row in Rows)
        {
            collector.Empty();
            // Read after the boxes are emptied and afresh for the row, so that it is what the grid
            // needs at this moment.
            int boxes = row.FillGrid ? Looked(world).Grid.Needed : row.Boxes;
            for (int i = 0; i < boxes; i++)
                collector.Collect(world.CreateObject("Box"));
            var at = row.OnPlatform ? platform.Position + platform.Up * 0.3f : start;
            collector.Transform.Position = at;
            // Square to both the planet's up and the platform's forward. The start lies straight
            // behind the platform along that forward, so a shard put to the side is neither ahead
            // on the walk nor behind it.
            var side = Vector3.Normalize(Vector3.Cross(at - centre, platform.Forward));
            shard.SetActive(row.Shard != Where.None);
            shard.Transform.Position = row.Shard switch
            {
                Where.ByTheWay => Ground(world, centre, at + side * 1.5f),
                Where.AFewStepsOff => Ground(world, centre, at + side * 4.5f),
                Where.JustPassed => Ground(world, centre, at - Vector3.Normalize(platform.Position - at) * 2f),
                Where.InALake => lake,
                _ => at,
            };
            // The guide looks a few times a second; the trip (or the walk) began this long ago.
            var guide = new ObjectiveGuide(world);
            // The first look is made without the shard, so the guide settles on a step before the
            // shard turns up. The second look then shows whether that step holds: with one box and
            // the shard 1.5 away, 0.5 keeps CarryToPlatform while 5 gives CollectShards.
            shard.SetActive(false);
            guide.Look(0);
            shard.SetActive(row.Shard != Where.None);
            var step = guide.Look(row.CarriedFor);
            string got = $"{step} at {guide.Target?.Name}, on platform {guide.OnPlatform}";
            // The target is compared both ways: a row with ShardTarget false fails if the guide
            // does point at the shard, even when the step is right.
            if (step != row.Step || ReferenceEquals(guide.Target, shard) != row.ShardTarget)
                failures.Add($"{row.Name}: {got}");
            if (row.Line != null)
            {
                // What is carried and what the platform counts always add up, a box in flight included.
                int placed = Looked(world).Grid.Placed;
                // From the view's first look on.
                b.Step((int)(60 * ObjectiveGuideView.LOOK_INTERVAL) + 1);
                // The character already stands where the line tells it to stay, so the pointer
                // must be off.
                if (view.line!.Text != row.Line || view.arrow!.Enabled)
                    failures.Add($"{row.Name}: line '{view.line.Text}', pointer {view.arrow!.Enabled}");
                for (int f = 0; f < 60; f++)
                {
                    b.Step();
                    var g = view.Guide;
                    // Checked over sixty frames while boxes fly. With 10 boxes and 4 placed
                    // before, 7 carried and 7 placed is right; a box that left the one count
                    // before it entered the other would give 13. The sum is not checked while the
                    // building rises or once the grid needs nothing.
                    if (!g.Rising && g.Grid.Needed > 0 && g.Carried + g.Grid.Placed != boxes + placed)
                        failures.Add($"{row.Name}, frame {f}: x{g.Carried} carried and {g.Grid.Placed} placed of {boxes} + {placed}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Mine_a_crystal_points_at_one_reached_over_land_before_a_nearer_one_across_a_lake()
    {
        using var b = InTheFirstLevel();
        var world = b.World;
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        collector.hasItem = true;
        var centre = world.FindWithTag(Tags.OCEAN)!.Transform.Position;
        var lake = LakePoint(world, centre);
        var up = Vector3.Normalize(lake - centre);
        // A direction along the surface at the lake, used both ways to get two facing shores. The
        // tilted axis only has to differ from up, or the cross product would have no length to
        // normalize.
        var across = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY + Vector3.UnitX * 0.3f));
        // The character on one shore, a crystal on the other; another as far again over land.
        var here = Shore(world, centre, lake, across);
        var there = Shore(world, centre, lake, -across);
        float d = Vector3.Distance(here, there);
        Vector3? dry = null;
        // Tries 72 directions, 5 degrees apart, for a full turn about the shore. The first one,
        // -across, leads back over the lake, and the turn goes on until a way is dry at twenty
        // points and at its end. The distance is d + 2, so the crystal placed there is the farther
        // one and a choice by distance alone would fail the test.
        for (int k = 0; k < 72 && dry == null; k++)
        {
            var way = Vector3.Transform(-across, Quaternion.CreateFromAxisAngle(Vector3.Normalize(here - centre), k * MathF.PI / 36f));
            var end = Ground(world, centre, here + way * (d + 2f));
            if (Enumerable.Range(1, 20).All(i => !Wet(world, centre, Vector3.Lerp(here, end, i / 20f))) && !Wet(world, centre, end))
                dry = end;
        }
        Assert.True(dry != null, "no dry way from the shore");
        // Just two crystals stay active, so the guide's choice is between the far shore and the
        // dry way.
        var crystals = world.FindObjectsOfType<Cristalls>().ToList();
        foreach (var c in crystals.Skip(2))
            c.Object.SetActive(false);
        crystals[0].Transform.Position = there;
        crystals[1].Transform.Position = dry.Value;
        collector.Transform.Position = here;
        var guide = Looked(world);
        Assert.Equal(GuideStep.MineCrystal, guide.Step);
        Assert.True(ReferenceEquals(crystals[1].Object, guide.Target), $"pointed at {guide.Target?.Name} at {guide.Target?.Transform.Position}, across the lake {there}, over land {dry}");
    }

    [Fact]
    public void Empty_handed_shards_nearer_than_the_crystal_are_the_step_from_the_start_and_ones_beyond_it_wait()
    {
        using var b = InTheFirstLevel();
        var world = b.World;
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        collector.hasItem = true;
        var centre = world.FindWithTag(Tags.OCEAN)!.Transform.Position;
        // The guide's own first choice in the untouched level serves as the crystal; the others
        // are switched off so that none of them can become the target instead.
        var crystal = Looked(world).Target!;
        foreach (var c in world.FindObjectsOfType<Cristalls>().Where(c => c.Object != crystal))
            c.Object.SetActive(false);
        // The character a dozen steps from the crystal over dry land: farther than shards are gathered from anyway.
        var at = crystal.Transform.Position;
        var up = Vector3.Normalize(at - centre);
        // Crossing up with an axis almost parallel to it gives a vector near zero, which
        // normalizes badly. So the X axis takes over once up leans to within 0.9 of Y.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3? start = null;
        for (int k = 0; k < 72 && start == null; k++)
        {
            var end = Ground(world, centre, at + Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, k * MathF.PI / 36f)) * 12f);
            // Samples 21 points with both ends included, each set on the ground first, so the
            // whole walk of 12 is known to be dry before it is used.
            if (Enumerable.Range(0, 21).All(i => !Wet(world, centre, Ground(world, centre, Vector3.Lerp(end, at, i / 20f)))))
                start = end;
        }
        Assert.True(start != null, "no dry way to the crystal");
        collector.Transform.Position = start.Value;
        var shard = world.CreateObject("Shard");
        shard.Tag = Tags.FRAGMENTS;
        // The shard goes first to 0.7 of the way, about 8.4 from the character and 3.6 short of
        // the crystal, and later to 1.3, about 3.6 past it. Vector3.Lerp does not clamp, so a
        // factor above 1 carries on along the same line.
        shard.AddComponent<CristallCollect>();
        // On the way, past the gathering distance: the step from the first look, not once walked past.
        shard.Transform.Position = Ground(world, centre, Vector3.Lerp(start.Value, at, 0.7f));
        Assert.True(Vector3.Distance(shard.Transform.Position, start.Value) > ObjectiveGuide.NEAR_SHARDS);
        var guide = Looked(world);
        Assert.True(guide.Step == GuideStep.CollectShards && guide.Target == shard, $"{guide.Step} at {guide.Target?.Name}");
        // Beyond the crystal: the crystal first.
        shard.Transform.Position = Ground(world, centre, Vector3.Lerp(start.Value, at, 1.3f));
        // A new guide is used after the move, so the step it chose before cannot hold over into
        // this look.
        guide = Looked(world);
        Assert.True(guide.Step == GuideStep.MineCrystal && guide.Target == crystal, $"{guide.Step} at {guide.Target?.Name}");
    }

    [Fact]
    public void While_a_crystal_is_mined_the_step_stays_with_it_and_shards_about_wait_for_its_break()
    {
        using var b = InTheFirstLevel();
        var world = b.World;
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        collector.hasItem = true;
        var centre = world.FindWithTag(Tags.OCEAN)!.Transform.Position;
        var crystal = Looked(world).Target!.GetComponent<Cristalls>()!;
        // Towards where the character starts: dry land.
        var at = crystal.Transform.Position;
        var back = collector.Transform.Position - at;
        // Takes away the part of the vector that points up or down at the crystal, leaving a
        // direction along the ground. Without this the points set from it would lean into or out
        // of the planet.
        back -= Vector3.Normalize(at - centre) * Vector3.Dot(back, Vector3.Normalize(at - centre));
        back = Vector3.Normalize(back);
        collector.Transform.Position = Ground(world, centre, at + back * CrystalStop.STOP_DISTANCE);
        // Set by hand to stand for mining in progress. No world step follows, so game code cannot
        // change it before the guide looks.
        collector.currentCristall = crystal;
        var shard = world.CreateObject("Shard");
        shard.Tag = Tags.FRAGMENTS;
        shard.AddComponent<CristallCollect>();
        shard.Transform.Position = Ground(world, centre, at + back * 3.5f);
        var guide = Looked(world);
        Assert.True(guide.Step == GuideStep.MineCrystal && guide.Target == crystal.Object, $"mining: {guide.Step} at {guide.Target?.Name}");
        // Once the swing is over, the shards by the character are the step.
        collector.currentCristall = null;
        // The same places with only the mined crystal cleared, so the change of step can come from
        // nothing else.
        guide = Looked(world);
        Assert.True(guide.Step == GuideStep.CollectShards && guide.Target == shard, $"after: {guide.Step} at {guide.Target?.Name}");
    }

    /// <summary>
    /// The ray starts 3 above the sea and ends 1 below it, and the first thing hit decides: land
    /// that rises over the water is met before the sea. Only the direction of the point from the
    /// centre counts, not its height, so points on a straight line through the planet may be passed
    /// in.
    /// </summary>
    private static bool Wet(Platform.Loop.World world, Vector3 centre, Vector3 at)
    {
        float sea = world.FindWithTag(Tags.OCEAN)!.GetComponent<Platform.Physics.SphereCollider>()!.Radius;
        var up = Vector3.Normalize(at - centre);
        return world.Modules.Physics.Raycast(centre + up * (sea + 3f), -up, 4f, 1, out var hit) && hit.Collider.Object.Tag == Tags.OCEAN;
    }

    /// <summary>From a point in a lake along a way, the first land a step past the water's edge.</summary>
    private static Vector3 Shore(Platform.Loop.World world, Vector3 centre, Vector3 lake, Vector3 way)
    {
        // Goes out in steps of 0.25 and, from the first dry sample, one unit farther: dry at 4.25
        // gives the ground at 5.25. This keeps the character or crystal off the very edge of the
        // water.
        for (float s = 0.5f; s < 30f; s += 0.25f)
        {
            var at = lake + way * s;
            if (!Wet(world, centre, at))
                return Ground(world, centre, lake + way * (s + 1f));
        }
        throw new InvalidOperationException("the lake has no shore that way");
    }

    /// <summary>
    /// One look by a guide with no past, so the result depends on the scene alone and not on a step
    /// held from before.
    /// </summary>
    private static ObjectiveGuide Looked(Platform.Loop.World world)
    {
        var guide = new ObjectiveGuide(world);
        guide.Look();
        return guide;
    }

    /// <summary>A point on the sea's surface where the ground lies below it.</summary>
    private static Vector3 LakePoint(Platform.Loop.World world, Vector3 centre)
    {
        float sea = world.FindWithTag(Tags.OCEAN)!.GetComponent<Platform.Physics.SphereCollider>()!.Radius;
        for (int i = 0; i < 4000; i++)
        {
            // A spiral over the whole ball.
            float y = 1f - 2f * (i + 0.5f) / 4000f, r = MathF.Sqrt(1f - y * y), a = i * 2.39996f;
            // A unit vector: y falls evenly from almost 1 to almost -1 and r is the circle's
            // radius at that height. Even steps in y with a turn by the golden angle spread the
            // 4000 directions evenly over the ball, with no crowding at the poles.
            var up = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            if (world.Modules.Physics.Raycast(centre + up * (sea + 3f), -up, 4f, 1, out var hit) && hit.Collider.Object.Tag == Tags.OCEAN)
                return centre + up * (sea + 0.1f);
        }
        throw new InvalidOperationException("no lake on the level's planet");
    }

    /// <summary>
    /// Looks from 4 above the point to 4 below it and returns the hit lifted by 0.15, or the point
    /// unchanged if nothing is hit. The sea is on the same layer, so over a lake the result lies on
    /// the water; use Wet where dry land matters.
    /// </summary>
    private static Vector3 Ground(Platform.Loop.World world, Vector3 centre, Vector3 near)
    {
        var up = Vector3.Normalize(near - centre);
        float r = Vector3.Distance(near, centre);
        return world.Modules.Physics.Raycast(centre + up * (r + 4f), -up, 8f, 1, out var hit) ? hit.Point + up * 0.15f : near;
    }

    /// <summary>
    /// The caller owns the world and must dispose it. The extra step gives the scene one more frame
    /// after the character is first found.
    /// </summary>
    private static BootWorld InTheFirstLevel()
    {
        var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step();
        return b;
    }
}
