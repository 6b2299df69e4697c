/*
 * Times the same scene of boxes on a planet through the Platform.Physics layer and through Jitter2
 * called directly. Setup feeds one mesh and one list of start points to both worlds and steps them
 * in turn until the boxes have had time to land. Each benchmark then pulls its own boxes towards
 * the origin and steps its own world, so a change to forces, damping or shapes on one side needs
 * its match on the other for the ratio to mean anything.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Loop;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One physics step of 500 boxes pulled towards the centre of a 1,984-triangle planet: our layer
/// against bare Jitter2 doing the same work (the same pull as a velocity change before the step,
/// the same damping). Both worlds settle for 300 steps first.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int BOXES = 500;
    private const float DT = 0.02f;
    private const float PLANET_RADIUS = 20f;
    private const float PULL = 10f;

    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Platform.Physics.RigidBody> _ours = new();
    private Jitter2.World _bare = null!;
    private readonly List<Jitter2.Dynamics.RigidBody> _bareBodies = new();

    [GlobalSetup]
    public void Setup()
    {
        Planet(out var vertices, out var indices);
        var starts = Starts();

        _world = new World(new WorldOptions { Headless = true });
        _physics = _world.Modules.Physics;
        // The pull points at the origin from wherever a box is, which one gravity vector cannot
        // express, so gravity is off in both worlds and the step methods apply the pull.
        _physics.Gravity = Vector3.Zero;
        _world.CreateObject("planet").AddComponent<MeshCollider>().SetMesh(vertices, indices);
        foreach (var p in starts)
        {
            var o = _world.CreateObject("box", p);
            var rb = o.AddComponent<Platform.Physics.RigidBody>();
            rb.UseGravity = false;
            o.AddComponent<BoxCollider>();
            _ours.Add(rb);
        }

        _bare = new Jitter2.World { Gravity = JVector.Zero };
        var jv = vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var ground = _bare.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(jv, indices, true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        // The fraction of spin lost per step: 0.001 / 1.001, about 0.000999, which leaves 1 / (1 +
        // 0.05 * DT) of it.
        float angular = 0.05f * DT / (1f + 0.05f * DT);
        foreach (var p in starts)
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AffectedByGravity = false;
            b.Damping = (0f, angular);
            _bareBodies.Add(b);
        }

        for (int i = 0; i < 300; i++)
        {
            OursStep();
            BareStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        foreach (var b in _bareBodies)
        {
            // The pull has length PULL whatever the distance, but a box exactly at the origin
            // would give NaN. Velocity is written straight into the body's data, so a sleeping
            // body is activated first.
            var p = b.Position;
            var f = p * (-PULL / p.Length());
            if (!b.IsActive)
                b.SetActivationState(true);
            // With mass 1 this adds 10 * 0.02 = 0.2 units per second each step.
            b.Data.Velocity += f * (DT / b.Mass);
        }
        _bare.Step(DT, false);
    }

    [Benchmark]
    public void OursStep()
    {
        foreach (var rb in _ours)
        {
            var p = rb.Position;
            rb.AddForce(p * (-PULL / p.Length()));
        }
        _physics.Step(DT);
    }

    private static List<Vector3> Starts()
    {
        // The fixed seed gives every run the same starts, so figures from different runs stay
        // comparable.
        var random = new Random(7);
        var list = new List<Vector3>(BOXES);
        for (int i = 0; i < BOXES; i++)
        {
            Vector3 d;
            // Points outside the unit ball are redrawn so directions do not crowd towards the
            // cube's corners, and points near its centre because normalizing them is unreliable.
            do
                d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            while (d.LengthSquared() is < 0.01f or > 1f);
            // Boxes cycle through four shells at radii 22, 23.5, 25 and 26.5, which thins out
            // overlaps at the start.
            list.Add(Vector3.Normalize(d) * (PLANET_RADIUS + 2f + i % 4 * 1.5f));
        }
        return list;
    }

    /// <summary>A latitude-longitude sphere of 32 bands and 32 segments, faces counter-clockwise from outside.</summary>
    private static void Planet(out Vector3[] vertices, out int[] indices)
    {
        const int bands = 32, segments = 32;
        var v = new List<Vector3>();
        for (int b = 0; b <= bands; b++)
        {
            float theta = MathF.PI * b / bands;
            // The last column repeats the first at the seam, so a row has 33 vertices and the next
            // row starts 33 indices on.
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2 * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * PLANET_RADIUS);
            }
        }
        var idx = new List<int>();
        for (int b = 0; b < bands; b++)
            for (int s = 0; s < segments; s++)
            {
                int a = b * (segments + 1) + s, c = a + segments + 1;
                // At each pole one edge of the quad shrinks to a point, so that triangle is left
                // out: 32 * 32 * 2 - 64 = 1,984 remain.
                if (b != 0)
                    idx.AddRange([a, a + 1, c]);
                if (b != bands - 1)
                    idx.AddRange([a + 1, c + 1, c]);
            }
        vertices = v.ToArray();
        indices = idx.ToArray();
    }
}
