using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// Reads the player's next step from the level as it stands: the tool lying about, shards near the
/// character, boxes on its back, the platform whose grid is laid out, whole crystals, the rocket.
/// It only looks; what the level does stays the level's business.
/// </summary>
public sealed class ObjectiveGuide
{
    /// <summary>Shards this close are picked up before anything else.</summary>
    public const float NEAR_SHARDS = 6f;

    /// <summary>With boxes on the back, shards turn the way from the platform only this close; once turned, <see cref="NEAR_SHARDS"/> holds.</summary>
    public const float NEAR_SHARDS_CARRYING = 3.5f;

    /// <summary>A step not yet done holds at least this long before a shard passed on the way takes its place, so the line never flickers.</summary>
    public const float HOLD_SECONDS = 2f;

    /// <summary>The shard pointed at stays the target unless another is this much nearer: no jumping between two alike.</summary>
    public const float SHARD_STICK = 1.5f;

    /// <summary>With boxes on the back, a shard this much farther from the platform than the character has been walked past.</summary>
    public const float SHARD_PASSED = 1f;

    public const string TAKE_TOOL = "Pick up the pickaxe";
    public const string MINE = "Mine a crystal: walk into it";
    public const string COLLECT = "Collect the shards";
    public const string CARRY = "Carry the boxes to the glowing platform";
    public const string LAUNCH = "Every building stands: watch the launch!";
    public const string UNLOADING = "Unloading: stay here";

    /// <summary>The rocket is built from boxes too: a stand on its pad gives it every box carried, a walk across gives nothing.</summary>
    public const string ROCKET_CAUTION = "The rocket takes your boxes if you stand on its pad";

    /// <summary>The same steps once the player has shown they know them: fewer words, never none.</summary>
    public const string MINE_SHORT = "Mine a crystal";
    public const string CARRY_SHORT = "Boxes to the glowing platform";

    /// <summary>The crystal last struck, this near the character, is the one being mined.</summary>
    public const float MINING_NEAR = 2.5f;

    /// <summary>Carrying boxes this close to the rocket earns a warning.</summary>
    public const float ROCKET_NEAR = 5f;

    /// <summary>Carrying boxes this close to the rocket earns the warning whichever way the character goes.</summary>
    public const float ROCKET_CLOSE = 3f;

    /// <summary>Shards this close to the rocket are not pointed at while boxes are carried: picking them up would mean stepping onto its pad.</summary>
    public const float PAD_KEEP_OFF = 3.4f;

    private readonly World _world;

    public ObjectiveGuide(World world) => _world = world;

    public GuideStep Step { get; private set; }

    /// <summary>What the step is about: the tool, a crystal, a shard, the platform or the rocket.</summary>
    public SceneObject? Target { get; private set; }

    public PlayerCollector? Collector { get; private set; }

    /// <summary>The platform taking boxes now, if any.</summary>
    public BuildStackPlatform? Platform { get; private set; }

    /// <summary>Boxes on the character's back.</summary>
    public int Carried { get; private set; }

    public SceneObject? Rocket { get; private set; }

    /// <summary>The planet's centre (the ocean), found with the rest at each look.</summary>
    public SceneObject? Planet { get; private set; }

    /// <summary>Boxes carried near the rocket, which would take them all.</summary>
    public bool RocketNear
    {
        get
        {
            if (Carried <= 0 || Step == GuideStep.WatchLaunch || !Rocket.IsAlive() || !Collector.IsAlive())
                return false;
            var to = Rocket.Transform.Position - Collector.Transform.Position;
            float d = to.Length();
            if (d >= ROCKET_NEAR)
                return false;
            if (d < ROCKET_CLOSE)
                return true;
            // Further off, only while walking towards it: standing by it takes nothing.
            var move = Collector.GetComponent<PlayerMove>();
            if (move == null || move.dir == Vector2.Zero)
                return false;
            var way = Vector3.Transform(move.dirSphere, Collector.Transform.Rotation);
            return Vector3.Dot(way, to / MathF.Max(d, 1e-4f)) > 0.5f;
        }
    }

