/*
 * Assembles the playable character in code as a template that callers instantiate. CreateTemplate
 * puts the physics and gameplay components on the root, then BuildModel hangs the jointed model
 * below it and hands back the two tool models, which are stored in the root's PlayerItemVisual.
 * The stack anchor and collect point come last because they hang from parts of that model. Limbs
 * are built as an empty pivot at the joint with an offset mesh child, so turning the pivot swings
 * the limb from its end. Sizes, speeds and spacing come from CharacterTuning, colours from
 * CharacterLook.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Loop;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Characters;

/// <summary>
/// Builds the character template: a root with the body, capsule, movement, gravity, collector, tool and
/// stack components, and below it a low-poly model that turns to face the way it walks, with the
/// animator, the swing-event receiver, the tool models and their trails, and the anchor of the stack.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// A null tuning or look is replaced by the defaults. Each call makes a new character template
    /// and, through BoxTemplate, a new box template for its stack.
    /// </summary>
    public static SceneObject CreateTemplate(World world, CharacterTuning? tuning = null, CharacterLook? look = null)
    {
        tuning ??= new CharacterTuning();
        look ??= new CharacterLook();
        var root = world.CreateTemplate("Player");

        var body = root.AddComponent<RigidBody>();
        body.Mass = tuning.Mass;
        // The engine's own gravity stays off because the GravityBody added below supplies the
        // pull, scaled by GravityMultiplier; with both on, the character would be pulled twice.
        // Frozen rotation keeps collisions from tipping the capsule over.
        body.UseGravity = false;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = tuning.CapsuleRadius;
        capsule.Height = tuning.CapsuleHeight;
        // Half the height up, so the root's origin is at the feet: the default height of 1.8 puts
        // the centre at 0.9. Placing the root on the ground therefore stands the character on it.
        capsule.Center = new Vector3(0, tuning.CapsuleHeight * 0.5f, 0);

        var parameters = root.AddComponent<PlayerParameters>();
        parameters.moveSpeed = tuning.MoveSpeed;
        parameters.moveSpeedLevelUp = tuning.MoveSpeedLevelUp;
        parameters.miningSpeed = tuning.MiningSpeed;
        parameters.miningSpeedLevelUp = tuning.MiningSpeedLevelUp;
        parameters.startAmountCristals = tuning.StartAmountCristals;
        root.AddComponent<PlayerMove>();
        root.AddComponent<PlayerTypeMove>();
        var instance = root.AddComponent<PlayerInstance>();
        instance.DontDestroyOnLoad = false;
        root.AddComponent<GravityBody>().multipliyer = tuning.GravityMultiplier;

        // The reach trigger sits on a child, apart from the solid capsule on the root. With the
        // defaults it extends 0.9 sideways, 0.5 beyond the capsule's 0.4, and spans the body from
        // the feet to 1.8.
        var collectorTrigger = root.CreateChild(CharacterParts.COLLECTOR);
        var sphere = collectorTrigger.AddComponent<SphereCollider>();
        sphere.Radius = tuning.CollectRadius;
        sphere.Center = new Vector3(0, tuning.CapsuleHeight * 0.5f, 0);
        sphere.IsTrigger = true;
        var collector = root.AddComponent<PlayerCollector>();
        collector.collectTrigger = sphere;
        root.AddComponent<PlayerItem>();
        var itemVisual = root.AddComponent<PlayerItemVisual>();
        var stack = root.AddComponent<StackVisual>();
        root.AddComponent<PlayerAnimator>();
        root.AddComponent<TrailManager>();

        // A soft patch under the feet keeps the character on the ground whichever way the sun falls.
        root.AddComponent<ContactShadow>();
        var model = BuildModel(root, look, out var tool, out var upgraded);
        itemVisual.itemObject = tool;
        itemVisual.levelUpItemObject = upgraded;

        // On the hips, so the stack leans with the body: on the back while swimming, not standing beside it.
        var hips = model.FindChild(CharacterParts.HIPS) ?? model;
        // The height is given from the model's origin and converted to the hips' space: the hips
        // stand at 0.82, so the local Y is 0.78 - 0.82 = -0.04. If the hips were not found, the
        // model itself is the parent at Y 0 and the local Y is 0.78, the same place.
        var anchor = hips.CreateChild(CharacterParts.STACK_ANCHOR, new Vector3(0, 0.78f - hips.Transform.LocalPosition.Y, -0.42f));
        stack.startTransform = anchor.Transform;
        stack.horOffset = tuning.StackHorOffset;
        stack.vertOffset = tuning.StackVertOffset;
        stack.vertAmount = tuning.StackVertAmount;
        stack.boxesAhead = tuning.StackBoxesAhead;
        // Boxes are a little smaller than the vertical step: at the default 0.3 they are 0.276
        // high, which leaves a gap of 0.024 between layers.
        stack.stackTemplate = BoxTemplate(world, look, tuning.StackVertOffset * 0.92f);
        // Hung from the model, not the root, so the point turns with the body.
        collector.pointOfCollect = model.CreateChild(CharacterParts.COLLECT_POINT, new Vector3(0, 1.1f, 0.1f)).Transform;
        return root;
    }

    /// <summary>One carried box: a crystal crate that flies onto a platform when sent.</summary>
    public static SceneObject BoxTemplate(World world, CharacterLook? look = null, float size = 0.28f)
    {
        look ??= new CharacterLook();
        var box = world.CreateTemplate("StackBox");
        box.AddComponent<StackObject>();
        // Raised by half its size so that the template's origin is at the underside of the box,
        // and a box placed at a height rests on it.
        var shape = box.CreateChild("Shape", new Vector3(0, size * 0.5f, 0));
        shape.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(size * 1.1f, size, size), look.Box);
        return box;
    }

    /// <summary>
    /// Creates both pickaxes in the same hand and returns them through the out parameters, since
    /// the components that use them live on the root.
    /// </summary>
    private static SceneObject BuildModel(SceneObject root, CharacterLook look, out SceneObject tool, out SceneObject upgraded)
    {
        var model = root.CreateChild(CharacterParts.MODEL);
        model.AddComponent<CharacterRotate>();
        // The controller's clip events carry the names of PlayerAnimationEvents methods, so that
        // receiver is added to the animator's own object.
        model.AddComponent<Animator>().Controller = CharacterAnimation.Controller;
        model.AddComponent<PlayerAnimationEvents>();
        var pose = model.AddComponent<PlayerModelPose>();

        var hips = model.CreateChild(CharacterParts.HIPS, new Vector3(0, 0.82f, 0));
        Part(hips, "Pelvis", Meshes.Box(new Vector3(0.46f, 0.2f, 0.28f), look.Trousers), Vector3.Zero);
        var torso = hips.CreateChild(CharacterParts.TORSO, new Vector3(0, 0.08f, 0));
        Part(torso, "Chest", Meshes.Box(new Vector3(0.5f, 0.56f, 0.3f), look.Suit), new Vector3(0, 0.3f, 0));
        Part(torso, "Pack", Meshes.Box(new Vector3(0.36f, 0.4f, 0.12f), look.Trousers), new Vector3(0, 0.3f, -0.2f));
        var head = torso.CreateChild(CharacterParts.HEAD, new Vector3(0, 0.62f, 0));
        Part(head, "Face", Meshes.Icosphere(0.2f, 1, look.Skin), new Vector3(0, 0.16f, 0));
        Part(head, "Helmet", Meshes.Icosphere(0.22f, 1, look.Helmet), new Vector3(0, 0.24f, -0.02f), scale: new Vector3(1f, 0.7f, 1f));
        Part(head, "Visor", Meshes.Box(new Vector3(0.26f, 0.08f, 0.06f), new ByteRgba(60, 70, 90)), new Vector3(0, 0.2f, 0.18f));

        var armLeft = Limb(torso, CharacterParts.ARM_LEFT, new Vector3(-0.33f, 0.52f, 0), 0.13f, 0.52f, look.Suit);
        var armRight = Limb(torso, CharacterParts.ARM_RIGHT, new Vector3(0.33f, 0.52f, 0), 0.13f, 0.52f, look.Suit);
        // The leg joint is at 0.82 - 0.06 = 0.76 above the root and the leg is 0.74 long, so the
        // soles end 0.02 above the ground. A change to the hips' height or the leg's length needs
        // the other adjusted.
        var legLeft = Limb(hips, CharacterParts.LEG_LEFT, new Vector3(-0.13f, -0.06f, 0), 0.17f, 0.74f, look.Trousers);
        var legRight = Limb(hips, CharacterParts.LEG_RIGHT, new Vector3(0.13f, -0.06f, 0), 0.17f, 0.74f, look.Trousers);
        pose.hips = hips.Transform;
        pose.torso = torso.Transform;
        pose.head = head.Transform;
        pose.armLeft = armLeft.Transform;
        pose.armRight = armRight.Transform;
        pose.legLeft = legLeft.Transform;
        pose.legRight = legRight.Transform;

        // The offset of -0.52 equals the arm's length, which puts the hand at the end of the arm.
        var hand = armRight.CreateChild(CharacterParts.HAND, new Vector3(0, -0.52f, 0.02f));
        tool = Pickaxe(hand, CharacterParts.TOOL, look.Handle, look.ToolHead, look.Trail);
        upgraded = Pickaxe(hand, CharacterParts.TOOL_UPGRADED, look.Handle, look.UpgradedToolHead, look.Trail);
        return model;
    }

    /// <summary>
    /// Returns the pivot, not the mesh. The mesh hangs half its length below the joint, 0.37 for a
    /// leg of 0.74, so its top edge meets the pivot.
    /// </summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 joint, float thickness, float length, ByteRgba color)
    {
        var pivot = parent.CreateChild(name, joint);
        Part(pivot, name + "Mesh", Meshes.Box(new Vector3(thickness, length, thickness), color), new Vector3(0, -length * 0.5f, 0));
        return pivot;
    }

    // Held in the fist pointing forward; the head sits at the far end, the trail sweeps behind it.
    private static SceneObject Pickaxe(SceneObject hand, string name, ByteRgba handle, ByteRgba head, ByteRgba trailColor)
    {
        var tool = hand.CreateChild(name);
        tool.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        // Along the tool's own Y the handle runs from -0.1 to 0.6, so the fist grips it 0.1 from
        // the butt and the head at 0.56 sits near the tip.
        Part(tool, "Handle", Meshes.Box(new Vector3(0.06f, 0.7f, 0.06f), handle), new Vector3(0, 0.25f, 0));
        Part(tool, "Head", Meshes.Box(new Vector3(0.46f, 0.1f, 0.1f), head), new Vector3(0, 0.56f, 0));
        var trail = tool.CreateChild(CharacterParts.TRAIL, new Vector3(0, 0.56f, -0.2f));
        trail.Tag = Tags.TRAIL;
        var blade = trail.AddComponent<MeshRenderer>();
        blade.Mesh = Meshes.Box(new Vector3(0.05f, 0.12f, 0.5f), trailColor);
        blade.Unlit = true;
        blade.Opacity = 0.6f;
        return tool;
    }

    /// <summary>
    /// Adds one child with one mesh. Without a scale the child keeps its default; the helmet passes
    /// one to flatten its sphere to 0.7 of its height.
    /// </summary>
    private static void Part(SceneObject parent, string name, MeshData mesh, Vector3 position, Vector3? scale = null)
    {
        var part = parent.CreateChild(name, position);
        if (scale is { } s)
            part.Transform.LocalScale = s;
        part.AddComponent<MeshRenderer>().Mesh = mesh;
    }
}
