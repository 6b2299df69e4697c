using System.Numerics;
using Platform.Loop;
using Platform.Scene;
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
    private readonly List<BuildStackPlatform> _platforms = new();

    public AutopilotSight(World world) => _world = world;

    public PlayerCollector? Collector { get; private set; }
    public StackVisual? Stack { get; private set; }
    public SceneObject? Tool { get; private set; }
    public SceneObject? Rocket { get; private set; }

    /// <summary>Refreshes the look-ups; cheap enough for a frame, called a few times a second.</summary>
    public void Look()
    {
        Collector = _world.FindObjectOfType<PlayerCollector>();
        Stack = Collector?.GetComponent<StackVisual>();
        Tool = _world.FindWithTag(PlayerCollector.ITEM_TAG);
        Rocket = _world.FindWithTag(PlayerCollector.ROCKET_TAG);
        _crystals.Clear();
        _shards.Clear();
        _platforms.Clear();
        foreach (var o in _world.AllObjects)
        {
            if (!o.ActiveInHierarchy)
                continue;
            if (o.Tag == Cristalls.TAG && o.GetComponent<Cristalls>() is { } c)
                _crystals.Add(c);
            else if (o.Tag == CristallCollect.TAG && o.GetComponent<CristallCollect>() is { } s)
                _shards.Add(s);
            else if (o.Tag == PlayerCollector.PLATFORM_TAG && o.GetComponent<BuildStackPlatform>() is { } p)
                _platforms.Add(p);
        }
    }

    public Vector3 PlayerPosition => Collector?.Transform.Position ?? Vector3.Zero;

    /// <summary>Boxes on the character's back.</summary>
    public int Carried => Stack?.stackList.Count ?? 0;

    /// <summary>A crystal whose whole model still shows.</summary>
    public static bool IsWhole(Cristalls c) => c.IsAlive() && c.startCristall is { } whole && whole.ActiveSelf;

    public Cristalls? NearestWholeCrystal() => Nearest(_crystals, IsWhole);

    /// <summary>A shard lying (or falling) in the world, not yet flying to the character.</summary>
    public CristallCollect? NearestShard(float within = float.MaxValue, Func<object, bool>? skip = null)
    {
        var s = Nearest(_shards, x => x.IsAlive() && !x.ready && (skip == null || !skip(x)));
        return s != null && Vector3.Distance(s.Transform.Position, PlayerPosition) <= within ? s : null;
    }

    /// <summary>The platform under construction: its grid is laid out (its zone is on).</summary>
    public BuildStackPlatform? ActivePlatform()
    {
        foreach (var p in _platforms)
            if (p.IsAlive() && p.GetComponent<Platform.Physics.Collider>() is { Enabled: true })
                return p;
        return null;
    }

    public IEnumerable<Cristalls> WholeCrystals => _crystals.Where(IsWhole);

    /// <summary>A button on screen with this caption that takes clicks.</summary>
    public Button? VisibleButton(string caption)
    {
        foreach (var b in _world.FindObjectsOfType<Button>())
            if (b.IsInteractable && b.Label?.Text == caption)
                return b;
        return null;
    }

    public int ShardCount => _shards.Count(s => s.IsAlive() && !s.ready);

    public int CrystalCount => _crystals.Count(IsWhole);

    private T? Nearest<T>(List<T> list, Func<T, bool> accept) where T : Component
    {
        T? best = null;
        float bestD = float.MaxValue;
        var p = PlayerPosition;
        foreach (var x in list)
        {
            if (!accept(x))
                continue;
            float d = Vector3.DistanceSquared(x.Transform.Position, p);
            if (d < bestD)
            {
                bestD = d;
                best = x;
            }
        }
        return best;
    }
}
