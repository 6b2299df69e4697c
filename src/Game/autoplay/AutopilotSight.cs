using System.Numerics;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Autoplay;

/// <summary>
/// What the autopilot sees of the scene, as a player sees the screen: where the character, the tool,
/// whole crystals, resting shards, the platform being built and the rocket are, how many boxes the
/// character carries, and which buttons are on screen.
/// </summary>
internal sealed class AutopilotSight
{
    private readonly World _world;
    private readonly List<Cristalls> _crystals = new();
    private readonly List<CristallCollect> _shards = new();
    private readonly List<CristallCollect> _nearShards = new();
    private readonly List<BuildStackPlatform> _platforms = new();
    private readonly List<Button> _buttons = new();

    /// <summary>
    /// Shards this close to the character at a look are kept apart, and a search within half of it
    /// looks only at them until the next look: thousands may lie about, and the near search runs
    /// every frame. Between looks neither the character nor a lying shard gets that far.
    /// </summary>
    public const float NEAR_LIST_RADIUS = 12f;

    public AutopilotSight(World world) => _world = world;

    public PlayerCollector? Collector { get; private set; }
    public StackVisual? Stack { get; private set; }
    public SceneObject? Tool { get; private set; }
    public SceneObject? Rocket { get; private set; }

    /// <summary>The planet's centre, where the water sphere is.</summary>
    public Vector3 PlanetCentre { get; private set; }

    /// <summary>Refreshes the look-ups; cheap enough for a frame, called a few times a second.</summary>
    public void Look()
    {
        Collector = _world.FindObjectOfType<PlayerCollector>();
        Stack = Collector?.GetComponent<StackVisual>();
        Tool = _world.FindWithTag(Tags.ITEM);
        Rocket = _world.FindWithTag(Tags.ROCKET);
        PlanetCentre = _world.FindWithTag(Tags.OCEAN)?.Transform.Position ?? Vector3.Zero;
        _crystals.Clear();
        _shards.Clear();
        _nearShards.Clear();
        _platforms.Clear();
        _buttons.Clear();
        var player = PlayerPosition;
        // Each kind through its tag, and buttons through the screens: the level holds tens of thousands of objects.
        var canvases = _world.Modules.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Object.Parent?.GetComponentInParent<Canvas>() == null)
                canvases[i].Object.GetComponentsInChildren(_buttons);
        // Indexed: a foreach over the read-only lists would box their enumerators at every look.
        var crystals = _world.ObjectsWithTag(Tags.CRISTALL);
        for (int i = 0; i < crystals.Count; i++)
            if (crystals[i].ActiveInHierarchy && crystals[i].GetComponent<Cristalls>() is { } c)
                _crystals.Add(c);
        var shards = _world.ObjectsWithTag(Tags.FRAGMENTS);
        for (int i = 0; i < shards.Count; i++)
        {
            if (!shards[i].ActiveInHierarchy || shards[i].GetComponent<CristallCollect>() is not { } s)
                continue;
            _shards.Add(s);
            if (Vector3.DistanceSquared(s.Transform.Position, player) < NEAR_LIST_RADIUS * NEAR_LIST_RADIUS)
                _nearShards.Add(s);
        }
        var platforms = _world.ObjectsWithTag(Tags.PLATFORM);
        for (int i = 0; i < platforms.Count; i++)
            if (platforms[i].ActiveInHierarchy && platforms[i].GetComponent<BuildStackPlatform>() is { } p)
                _platforms.Add(p);
    }

    public Vector3 PlayerPosition => Collector?.Transform.Position ?? Vector3.Zero;

    /// <summary>Boxes on the character's back.</summary>
    public int Carried => Stack?.stackList.Count ?? 0;

    /// <summary>A crystal whose whole model still shows.</summary>
    public static bool IsWhole(Cristalls c) => c.IsAlive() && c.startCristall is { } whole && whole.ActiveSelf;

    /// <summary>The nearest crystal whose whole model still shows, not skipped.</summary>
    public Cristalls? NearestWholeCrystal(IReadOnlyDictionary<object, double> skipUntil, double now)
    {
        Cristalls? best = null;
        float bestD = float.MaxValue;
        var p = PlayerPosition;
        foreach (var c in _crystals)
        {
            if (!IsWhole(c))
                continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, p);
            if (d < bestD && skipUntil.TryGetValue(c, out var until) && until > now)
                continue;
            if (d < bestD)
                (best, bestD) = (c, d);
        }
        return best;
    }

    /// <summary>A shard lying (or falling) in the world, not yet flying to the character, and not skipped.</summary>
    public CristallCollect? NearestShard(float within, IReadOnlyDictionary<object, double> skipUntil, double now)
    {
        CristallCollect? best = null;
        float bestD = within * within;
        var p = PlayerPosition;
        var shards = within <= NEAR_LIST_RADIUS / 2 ? _nearShards : _shards;
        foreach (var s in shards)
        {
            if (!s.IsAlive() || s.ready)
                continue;
            float d = Vector3.DistanceSquared(s.Transform.Position, p);
            // The skip list is only asked about a shard that would win: hundreds lie about each frame.
            if (d > bestD || skipUntil.Count > 0 && skipUntil.TryGetValue(s, out var until) && until > now)
                continue;
            (best, bestD) = (s, d);
        }
        return best;
    }

    /// <summary>The platform under construction: its grid is laid out (its zone is on).</summary>
    public BuildStackPlatform? ActivePlatform()
    {
        foreach (var p in _platforms)
            if (p.IsAlive() && p.GetComponent<Platform.Physics.Collider>() is { Enabled: true })
                return p;
        return null;
    }

    /// <summary>Crystals seen at the last look; test <see cref="IsWhole"/> before use.</summary>
    public IReadOnlyList<Cristalls> Crystals => _crystals;

    /// <summary>A button on screen with this caption that takes clicks.</summary>
    public Button? VisibleButton(string caption)
    {
        foreach (var b in _buttons)
            if (b.IsInteractable && b.Label?.Text == caption)
                return b;
        return null;
    }

}
