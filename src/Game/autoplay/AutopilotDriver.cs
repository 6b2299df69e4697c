using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Autoplay;

/// <summary>
/// Picks what to walk to each frame and drags the floating stick towards it: pressed near the
/// bottom of the screen, pulled in the direction of the target as the follow camera shows it.
/// </summary>
internal sealed class AutopilotDriver
{
    public const float SHARD_REACH = 5f;
    public const float MINE_DISTANCE = 1.35f;
    public const float AVOID_RADIUS = 1.9f;
    public const float ROCKET_AVOID_RADIUS = 3.4f;
    public const float GIVE_UP_SECONDS = 8f;
    public const double IGNORE_SECONDS = 40;

    /// <summary>A crystal that takes no blow for this long (out of reach, up a ledge) is left for another.</summary>
    public const float CRYSTAL_GIVE_UP_SECONDS = 30f;

    private readonly World _world;
    private readonly ScriptedInputSource _input;
    private readonly AutopilotSight _sight;
    private bool _pressed;
    private float _bestDistance = float.MaxValue;
    private float _sinceProgress;
    private float _sidestep;
    private float _sidestepSign = 1f;
    private object? _target;
    private float _onTarget;
    private float _sinceBlow;
    private int _strengthSeen;
    private readonly Dictionary<object, double> _ignored = new(ReferenceEqualityComparer.Instance);

    public AutopilotDriver(World world, ScriptedInputSource input, AutopilotSight sight)
    {
        _world = world;
        _input = input;
        _sight = sight;
    }

    private string _doing = "starting";
    private SceneObject? _about;

    /// <summary>What it is doing, composed only when asked (the stuck report, tests).</summary>
    public string Activity
    {
        get => _about.IsAlive() ? _doing + " " + _about.Name : _doing;
        set => (_doing, _about) = (value, null);
    }

    public void Reset()
    {
        Release();
        _ignored.Clear();
        _target = null;
        _bestDistance = float.MaxValue;
    }

    public void Release()
    {
        if (_pressed)
            _input.PointerUp();
        _pressed = false;
    }

    public void Step(float dt)
    {
        var collector = _sight.Collector;
        if (!collector.IsAlive())
        {
            Release();
            Activity = "waiting for the level";
            return;
        }
        if (!collector.hasItem)
        {
            if (_sight.Tool is { } tool && tool.IsAlive())
                GoTo(tool, tool.Transform.Position, 0.2f, "taking the tool", dt);
            else
                Wait("waiting for the tool");
            return;
        }
        // Every building stands once no platform takes boxes: the launch follows by itself.
        if (_sight.ActivePlatform() is not { } platform)
        {
            Wait("waiting for the launch");
            return;
        }
        if (_sight.NearestShard(SHARD_REACH, _ignored, _world.Time.FrameTime) is { } near)
        {
            GoTo(near, near.Transform.Position, 0.1f, "collecting shards", dt);
            return;
        }
        if (_sight.Carried > 0)
        {
            GoTo(platform, platform.Transform.Position, 0.5f, "unloading the stack at", dt, platform.Object.Parent);
            return;
        }
        if (_sight.NearestWholeCrystal(_ignored, _world.Time.FrameTime) is { } crystal)
        {
            GoTo(crystal, crystal.Transform.Position, MINE_DISTANCE, "mining", dt, crystal.Object);
            return;
        }
        if (_sight.NearestShard(float.MaxValue, _ignored, _world.Time.FrameTime) is { } far)
        {
            GoTo(far, far.Transform.Position, 0.1f, "collecting far shards", dt);
            return;
        }
        Wait("looking for crystals");
    }

    private void Wait(string activity)
    {
        Release();
        Activity = activity;
    }

