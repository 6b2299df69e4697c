using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Launch;

/// <summary>
/// One camera of the launch, placed from the pad (not riding the rocket): up stays the pad's up, so
/// cutting to it never rolls the view. It climbs and pulls back as the rocket climbs and tilts as
/// <see cref="LaunchFraming"/> says, standing further back where the whole rocket and the planet's rim
/// would not both fit. When it goes live it is swung round the pad to where no building stands at it
/// or between it and the rocket over the seconds it is shown.
/// </summary>
[RunOrder(900_000)]
public sealed class LaunchShot : Behaviour
{
    // Turns tried round the pad, nearest first.
    private static readonly float[] Turns = { 0f, 35f, -35f, 70f, -70f, 110f, -110f, 150f, -150f, 180f };

    // Seconds ahead at which a turn's camera is checked for what stands in its way.
    private static readonly float[] Ahead = { 0f, 1.5f, 3f, 4.5f };

    // Furthest a camera stands back beyond its offset to fit the picture.
    private const float MAX_BACK = 40f;

    public Transform? rocket;
    public RocketMove? move;
    public VirtualCamera? virtualCamera;

    /// <summary>Where the camera stands in the pad's axes (up +Y, the rocket's forward +Z) before the rocket climbs.</summary>
    public Vector3 offset;

    /// <summary>The rocket's middle above its base, which the camera looks at.</summary>
    public float lookHeight = 1.5f;

    /// <summary>How much further the camera stands for each unit the rocket has climbed.</summary>
    public float pullBack = 0.5f;

    /// <summary>How much higher the camera stands for each unit the rocket has climbed.</summary>
    public float rise;

    /// <summary>The nose above the rocket's base, and how far under the base the flame is kept in the picture.</summary>
    public float height = 4.4f;
    public float flame = 1.2f;

    [NotCloned]
    private Vector3 _pad;

    [NotCloned]
    private Quaternion _padRotation;

    [NotCloned]
    private float _turn;

    [NotCloned]
    private bool _placed;

    protected override void OnStart()
    {
        virtualCamera ??= GetComponent<VirtualCamera>();
        if (rocket.IsAlive())
        {
            _pad = rocket.Position;
            _padRotation = rocket.Rotation;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!rocket.IsAlive() || !virtualCamera.IsAlive() || move == null || !move.isMove)
            return;
        if (!_placed && virtualCamera.Priority > 0)
        {
            _turn = ClearTurn();
            _placed = true;
        }
        var (eye, dir) = Frame(_turn, rocket.Position);
        virtualCamera.SetPose(eye, Rotations.LookRotation(dir, _padRotation.Up()));
    }

    // The nearest stand on this turn from which the picture fits, and where it looks.
    private (Vector3 Eye, Vector3 Dir) Frame(float turn, Vector3 rocketAt)
    {
        var up = _padRotation.Up();
        var planet = Planet();
        bool Aim(float back, out Vector3 eye, out Vector3 dir)
        {
            eye = Place(turn, rocketAt, back);
            if (planet is not var (centre, radius))
            {
                dir = Vector3.Normalize(rocketAt + up * lookHeight - eye);
                return true;
            }
            return LaunchFraming.Aim(eye, up, rocketAt - up * flame, rocketAt + up * height, rocketAt + up * lookHeight,
                centre, radius, virtualCamera!.FieldOfView, out dir);
        }
        if (Aim(0f, out var near, out var nearDir))
            return (near, nearDir);
        float fits = MAX_BACK, fails = 0f;
        if (!Aim(fits, out var far, out var farDir))
            return (far, farDir);
        for (int i = 0; i < 14; i++)
        {
            float mid = (fits + fails) * 0.5f;
            if (Aim(mid, out _, out _))
                fits = mid;
            else
                fails = mid;
        }
        Aim(fits, out var eye, out var dir);
        return (eye, dir);
    }

    // The planet as it shows: the sea's sphere, which land only rises above (the innermost ground lies
    // far under the sea on island levels), else the ground's.
    private (Vector3 Centre, float Radius)? Planet()
    {
        if (World.Modules.Rendering.Sky.Shell.Anchor is { } sea && sea.IsAlive())
            return (sea.Transform.Position, sea.Radius * sea.Transform.LossyScale.X);
        var occluders = World.Modules.Rendering.Occluders;
        if (occluders.Count == 0 || !occluders[0].IsAlive())
            return null;
        return (occluders[0].Transform.Position, occluders[0].Radius * occluders[0].Transform.LossyScale.X);
    }

    private Vector3 Place(float turn, Vector3 rocketAt, float back)
    {
        var up = _padRotation.Up();
        float climbed = MathF.Max(0f, Vector3.Dot(rocketAt - _pad, up));
        var across = new Vector3(offset.X, 0f, offset.Z);
        float reach = across.Length();
        var away = reach > 1e-4f ? across / reach : Vector3.UnitZ;
        var local = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f)) * (reach + climbed * pullBack + back)
            + Vector3.UnitY * (offset.Y + climbed * rise);
        return _pad + Vector3.Transform(local, _padRotation);
    }

    // The first turn whose camera stands clear of every building-sized thing and sees the rocket past them while it is shown.
    private float ClearTurn()
    {
        float best = 0f;
        int fewest = int.MaxValue;
        foreach (float turn in Turns)
        {
            int blocked = 0;
            foreach (float seconds in Ahead)
            {
                var at = rocket!.Position + _padRotation.Up() * (move!.speed * seconds);
                var (eye, _) = Frame(turn, at);
                blocked += Blockers(eye, at + _padRotation.Up() * lookHeight);
            }
            if (blocked < fewest)
            {
                fewest = blocked;
                best = turn;
            }
            if (blocked == 0)
                break;
        }
        return best;
    }

    private int Blockers(Vector3 eye, Vector3 look)
    {
        int n = 0;
        foreach (var r in World.Modules.Rendering.Renderers)
        {
            if (!r.Visible || r.Mesh == null || r.Transform.IsChildOf(rocket!))
                continue;
            var m = r.Transform.LocalToWorld;
            float radius = r.Mesh.Radius * MathF.Sqrt(MathF.Max(
                new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            var c = m.Translation;
            // Ground and sea are far larger than anything that stands, pebbles do not matter, and the
            // pad and what lies on it are meant to be seen.
            if (radius < 0.35f || radius > 8f || Vector3.Distance(c, _pad) < radius + 1f)
                continue;
            if (Vector3.DistanceSquared(c, eye) < (radius + 1.5f) * (radius + 1.5f) || DistanceToSegment(c, eye, look) < radius * 0.8f)
                n++;
        }
        return n;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
