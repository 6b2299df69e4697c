using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// A crystal: the whole model with its hit animation, two colliders (a trigger around it and a solid
/// core), and the broken model whose animation lets its shards fall; each shard is thrown out, pulled
/// by the planet, settles on the ground and flies into the character when touched.
/// </summary>
public static class CrystalBuilder
{
    public const float SHARD_MASS = 8f;
    public const string BREAK_STATE = "Break";

    private static AnimatorController? _breakController;

    public static AnimatorController BreakController => _breakController ??= CreateBreakController();

    public static SceneObject Build(SceneObject parent, string name, int strength, int shards, ByteRgba color, int seed)
    {
        var root = parent.CreateChild(name);
        root.Tag = Tags.CRISTALL;
        var cristalls = root.AddComponent<Cristalls>();
        cristalls.startStrength = strength;
        var visual = root.AddComponent<CristallVisual>();
        var around = root.AddComponent<SphereCollider>();
        around.Radius = 1.1f;
        around.Center = new Vector3(0, 0.7f, 0);
        around.IsTrigger = true;
        var core = root.AddComponent<CapsuleCollider>();
        core.Radius = 0.4f;
        core.Height = 1.6f;
        core.Center = new Vector3(0, 0.8f, 0);

        var whole = root.CreateChild("Whole");
        var anim = whole.CreateChild("Anim");
        anim.AddComponent<Animator>().Controller = CristallHitPose.Controller;
        anim.AddComponent<CristallAnimation>();
        anim.AddComponent<CristallHitPose>();
        anim.AddComponent<MeshRenderer>().Mesh = CrystalMesh.Create(0.45f, 1.5f, color, seed);
        var side = anim.CreateChild("Side", new Vector3(0.35f, 0, 0.1f));
        side.Transform.LocalRotation = Rotations.Euler(0, 0, -28);
        side.AddComponent<MeshRenderer>().Mesh = CrystalMesh.Create(0.25f, 0.8f, LevelPalette.Darker(color, 0.9f), seed + 1);

        var broken = root.CreateChild("Broken");
        broken.AddComponent<Animator>().Controller = BreakController;
        var events = broken.AddComponent<CristallAnimationEvents>();
        // Low, flat and dull, so it reads as the stump left where a crystal stood, not a shard or a crystal to go for.
        broken.CreateChild("Stump").AddComponent<MeshRenderer>().Mesh = CrystalMesh.Create(0.34f, 0.16f, Dull(color), seed + 2, tipHeight: 0.02f);
        for (int k = 0; k < shards; k++)
            events.cristallRigs.Add(Shard(broken, k, shards, color, seed));
        broken.SetActive(false);

        visual.startCristall = whole;
        visual.breakCristall = broken;
        cristalls.startCristall = whole;
        cristalls.breakCristall = broken;
        return root;
    }

    private static RigidBody Shard(SceneObject broken, int k, int count, ByteRgba color, int seed)
    {
        float heading = 360f * k / count;
        var shard = broken.CreateChild("Shard" + k, Vector3.Transform(new Vector3(0, 0.9f + 0.12f * (k % 3), 0.2f), Rotations.Euler(0, heading, 0)));
        shard.Transform.LocalRotation = Rotations.Euler(0, heading - 45f, 0);
        shard.Tag = Tags.FRAGMENTS;
        shard.Layer = LevelLayers.SHARDS;
        var body = shard.AddComponent<RigidBody>();
        body.Mass = SHARD_MASS;
        body.UseGravity = false;
        body.EnableCcd = true;
        // Thrown at once: an impulse given to a still-kinematic body would be lost.
        body.IsKinematic = false;
        shard.AddComponent<BoxCollider>().Size = new Vector3(0.26f);
        shard.AddComponent<GravityCristall>().multipliyer = SHARD_MASS * 1.5f;
        shard.AddComponent<CristallCollect>();
        shard.AddComponent<GroundCheck>();
        shard.AddComponent<MeshRenderer>().Mesh = CrystalMesh.Create(0.13f, 0.3f, color, seed * 31 + k, tipHeight: 0.1f);
        return body;
    }

    // Half way to grey, and dark.
    private static ByteRgba Dull(ByteRgba c)
    {
        int grey = (c.R + c.G + c.B) / 3;
        return LevelPalette.Darker(new ByteRgba((byte)((c.R + grey) / 2), (byte)((c.G + grey) / 2), (byte)((c.B + grey) / 2), c.A), 0.5f);
    }

    private static AnimatorController CreateBreakController()
    {
        var c = new AnimatorController();
        // The event at time 0 names the Activate method of CristallAnimationEvents, which Build
        // puts on the same object as this controller's Animator.
        c.DefaultState = c.AddState(BREAK_STATE, 0.2f, loop: false).AddEvent(0f, nameof(CristallAnimationEvents.Activate));
        return c;
    }
}