    /// <summary>Crystals that can still be mined.</summary>
    public int WholeCrystals { get; private set; }

    /// <summary>Boxes on the active platform's grid, and how many fill it.</summary>
    public (int Placed, int Needed) Grid { get; private set; }

    public string Text => TextOf(Step);

    /// <summary>The platform's grid is full and rising into its building; the next one comes in a moment.</summary>
    public bool Rising { get; private set; }

    /// <summary>Carrying boxes to a platform whose storey is rising, standing by it: the line says to wait.</summary>
    public bool WaitingOnPlatform => Step == GuideStep.CarryToPlatform && Rising && Platform.IsAlive() && Collector.IsAlive()
        && Vector3.Distance(Platform.Transform.Position, Collector.Transform.Position) < WAIT_NEAR;

    /// <summary>Carrying boxes while standing on the platform taking them: they fly over by themselves.</summary>
    public bool OnPlatform { get; private set; }

    /// <summary>The storey rising is its building's last: no grid follows on this platform.</summary>
    public bool LastStoreyRising => Rising && Platform?.GetComponentInParent<Building>() is { } b && b.currNumberOfLevel >= b.numberOfLevels;

    /// <summary>Boxes are going (or about to go) from the back onto the platform the character stands on.</summary>
    public bool Unloading => Step == GuideStep.CarryToPlatform && !Rising && OnPlatform;

    /// <summary>The line tells the player to stay where they are: the pointer would only hang over them.</summary>
    public bool StayHere => Unloading || WaitingOnPlatform;

    public const string WAIT = "The storey rises: wait here for the next";
    public const string LAST_STOREY = "The last storey rises: the building stands!";

    /// <summary>Standing this close to a rising platform counts as waiting on it.</summary>
    public const float WAIT_NEAR = 3f;

    public static string TextOf(GuideStep step, bool known) => !known ? TextOf(step) : step switch
    {
        GuideStep.MineCrystal => MINE_SHORT,
        GuideStep.CarryToPlatform => CARRY_SHORT,
        _ => TextOf(step),
    };

    public static string TextOf(GuideStep step) => step switch
    {
        GuideStep.TakeTool => TAKE_TOOL,
        GuideStep.MineCrystal => MINE,
        GuideStep.CollectShards => COLLECT,
        GuideStep.CarryToPlatform => CARRY,
        GuideStep.WatchLaunch => LAUNCH,
        _ => "",
    };

    private double _stepSince = double.NegativeInfinity;

    /// <summary>
    /// Looks at the whole level; a few times a second is enough. Given the time, a step not yet done
    /// holds for a while (see <see cref="HOLD_SECONDS"/>); without it each look stands alone.
    /// </summary>
    public GuideStep Look(double? now = null)
    {
        var before = Step;
        var step = LookAgain(before);
        if (now is not { } t)
            return step;
        // Picking up a shard passed on the way breaks a trip that is not done: only once the trip has held a while.
        if (before == GuideStep.CarryToPlatform && step == GuideStep.CollectShards && Carried > 0 && t - _stepSince < HOLD_SECONDS)
            step = Set(GuideStep.CarryToPlatform, Platform?.Object);
        if (step != before)
            _stepSince = t;
        return step;
    }

