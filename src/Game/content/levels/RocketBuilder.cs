using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// The rocket on its pad: three sections shown ghosted while under construction and solid when
/// paid for, the tool it offers at its first stage, the launch effects and the launch cameras.
/// </summary>
public static class RocketBuilder
{
    /// <summary>
    /// Height of a cylinder section and the step from one section's base to the next; fins, ghost
    /// rings and the nose cone are measured from it as well.
    /// </summary>
    public const float SECTION = 1.3f;
    /// <summary>
    /// The tool's pickup sphere has radius 0.6, so at 2.8 its near side lies about 2.2 from the
    /// rocket's axis, outside both the pad (1.6) and the rocket's own trigger (1.2).
    /// </summary>
    public const float TOOL_DISTANCE = 2.8f;
    public const float PAD_RADIUS = 1.6f;

    public static readonly ByteRgba PadColor = new(46, 46, 52);

    /// <summary>The pad's ring, and how wide it is.</summary>
    public static readonly ByteRgba PadRim = new(240, 112, 28);

    public const float PAD_RIM = 0.28f;

    public static Rocket Build(World world, SceneObject parent, RocketDescription d)
    {
        var root = parent.CreateChild("Rocket");
        root.Tag = Tags.ROCKET;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;

        var rocket = root.AddComponent<Rocket>();
        rocket.startAmountOfCristalls = d.startAmountOfCristalls;
        rocket.amountForLevel1 = d.amountForLevel1;
        rocket.amountForLevel2 = d.amountForLevel2;
        rocket.amountForLevel3 = d.amountForLevel3;

        var visual = root.AddComponent<RocketVisual>();
        visual.partOfRocket1 = Section(root, "Part1", 0, false);
        visual.partOfRocket2 = Section(root, "Part2", 1, false);
        visual.partOfRocket3 = Section(root, "Part3", 2, false);
        visual.prePartOfRocket1 = Section(root, "PrePart1", 0, true);
        visual.prePartOfRocket2 = Section(root, "PrePart2", 1, true);
        visual.prePartOfRocket3 = Section(root, "PrePart3", 2, true);

        var item = root.AddComponent<RocketItem>();
        item.itemTemplate = ToolTemplate(world, d.toolLevel);
        item.positionOfItem = root.CreateChild("ToolPoint", new Vector3(0, 0, TOOL_DISTANCE)).Transform;

        var move = root.AddComponent<RocketMove>();
        move.zeroParticle = Effect(root, "Smoke", new Vector3(0, 0.1f, 0), GroundSmoke);
        move.firstParticle = Effect(root, "Ignition", new Vector3(0, -0.1f, 0), e => Flame(e, 70, 2.5f, 0.45f));
        move.secondParticle = Effect(root, "Thrust", new Vector3(0, -0.2f, 0), e => Flame(e, 130, 4.5f, 0.6f));
        move.thirdParticle = Effect(root, "Trail", new Vector3(0, -0.3f, 0), e => Flame(e, 150, 6f, 0.7f));
        AddFire(move.firstParticle, 40, 2.2f, 0.55f);
        AddFire(move.secondParticle, 70, 4f, 0.75f);
        AddFire(move.thirdParticle, 80, 5.5f, 0.85f);
        AddSmoke(move.firstParticle, 18, 1.5f);
        AddSmoke(move.secondParticle, 30, 3f);
        AddSmoke(move.thirdParticle, 40, 5f);
        move.fifthParticle = Effect(root, "Fireworks", new Vector3(0, 4.5f, 0), e =>
        {
            e.Rate = 90; e.Direction = Vector3.UnitY; e.Spread = 180; e.SpeedMin = 3; e.SpeedMax = 7; e.Gravity = new Vector3(0, -2f, 0); e.Drag = 0.6f;
            e.ColorStart = new ByteRgba(255, 240, 150); e.ColorMiddle = new ByteRgba(255, 120, 190); e.ColorEnd = new ByteRgba(120, 170, 255, 0);
            e.SizeStart = 0.45f; e.SizeEnd = 0.1f; e.Shape = ParticleShape.Soft; e.Additive = true;
        });
        // Readied close and low, lift-off from the side, the climb from below, the flight from afar.
        // Each stands high enough that the planet's curve shows below the rocket.
        move.firstcam = LaunchCamera(parent, root, move, "LaunchCamera1", new Vector3(0, 2.4f, 11f), 2f, 0f, 0.5f);
        move.secondcam = LaunchCamera(parent, root, move, "LaunchCamera2", new Vector3(9f, 4f, 8f), 2f, 0.6f, 0.8f);
        move.thirdcam = LaunchCamera(parent, root, move, "LaunchCamera3", new Vector3(-8f, 3.5f, 11f), 2f, 0.8f, 1.2f);
        move.fifthcam = LaunchCamera(parent, root, move, "LaunchCamera4", new Vector3(0, 7f, 19f), 2f, 1f, 1.2f);
        var show = root.AddComponent<Content.Launch.LaunchShow>();
        show.move = move;
        show.flames = new[] { move.firstParticle, move.secondParticle, move.thirdParticle }
            .Select(f => f!.GetComponent<ParticleEmitter>()!).ToArray();

        return rocket;
    }

