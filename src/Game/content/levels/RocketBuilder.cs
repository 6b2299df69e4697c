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
    public const float SECTION = 1.3f;
    public const float TOOL_DISTANCE = 2.8f;

    public static Rocket Build(World world, SceneObject parent, RocketDescription d)
    {
        var root = parent.CreateChild("Rocket");
        root.Tag = PlayerCollector.ROCKET_TAG;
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
        move.zeroParticle = Effect(root, "Smoke", new Vector3(0, 0.1f, 0), e =>
        {
            e.Rate = 40; e.Direction = Vector3.UnitX; e.Spread = 180; e.SpeedMin = 1; e.SpeedMax = 2.5f;
            e.ColorStart = new ByteRgba(230, 230, 235, 200); e.ColorEnd = new ByteRgba(200, 200, 210, 0); e.SizeStart = 0.5f; e.SizeEnd = 0.9f;
            e.Shape = ParticleShape.Quad;
        });
        move.firstParticle = Effect(root, "Ignition", new Vector3(0, -0.1f, 0), e => Flame(e, 60, 2f));
        move.secondParticle = Effect(root, "Thrust", new Vector3(0, -0.2f, 0), e => Flame(e, 120, 4f));
        move.thirdParticle = Effect(root, "Trail", new Vector3(0, -0.3f, 0), e => Flame(e, 160, 6f));
        move.fifthParticle = Effect(root, "Fireworks", new Vector3(0, 4.5f, 0), e =>
        {
            e.Rate = 90; e.Direction = Vector3.UnitY; e.Spread = 180; e.SpeedMin = 3; e.SpeedMax = 7; e.Gravity = new Vector3(0, -2f, 0);
            e.ColorStart = new ByteRgba(255, 220, 90); e.ColorEnd = new ByteRgba(255, 80, 160, 0); e.SizeStart = 0.25f; e.Shape = ParticleShape.Cube;
        });
        move.firstcam = LaunchCamera(parent, root, "LaunchCamera1", new Vector3(0, 1.5f, 8f), 1.5f);
        move.secondcam = LaunchCamera(parent, root, "LaunchCamera2", new Vector3(6f, 3f, 5f), 3f);
        move.thirdcam = LaunchCamera(parent, root, "LaunchCamera3", new Vector3(-4f, 0.6f, 6f), 5f);
        move.fifthcam = LaunchCamera(parent, root, "LaunchCamera4", new Vector3(0, 2f, 12f), 8f);

        var pad = root.CreateChild("Pad", new Vector3(0, 0.03f, 0));
        pad.AddComponent<MeshRenderer>().Mesh = Meshes.Disc(1.6f, 24, new ByteRgba(90, 96, 110));
        return rocket;
    }

    private static SceneObject Section(SceneObject root, string name, int index, bool ghost)
    {
        var section = root.CreateChild(name, new Vector3(0, SECTION * index + 0.15f, 0));
        var body = index == 2 ? Meshes.Cone(0.7f, SECTION * 1.2f, 12, LevelPalette.RocketBody) : Meshes.Cylinder(0.7f, SECTION, 12, index == 0 ? LevelPalette.RocketBody : LevelPalette.RocketStripe);
        var r = section.AddComponent<MeshRenderer>();
        r.Mesh = body;
        if (ghost)
        {
            r.Material.Color = LevelPalette.Ghost;
            r.Opacity = 0.45f;
            r.Unlit = true;
        }
        else if (index == 0)
        {
            foreach (var side in new[] { 0f, 120f, 240f })
            {
                var fin = section.CreateChild("Fin", Vector3.Transform(new Vector3(0, 0.3f, 0.8f), Platform.Maths.Rotations.Euler(0, side, 0)));
                fin.Transform.LocalRotation = Platform.Maths.Rotations.Euler(0, side, 0);
                fin.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.1f, 0.8f, 0.5f), LevelPalette.RocketStripe);
            }
        }
        return section;
    }

    private static void Flame(ParticleEmitter e, float rate, float speed)
    {
        e.Rate = rate;
        e.Direction = -Vector3.UnitY;
        e.Spread = 18;
        e.SpeedMin = speed * 0.6f;
        e.SpeedMax = speed;
        e.Gravity = Vector3.Zero;
        e.ColorStart = new ByteRgba(255, 210, 80);
        e.ColorEnd = new ByteRgba(240, 80, 40, 0);
        e.SizeStart = 0.35f;
        e.SizeEnd = 0.08f;
        e.LifetimeMin = 0.3f;
        e.LifetimeMax = 0.7f;
        e.Shape = ParticleShape.Quad;
    }

    private static SceneObject Effect(SceneObject root, string name, Vector3 at, Action<ParticleEmitter> setUp)
    {
        var fx = root.CreateChild(name, at);
        var e = fx.AddComponent<ParticleEmitter>();
        e.PlayOnStart = true;
        setUp(e);
        fx.SetActive(false);
        return fx;
    }

    private static VirtualCamera LaunchCamera(SceneObject parent, SceneObject rocket, string name, Vector3 offset, float lookHeight)
    {
        var cam = parent.CreateChild(name);
        var v = cam.AddComponent<VirtualCamera>();
        v.Priority = 0;
        v.Follow = rocket.Transform;
        v.FollowOffset = offset;
        v.OffsetInTargetSpace = true;
        v.UpFromFollowTarget = true;
        v.LookAt = rocket.Transform;
        v.LookAtOffset = new Vector3(0, lookHeight, 0);
        v.BlendIn = 1.2f;
        return v;
    }

    /// <summary>The mining tool lying in the world, waiting to be picked up.</summary>
    public static SceneObject ToolTemplate(World world, int level)
    {
        var tool = world.CreateTemplate("Tool");
        tool.Tag = PlayerCollector.ITEM_TAG;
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