    private GuideStep LookAgain(GuideStep before)
    {
        var lastTarget = Target;
        OnPlatform = false;
        Collector = _world.FindObjectOfType<PlayerCollector>();
        Platform = null;
        Planet = null;
        Carried = 0;
        WholeCrystals = 0;
        Grid = default;
        if (!Collector.IsAlive())
            return Set(GuideStep.None, null);
        Carried = Collector.GetComponent<StackVisual>()?.stackList.Count ?? Collector.curentCristallsInStack;
        var player = Collector.Transform.Position;

        SceneObject? crystal, nearShard = null, farShard = null;
        float shardD = float.MaxValue;
        _crystals.Clear();
        // Each kind through its tag, by index (the read-only lists' enumerators would be boxed at every look).
        var crystals = _world.ObjectsWithTag(Tags.CRISTALL);
        for (int i = 0; i < crystals.Count; i++)
        {
            var o = crystals[i];
            if (o.ActiveInHierarchy && o.GetComponent<Cristalls>() is { } c && IsWhole(c))
            {
                WholeCrystals++;
                _crystals.Add((Vector3.DistanceSquared(o.Transform.Position, player), o));
            }
        }
        Planet = _world.FindWithTag(Tags.OCEAN);
        float sea = Planet?.GetComponent<SphereCollider>()?.Radius ?? 0f;
        crystal = NearestOverLand(player, sea);
        // While one is being mined, that one: the nearest over land may be another, behind it. Its shards wait
        // until it breaks, so the line and the marker stay with what the character is doing.
        var mined = Collector.hasItem && Collector.currentCristall is Cristalls held && held.IsAlive() && IsWhole(held)
            && Vector3.DistanceSquared(held.Transform.Position, player) < MINING_NEAR * MINING_NEAR ? held : null;
        bool mining = mined != null;
        if (mined != null)
            crystal = mined.Object;
        // A shard knocked out of reach (into the ground, up in the air) is set down again by the upkeep; until then it is not a step.
        var upkeep = _world.FindObjectOfType<CrystalUpkeep>();
        var centre = Planet.IsAlive() ? Planet.Transform.Position : Vector3.Zero;
        var rocket = _world.FindWithTag(Tags.ROCKET);
        // With boxes on the back, a shard by the rocket's pad would lead the player onto it: it waits until the stack is unloaded.
        bool padTakes = Carried > 0 && rocket.IsAlive();
        var pad = padTakes ? rocket!.Transform.Position : Vector3.Zero;
        var shards = _world.ObjectsWithTag(Tags.FRAGMENTS);
        float lastD = float.MaxValue;
        for (int i = 0; i < shards.Count; i++)
        {
            var at = shards[i].Transform.Position;
            if (!shards[i].ActiveInHierarchy || shards[i].GetComponent<CristallCollect>() is not { ready: false } || !InReach(at, centre, upkeep)
                || padTakes && Vector3.DistanceSquared(at, pad) < PAD_KEEP_OFF * PAD_KEEP_OFF)
                continue;
            float d = Vector3.DistanceSquared(at, player);
            // One lying in a lake would lead the player into the water: it is no step (the raycast only for the nearest so far).
            if ((d < shardD || ReferenceEquals(shards[i], lastTarget)) && InWater(at, centre, sea))
                continue;
            if (ReferenceEquals(shards[i], lastTarget))
                lastD = d;
            Nearest(shards[i], player, ref farShard, ref shardD);
        }
        if (lastD < float.MaxValue && MathF.Sqrt(lastD) <= MathF.Sqrt(shardD) + SHARD_STICK)
            (farShard, shardD) = (lastTarget, lastD);
        Platform = FirstBuilding();
        Rising = false;
        if (Platform?.GetComponent<BuildPlatformVisual>() is { } grid)
        {
            Grid = GridCount(grid);
            Rising = grid.needClear || Grid.Needed == 0 || Grid.Placed >= Grid.Needed;
            // A box in flight (one at a time: the platform takes the next once it lands) has left the back, so it counts
            // as placed; else the count over the platform stood one too high against the boxes carried.
            if (!Rising && Platform.GetComponent<BuildStackPlatform>() is { isReady: false })
                Grid = (Grid.Placed + 1, Grid.Needed);
        }
        Rocket = rocket;
        OnPlatform = Carried > 0 && Platform != null && (Standing(Platform, player) || HeldBy(Platform));
        // With boxes on the back the platform comes first: a shard turns the way only when close, never once the boxes
        // carried fill what the platform still takes, and never on the platform itself. Once collecting, the wider reach holds.
        float near = Carried == 0 || before == GuideStep.CollectShards ? NEAR_SHARDS : NEAR_SHARDS_CARRYING;
        bool enough = Carried > 0 && Grid.Needed > 0 && Carried >= Grid.Needed - Grid.Placed;
        if (shardD <= near * near && !enough && !OnPlatform && !mining && !(Carried > 0 && Passed(farShard, player)))
            nearShard = farShard;
        // Empty-handed, shards nearer than the crystal come first: named from the start, they are not sprung
        // on a player walking past them to the crystal, and then pointed at behind its back.
        if (nearShard == null && Carried == 0 && farShard != null && crystal != null
            && MathF.Sqrt(shardD) < Vector3.Distance(crystal.Transform.Position, player) + (before == GuideStep.CollectShards ? SHARD_STICK : 0f))
            nearShard = farShard;

        if (!Collector.hasItem)
            return Set(GuideStep.TakeTool, _world.FindWithTag(Tags.ITEM));
        // The last storey of the last building rising: nothing is left to do but watch, wherever the character stands.
        if (Platform == null || Carried == 0 && Rising && LastStoreyRising && LastBuilding(Platform))
            return Set(GuideStep.WatchLaunch, rocket);
        if (nearShard != null)
            return Set(GuideStep.CollectShards, nearShard);
        if (Carried > 0)
            return Set(GuideStep.CarryToPlatform, Platform.Object);
        if (crystal != null)
            return Set(GuideStep.MineCrystal, crystal);
        if (farShard != null)
            return Set(GuideStep.CollectShards, farShard);
        // Nothing left to mine: a crystal grows again where one was broken, by the character.
        return Set(GuideStep.MineCrystal, CrystalUpkeep.NearestStump(crystals, player)?.Object);
    }

