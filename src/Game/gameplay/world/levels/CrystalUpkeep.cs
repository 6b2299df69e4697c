using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// Keeps a level winnable whatever the player does, from the object that holds the level's crystals.
/// A shard that comes to rest out of the character's reach (sunk under the ground or the sea, or
/// lodged high up) is set down again beside the nearest crystal. When the shards left in the world
/// and on the character's back no longer cover the boxes the buildings still take (spent on the
/// rocket, say), a fresh crystal grows where a broken one stood with no shard of its own left.
/// </summary>
public sealed class CrystalUpkeep : Behaviour
{
    public const float CHECK_INTERVAL = 1f;

    /// <summary>A short lack is normal: a box flying from the stack to its platform is counted nowhere.</summary>
    public const float SHORTAGE_SECONDS = 3f;

    /// <summary>How long a shard may lie out of reach before it is set down again.</summary>
    public const float STRAY_SECONDS = 3f;

    /// <summary>Copied for every crystal that grows again.</summary>
    public SceneObject? crystalTemplate;

    /// <summary>Distances from the planet's centre between which the character reaches a shard.</summary>
    public float lowestReach;
    public float highestReach = float.MaxValue;

    [NotCloned] private List<Cristalls> _crystals = new();
    [NotCloned] private List<CristallCollect> _shards = new();
    [NotCloned] private Dictionary<CristallCollect, float> _strayFor = new();
    [NotCloned] private List<CristallCollect> _gone = new();
    [NotCloned] private float _untilCheck;
    [NotCloned] private float _shortFor;

    /// <summary>Crystals grown again so far.</summary>
    public int Regrown { get; private set; }

    /// <summary>Shards set down again so far.</summary>
    public int Returned { get; private set; }

    // A copy of the level gets its own lists.
    protected override void OnCreate()
    {
        _crystals ??= new List<Cristalls>();
        _shards ??= new List<CristallCollect>();
        _strayFor ??= new Dictionary<CristallCollect, float>();
        _gone ??= new List<CristallCollect>();
    }

    protected override void OnUpdate()
    {
        _untilCheck -= World.Time.DeltaTime;
        if (_untilCheck > 0f)
            return;
        _untilCheck = CHECK_INTERVAL;
        _crystals.Clear();
        Object.GetComponentsInChildren(_crystals, includeInactive: true);
        _shards.Clear();
        Object.GetComponentsInChildren(_shards, includeInactive: true);
        ReturnStrays();
        KeepSupply();
    }

    private void ReturnStrays()
    {
        var centre = World.FindWithTag(Tags.OCEAN)?.Transform.Position ?? Vector3.Zero;
        foreach (var shard in _shards)
        {
            if (!IsLoose(shard, out var body))
                continue;
            float r = Vector3.Distance(shard.Transform.Position, centre);
            if (r >= lowestReach && r <= highestReach)
            {
                _strayFor.Remove(shard);
                continue;
            }
            float stray = _strayFor[shard] = _strayFor.GetValueOrDefault(shard) + CHECK_INTERVAL;
            if (stray >= STRAY_SECONDS && NearestSite(shard.Transform.Position) is { } site)
            {
                SetDown(body!, site, centre);
                _strayFor.Remove(shard);
                Returned++;
                World.Log.Info($"CrystalUpkeep - a shard out of reach was set down beside {site.Object.Name}");
            }
        }
        // Through a kept list: a query here would make garbage every second.
        _gone.Clear();
        foreach (var s in _strayFor.Keys)
            if (!s.IsAlive())
                _gone.Add(s);
        foreach (var s in _gone)
            _strayFor.Remove(s);
        _gone.Clear();
    }

    private static bool IsLoose(CristallCollect shard, out RigidBody? body)
    {
        body = shard.IsAlive() && shard.Object.ActiveInHierarchy && !shard.ready ? shard.GetComponent<RigidBody>() : null;
        return body != null && !body.IsKinematic;
    }

    private Transform? NearestSite(Vector3 from)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var c in _crystals)
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, from);
            if (c.IsAlive() && d < bestD)
                (best, bestD) = (c.Transform, d);
        }
        return best;
    }

    // Dropped from a little above the ground beside the site, still, and loose again: the planet pulls it
    // down and it settles where it lands.
    private static void SetDown(RigidBody body, Transform site, Vector3 centre)
    {
        var up = PlanetUp.At(centre, site.Position);
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.EnableCcd = true;
        body.Transform.Position = site.Position + site.Right * 1.3f + up * 1.2f;
        body.WakeUp();
    }

    private void KeepSupply()
    {
        if (crystalTemplate == null)
            return;
        int needed = BoxesStillNeeded();
        int available = World.FindObjectOfType<PlayerCollector>()?.curentCristallsInStack ?? 0;
        // Counted by hand: the query form would box the list's enumerator every second.
        foreach (var shard in _shards)
            if (shard.IsAlive())
                available++;
        if (available >= needed)
        {
            _shortFor = 0f;
            return;
        }
        _shortFor += CHECK_INTERVAL;
        // With nothing left to mine or pick up the player would only stand and wait: one grows at once.
        if (_shortFor < SHORTAGE_SECONDS && (available > 0 || AnyWhole()))
            return;
        _shortFor = 0f;
        GrowOne();
    }

    private int BoxesStillNeeded()
    {
        int needed = 0;
        if (World.FindObjectOfType<BuildingQueue>() is not { } queue)
            return 0;
        foreach (var building in queue.buildings)
        {
            if (!building.IsAlive())
                continue;
            int total = 0;
            foreach (int side in building.linesForLevels)
                total += side * side * Math.Max(1, building.countResoursesInElement);
            int landed = building.Object.GetComponentInChildren<BuildStackPlatform>(includeInactive: true)?.curentCristallsInStack ?? 0;
            needed += Math.Max(0, total - landed);
        }
        return needed;
    }

    private bool AnyWhole()
    {
        foreach (var c in _crystals)
            if (c.IsAlive() && c.startCristall is { ActiveSelf: true })
                return true;
        return false;
    }

    /// <summary>A broken crystal whose shards are all gone: where a new one may grow. The nearest to a point, so the player need not go far.</summary>
    public static Cristalls? NearestStump(IReadOnlyList<SceneObject> crystals, Vector3 near)
    {
        Cristalls? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < crystals.Count; i++)
        {
            if (crystals[i].GetComponent<Cristalls>() is not { } c || !c.IsAlive() || c.startCristall is not { } whole || whole.ActiveSelf)
                continue;
            if (c.Object.GetComponentInChildren<CristallCollect>(includeInactive: true) != null)
                continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, near);
            if (d < bestD)
                (best, bestD) = (c, d);
        }
        return best;
    }

    private void GrowOne()
    {
        var player = World.FindObjectOfType<PlayerCollector>()?.Transform.Position ?? Vector3.Zero;
        if (NearestStump(World.ObjectsWithTag(Tags.CRISTALL), player) is { } c)
        {
            var t = c.Transform;
            var grown = World.Instantiate(crystalTemplate!, t.Position, t.Rotation, Transform);
            grown.Name = c.Object.Name;
            World.Destroy(c.Object);
            Regrown++;
            World.Log.Info($"CrystalUpkeep - {grown.Name} grew again: the shards left no longer covered the boxes still needed");
        }
    }
}