    /// <summary>
    /// Makes one section, solid or ghosted, at the place its index gives. Index 2 is the nose cone,
    /// the others are cylinders, and only the solid bottom section gets fins.
    /// </summary>
    private static SceneObject Section(SceneObject root, string name, int index, bool ghost)
    {
        // Cylinders are centred on their origin and the cone stands on its base: the sections stack without gaps from the pad up.
        float bottom = SECTION * index + 0.15f;
        // With SECTION at 1.3, index 0 runs from 0.15 to 1.45 with its origin at 0.8, index 1 from
        // 1.45 to 2.75 with its origin at 2.1, and the cone has its origin at its base, 2.75.
        var section = root.CreateChild(name, new Vector3(0, index == 2 ? bottom : bottom + SECTION * 0.5f, 0));
        var body = index == 2 ? Meshes.Cone(0.7f, SECTION * 1.2f, 12, LevelPalette.RocketBody) : Meshes.Cylinder(0.7f, SECTION, 12, index == 0 ? LevelPalette.RocketBody : LevelPalette.RocketStripe);
        var r = section.AddComponent<MeshRenderer>();
        r.Mesh = body;
        if (ghost)
        {
            // The mesh carries its colours in its vertices: the material only lightens and fades it.
            PlanLook.Apply(r, new ByteRgba(255, 255, 255));
            // The cone's ring sits at its base only; a cylinder is ringed at both ends.
            if (index == 2)
                PlanLook.AddRings(section, 0.7f, 0f, 0f);
            else
                PlanLook.AddRings(section, 0.7f, -SECTION * 0.5f, SECTION * 0.5f);
        }
        else if (index == 0)
        {
            // Three fins a third of a turn apart. The same rotation turns both the offset and the
            // fin, so each keeps pointing outwards.
            foreach (var side in new[] { 0f, 120f, 240f })
            {
                // The fin is 0.8 high and centred at 0.4 - 0.65 = -0.25, so its lower edge is
                // level with the section's base at -0.65. Being 0.5 deep at distance 0.8, it
                // starts at 0.55, sunk into the hull of radius 0.7.
                var fin = section.CreateChild("Fin", Vector3.Transform(new Vector3(0, 0.4f - SECTION * 0.5f, 0.8f), Platform.Maths.Rotations.Euler(0, side, 0)));
                fin.Transform.LocalRotation = Platform.Maths.Rotations.Euler(0, side, 0);
                fin.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.1f, 0.8f, 0.5f), LevelPalette.RocketStripe);
            }
        }
        return section;
    }

    /// <summary>The pad the rocket stands on: its own piece of the level, so it stays on the ground at the launch.</summary>
    public static SceneObject BuildPad(SceneObject parent, Transform rocket)
    {
        var pad = parent.CreateChild("RocketPad");
        pad.Transform.SetPositionAndRotation(rocket.TransformPoint(new Vector3(0, 0.03f, 0)), rocket.Rotation);
        // A dark disc in a hazard-orange ring: a platform is a building's colour with a glow, so the two never read alike.
        pad.AddComponent<MeshRenderer>().Mesh = Meshes.Disc(PAD_RADIUS, 24, PadRim);
        // Above the plinth's top, which stands a little over the pad itself.
        var middle = pad.CreateChild("PadMiddle", new Vector3(0, 0.04f, 0));
        middle.AddComponent<MeshRenderer>().Mesh = Meshes.Disc(PAD_RADIUS - PAD_RIM, 24, PadColor);
        return pad;
    }

    // A pale yellow core that cools to orange and red as it falls behind the nozzle; it adds up where
    // it is dense, so the fire glows.
    private static void Flame(ParticleEmitter e, float rate, float speed, float size)
    {
        e.Additive = true;
        e.Rate = rate;
        e.Direction = -Vector3.UnitY;
        e.Spread = 14;
        e.SpeedMin = speed * 0.6f;
        e.SpeedMax = speed;
        e.Gravity = Vector3.Zero;
        e.EmitRadius = 0.2f;
        e.ColorStart = new ByteRgba(255, 214, 130, 230);
        e.ColorMiddle = new ByteRgba(255, 110, 30, 170);
        e.ColorEnd = new ByteRgba(190, 40, 10, 0);
        e.SizeStart = size;
        e.SizeEnd = size * 0.35f;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.5f;
        e.Shape = ParticleShape.Soft;
    }

    // Soft white smoke rolling out along the ground from under the rocket.
    private static void GroundSmoke(ParticleEmitter e)
    {
        e.Rate = 45;
        e.EmitShape = EmitShape.Ring;
        e.EmitRadius = 0.5f;
        e.Spread = 25;
        e.SpeedMin = 1.5f;
        e.SpeedMax = 3f;
        e.Drag = 1.2f;
        e.Gravity = Vector3.Zero;
        e.LifetimeMin = 1.4f;
        e.LifetimeMax = 2.4f;
        e.ColorStart = new ByteRgba(250, 250, 252, 220);
        e.ColorEnd = new ByteRgba(225, 228, 236, 0);
        e.SizeStart = 0.7f;
        e.SizeEnd = 2.2f;
        e.SizeVariation = 0.35f;
        e.Shape = ParticleShape.Soft;
        // At 45 a second, living 2.4 seconds at most, about 108 particles exist at once, well
        // within this cap.
        e.MaxParticles = 200;
    }

    // Smoke billowing from the flame's end, growing and fading as the rocket climbs away from it.
    // Glowing fire only adds light, which over a pale sky or smoke reads as white: a blended orange
    // body round it keeps the fire's colour anywhere.
    private static void AddFire(SceneObject flame, float rate, float speed, float size)
    {
        var fire = flame.CreateChild("Fire", new Vector3(0, -0.15f, 0)).AddComponent<ParticleEmitter>();
        fire.PlayOnStart = true;
        fire.Rate = rate;
        fire.Direction = -Vector3.UnitY;
        fire.Spread = 18;
        fire.SpeedMin = speed * 0.5f;
        fire.SpeedMax = speed;
        fire.Gravity = Vector3.Zero;
        fire.EmitRadius = 0.25f;
        fire.LifetimeMin = 0.3f;
        fire.LifetimeMax = 0.6f;
        fire.ColorStart = new ByteRgba(255, 200, 60, 235);
        fire.ColorMiddle = new ByteRgba(255, 110, 20, 200);
        fire.ColorEnd = new ByteRgba(200, 40, 20, 0);
        fire.SizeStart = size;
        fire.SizeEnd = size * 0.45f;
        fire.Shape = ParticleShape.Soft;
    }

    // Smoke billowing from the flame's end, growing and fading as the rocket climbs away from it.
    private static void AddSmoke(SceneObject flame, float rate, float speed)
    {
        var smoke = flame.CreateChild("Smoke", new Vector3(0, -0.6f, 0)).AddComponent<ParticleEmitter>();
        smoke.PlayOnStart = true;
        smoke.Rate = rate;
        smoke.Direction = -Vector3.UnitY;
        smoke.Spread = 35;
        smoke.SpeedMin = speed * 0.4f;
        smoke.SpeedMax = speed;
        smoke.Drag = 1.5f;
        smoke.Gravity = Vector3.Zero;
        smoke.EmitRadius = 0.3f;
        // These lives are several times longer than the flame's 0.25 to 0.5, so smoke lingers
        // after the fire above it has faded.
        smoke.LifetimeMin = 1.2f;
        smoke.LifetimeMax = 2f;
        smoke.ColorStart = new ByteRgba(255, 236, 200, 200);
        smoke.ColorMiddle = new ByteRgba(236, 236, 240, 150);
        smoke.ColorEnd = new ByteRgba(215, 218, 228, 0);
        smoke.SizeStart = 0.6f;
        smoke.SizeEnd = 1.9f;
        smoke.Shape = ParticleShape.Soft;
    }

    /// <summary>
    /// Creates an emitter that starts by itself once its object is activated. The settings are
    /// applied first and the object is switched off last, so activating it is enough to play the
    /// effect.
    /// </summary>
    private static SceneObject Effect(SceneObject root, string name, Vector3 at, Action<ParticleEmitter> setUp)
    {
        var fx = root.CreateChild(name, at);
        var e = fx.AddComponent<ParticleEmitter>();
        e.PlayOnStart = true;
        setUp(e);
        fx.SetActive(false);
        return fx;
    }

    // Cut to, not blended into: a blend from the follow camera would roll the view on its way.
    private static VirtualCamera LaunchCamera(SceneObject parent, SceneObject rocket, RocketMove move, string name, Vector3 offset, float lookHeight, float rise, float pullBack)
    {
        var cam = parent.CreateChild(name);
        var v = cam.AddComponent<VirtualCamera>();
        v.Priority = 0;
        v.BlendIn = 0f;
        v.FieldOfView = 40f;
        var shot = cam.AddComponent<Content.Launch.LaunchShot>();
        shot.rocket = rocket.Transform;
        shot.move = move;
        shot.virtualCamera = v;
        shot.offset = offset;
        shot.lookHeight = lookHeight;
        shot.rise = rise;
        shot.pullBack = pullBack;
        return v;
    }

    /// <summary>The mining tool lying in the world, waiting to be picked up.</summary>
    public static SceneObject ToolTemplate(World world, int level)
    {
        var tool = world.CreateTemplate("Tool");
        tool.Tag = Tags.ITEM;
        tool.AddComponent<Item>().levelItem = level;
        var trigger = tool.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.Center = new Vector3(0, 0.4f, 0);
        trigger.IsTrigger = true;
        var look = tool.CreateChild("Look", new Vector3(0, 0.45f, 0));
        look.Transform.LocalRotation = Platform.Maths.Rotations.Euler(0, 0, 35);
        look.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.08f, 0.8f, 0.08f), new ByteRgba(140, 96, 60));
        var head = look.CreateChild("Head", new Vector3(0, 0.4f, 0));
        head.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.5f, 0.12f, 0.12f), LevelPalette.Tool);
        look.AddComponent<ItemVisual>().item = tool.GetComponent<Item>();
        return tool;
    }
}