    // Turning the player round for a shard behind them reads as "you went the wrong way".
    private bool Passed(SceneObject? shard, Vector3 player) =>
        shard != null && Platform.IsAlive()
        && Vector3.Distance(shard.Transform.Position, Platform.Transform.Position) > Vector3.Distance(player, Platform.Transform.Position) + SHARD_PASSED;

    /// <summary>The platform taking boxes: one whose zone is on (the building queue lays out one at a time).</summary>
    private bool LastBuilding(BuildStackPlatform platform)
    {
        var rising = platform.GetComponentInParent<Building>();
        if (_world.FindObjectOfType<BuildingQueue>() is not { } queue || rising == null)
            return false;
        foreach (var b in queue.buildings)
            if (b != rising && b.IsAlive() && b.currNumberOfLevel < b.numberOfLevels)
                return false;
        return true;
    }

    private BuildStackPlatform? FirstBuilding()
    {
        var platforms = _world.ObjectsWithTag(Tags.PLATFORM);
        for (int i = 0; i < platforms.Count; i++)
            if (platforms[i].ActiveInHierarchy && platforms[i].GetComponent<BuildStackPlatform>() is { } p && p.GetComponent<Collider>() is { Enabled: true })
                return p;
        return null;
    }

    /// <summary>Points along the way to a crystal looked at for water, this far apart.</summary>
    public const float WAY_STEP = 1.5f;

    private readonly List<(float D, SceneObject Crystal)> _crystals = new();

    /// <summary>
    /// The nearest crystal whose straight way from the character crosses no lake, so following the pointer
    /// never means a swim; the nearest of all when every way is wet. The nearest are looked at first, and
    /// usually the first will do.
    /// </summary>
    private SceneObject? NearestOverLand(Vector3 player, float sea)
    {
        if (_crystals.Count == 0)
            return null;
        _crystals.Sort(static (a, b) => a.D.CompareTo(b.D));
        var centre = Planet.IsAlive() ? Planet.Transform.Position : Vector3.Zero;
        foreach (var (_, c) in _crystals)
            if (DryWay(player, c.Transform.Position, centre, sea))
                return c;
        return _crystals[0].Crystal;
    }

