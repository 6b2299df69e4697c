using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Launch;

/// <summary>
/// One camera of the launch, placed from the pad (not riding the rocket): up stays the pad's up, so
/// cutting to it never rolls the view. It climbs and pulls back as the rocket climbs, looking down at
/// it with the planet behind, and turns towards the planet as far as it takes to keep the planet's
/// disc in the lower part of the picture. When the launch begins it is swung round the pad to where no
/// building stands at it or between it and the rocket.
/// </summary>
[RunOrder(900_000)]
public sealed class LaunchShot : Behaviour
{
    // Turns tried round the pad, nearest first.
    private static readonly float[] Turns = { 0f, 35f, -35f, 70f, -70f, 110f, -110f, 150f, -150f, 180f };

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
        if (!_placed)
        {
            _turn = ClearTurn();
            _placed = true;
        }
        var (eye, look) = Place(_turn);
        var up = _padRotation.Up();
        var dir = Vector3.Normalize(look - eye);
        var occluders = World.Modules.Rendering.Occluders;
        if (occluders.Count > 0)
            dir = TowardsPlanet(dir, eye, occluders[0], virtualCamera.FieldOfView);
        virtualCamera.SetPose(eye, Rotations.LookRotation(dir, up));
    }

    // Turned towards the planet's centre until its rim lies at least a fifth of the picture above its bottom edge.
    private static Vector3 TowardsPlanet(Vector3 dir, Vector3 eye, SphereOccluder planet, float fieldOfView)
    {
        var toCentre = planet.Transform.Position - eye;
        float distance = toCentre.Length();
        float radius = planet.Radius * planet.Transform.LossyScale.X;
        if (distance <= radius)
            return dir;
        toCentre /= distance;
        float rim = MathF.Asin(radius / distance);
        float want = rim + fieldOfView * MathF.PI / 180f * 0.2f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, toCentre), -1f, 1f));
        if (angle <= want || angle < 1e-4f)
            return dir;
        var axis = Vector3.Normalize(Vector3.Cross(dir, toCentre));
        return Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, angle - MathF.Max(want, 0f)));
    }

    private (Vector3 Eye, Vector3 Look) Place(float turn)
    {
        var up = _padRotation.Up();
        float climbed = MathF.Max(0f, Vector3.Dot(rocket!.Position - _pad, up));
        var across = new Vector3(offset.X, 0f, offset.Z);
        float reach = across.Length();
        var away = reach > 1e-4f ? across / reach : Vector3.UnitZ;
        var local = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f)) * (reach + climbed * pullBack)
            + Vector3.UnitY * (offset.Y + climbed * rise);
        return (_pad + Vector3.Transform(local, _padRotation), rocket.Position + up * lookHeight);
    }

    // The first turn whose camera stands clear of every building-sized thing and sees the rocket past them.
    private float ClearTurn()
    {
        float best = 0f;
        int fewest = int.MaxValue;
        foreach (float turn in Turns)
        {
            var (eye, look) = Place(turn);
            int blocked = Blockers(eye, look);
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
            if (Vector3.DistanceSquared(c, eye) < (radius + 0.6f) * (radius + 0.6f) || DistanceToSegment(c, eye, look) < radius * 0.8f)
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