    private void GoTo(object target, Vector3 goal, float stopAt, string activity, float dt, SceneObject? about = null)
    {
        _doing = activity;
        _about = about;
        var root = _sight.Collector!.Transform;
        var local = root.InverseTransformDirection(goal - root.Position);
        var flat = new Vector2(local.X, local.Z);
        float distance = flat.Length();
        // Progress is judged over the ground: from beyond a quarter of the planet the way on screen
        // grows while the walk gets shorter.
        float overGround = OverGround(root.Position, goal);
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _bestDistance = overGround;
            _sinceProgress = 0f;
            _onTarget = 0f;
            _sinceBlow = 0f;
            _strengthSeen = (target as Cristalls)?.currentStrength ?? 0;
        }
        _onTarget += dt;
        _sinceBlow += dt;
        if (target is Cristalls mined && mined.currentStrength != _strengthSeen)
            (_strengthSeen, _sinceBlow) = (mined.currentStrength, 0f);
        // A shard or a crystal that cannot be reached (lodged out of the way, up a ledge) is left alone for a while.
        if (target is CristallCollect && _onTarget > GIVE_UP_SECONDS || target is Cristalls && _sinceBlow > CRYSTAL_GIVE_UP_SECONDS)
        {
            _ignored[target] = _world.Time.FrameTime + IGNORE_SECONDS;
            _target = null;
            Release();
            return;
        }
        if (distance <= stopAt)
        {
            Release();
            return;
        }
        var dir = flat / MathF.Max(distance, 1e-4f);
        dir += Avoidance(root, target);
        TrackProgress(overGround, dt);
        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            dir += new Vector2(-dir.Y, dir.X) * (1.5f * _sidestepSign);
        }
        if (dir.LengthSquared() < 1e-6f)
            dir = flat;
        // Held at a shore, it lets go and presses again to swim, as a player does.
        if (_pressed && _sight.Collector!.Object.GetComponent<PlayerMove>() is { HeldAtShore: true })
        {
            Release();
            return;
        }
        Press(ViewTurn.ToScreen(Vector2.Normalize(dir), ViewTurn.Radians(_world)));
    }

    private float OverGround(Vector3 from, Vector3 to)
    {
        var centre = _sight.PlanetCentre;
        Vector3 a = from - centre, b = to - centre;
        float cos = Vector3.Dot(a, b) / MathF.Max(a.Length() * b.Length(), 1e-6f);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * a.Length();
    }

    // Whole crystals block the way and the rocket takes the whole stack: both are walked around.
    private Vector2 Avoidance(Transform root, object target)
    {
        var push = Vector2.Zero;
        var crystals = _sight.Crystals;
        for (int i = 0; i < crystals.Count; i++)
            if (AutopilotSight.IsWhole(crystals[i]) && !ReferenceEquals(crystals[i], target))
                push += Away(root, crystals[i].Transform.Position, AVOID_RADIUS);
        if (_sight.Carried > 0 && _sight.Rocket is { } rocket && rocket.IsAlive())
            push += Away(root, rocket.Transform.Position, ROCKET_AVOID_RADIUS) * 2f;
        return push;
    }

    private static Vector2 Away(Transform root, Vector3 obstacle, float radius)
    {
        // Measured in space: on the far side of the planet an obstacle lies right under the feet on screen.
        if (Vector3.DistanceSquared(obstacle, root.Position) >= radius * radius)
            return Vector2.Zero;
        var local = root.InverseTransformDirection(obstacle - root.Position);
        var flat = new Vector2(local.X, local.Z);
        float d = flat.Length();
        if (d >= radius || d < 1e-4f)
            return Vector2.Zero;
        return -flat / d * ((radius - d) / radius) * 1.5f;
    }

    private void TrackProgress(float distance, float dt)
    {
        if (distance < _bestDistance - 0.3f)
        {
            _bestDistance = distance;
            _sinceProgress = 0f;
            return;
        }
        _sinceProgress += dt;
        if (_sinceProgress > 2f)
        {
            _sinceProgress = 0f;
            _bestDistance = distance;
            _sidestep = 1f;
            _sidestepSign = -_sidestepSign;
        }
    }

    private void Press(Vector2 direction)
    {
        var origin = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.72f);
        if (!_pressed)
        {
            _input.PointerDown(origin);
            _pressed = true;
            return;
        }
        float radius = _world.Modules.Input.Stick.RadiusPixels * 0.9f;
        _input.MovePointer(origin + new Vector2(direction.X, -direction.Y) * radius);
    }
}