    private bool DryWay(Vector3 from, Vector3 to, Vector3 centre, float sea)
    {
        if (sea <= 0f)
            return true;
        var a = Vector3.Normalize(from - centre);
        var b = Vector3.Normalize(to - centre);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        int steps = Math.Clamp((int)(angle * sea / WAY_STEP), 1, 40);
        // The ends are where the character and the crystal stand, on land.
        for (int i = 1; i < steps; i++)
        {
            var dir = Vector3.Normalize(Vector3.Lerp(a, b, (float)i / steps));
            if (InWater(centre + dir * sea, centre, sea))
                return false;
        }
        return true;
    }

    /// <summary>Whether the character stands on the platform's zone (its box, with a little more for the body's reach).</summary>
    /// <summary>The platform being built holds the character now, from as far as it takes boxes (its rim, a footing's corner).</summary>
    public bool HeldNow => Carried > 0 && Platform.IsAlive() && HeldBy(Platform);

    private bool HeldBy(BuildStackPlatform platform) =>
        Collector.IsAlive() && PlatformStop.Holding(_world, Collector) is { } zone && Vector3.DistanceSquared(zone, platform.Transform.Position) < 0.01f;

    private static bool Standing(BuildStackPlatform platform, Vector3 player)
    {
        if (platform.GetComponent<BoxCollider>() is not { } box)
            return false;
        var local = platform.Transform.InverseTransformPoint(player);
        float reach = 0.4f;
        return MathF.Abs(local.X - box.Center.X) <= box.Size.X / 2 + reach && MathF.Abs(local.Z - box.Center.Z) <= box.Size.Z / 2 + reach
            && MathF.Abs(local.Y - box.Center.Y) <= box.Size.Y / 2 + reach;
    }

    /// <summary>A point at or under the sea's surface with the sea, not the ground, above it: in a lake.</summary>
    private bool InWater(Vector3 at, Vector3 centre, float sea)
    {
        if (sea <= 0f)
            return false;
        var up = at - centre;
        float r = up.Length();
        if (r > sea + 0.6f || r < 1e-4f)
            return false;
        up /= r;
        var from = centre + up * (sea + 2f);
        int mask = ~((1 << Game.Content.Levels.LevelLayers.SHARDS) | (1 << Game.Content.Levels.LevelLayers.CHARACTER));
        return _world.Modules.Physics.Raycast(from, -up, 3f, mask, out var hit) && hit.Collider.Object.Tag == Tags.OCEAN;
    }

    private static bool InReach(Vector3 at, Vector3 centre, CrystalUpkeep? upkeep)
    {
        if (upkeep == null)
            return true;
        float r = Vector3.Distance(at, centre);
        return r >= upkeep.lowestReach && r <= upkeep.highestReach;
    }

    /// <summary>A crystal whose whole model still shows: one that can still be mined.</summary>
    public static bool IsWhole(Cristalls c) => c.startCristall is { } whole && whole.ActiveSelf;

    public static (int Placed, int Needed) GridCount(BuildPlatformVisual grid)
    {
        int placed = 0, needed = 0;
        foreach (var cell in grid.platformElements)
        {
            if (!cell.IsAlive())
                continue;
            placed += Math.Min(cell.curCount, cell.capasity);
            needed += cell.capasity;
        }
        return (placed, needed);
    }

    private static void Nearest(SceneObject o, Vector3 from, ref SceneObject? best, ref float bestD)
    {
        float d = Vector3.DistanceSquared(o.Transform.Position, from);
        if (d < bestD)
            (best, bestD) = (o, d);
    }

    private GuideStep Set(GuideStep step, SceneObject? target)
    {
        Step = step;
        Target = target;
        return step;
    }
}
