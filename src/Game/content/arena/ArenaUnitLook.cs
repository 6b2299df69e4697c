/*
 * Gives a unit its animator and, when visuals are on, a body built from simple meshes.
 * AddAnimation and AddModel work on the same model object, and ArenaUnitPose later moves the parts
 * by reading that animator. Meshes are built on first use and shared between units, with one body
 * mesh per cloth colour.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>A unit's animation and its low-poly model: a capsule body in the team colour, a head, a blade on a swinging arm.</summary>
public static class ArenaUnitLook
{
    private static readonly ByteRgba RedCloth = new(214, 64, 56);
    private static readonly ByteRgba BlueCloth = new(58, 112, 222);
    private static readonly ByteRgba Skin = new(240, 204, 170);
    private static readonly ByteRgba Steel = new(200, 206, 214);

    private static readonly Dictionary<ByteRgba, MeshData> Bodies = new();
    private static MeshData? _head, _blade;

    /// <summary>
    /// Needed without visuals too, because the attack and death clip events come from this
    /// animator.
    /// </summary>
    public static void AddAnimation(SceneObject model)
    {
        model.AddComponent<Animator>().Controller = ArenaUnitAnimation.Shared;
        model.AddComponent<UnitAnimatorController>();
    }

    /// <summary>
    /// ArenaUnitPose finds its parts by the names "Body" and "Arm", so renaming or reparenting them
    /// stops the posing.
    /// </summary>
    public static void AddModel(SceneObject model, ArenaTeam team, SceneObject unit)
    {
        ByteRgba cloth = team == ArenaTeam.Red ? RedCloth : BlueCloth;
        SceneObject body = Part(model, "Body", Body(cloth), new Vector3(0, 0.55f, 0));
        Part(body, "Head", _head ??= Meshes.Icosphere(0.2f, 1, Skin), new Vector3(0, 0.6f, 0.02f));
        // An empty pivot at the shoulder. The blade is 0.75 long and centred 0.36 ahead, so it
        // starts at the pivot and turning the arm swings it.
        SceneObject arm = body.CreateChild("Arm", new Vector3(0.34f, 0.25f, 0));
        Part(arm, "Blade", _blade ??= Meshes.Box(new Vector3(0.07f, 0.07f, 0.75f), Steel), new Vector3(0, 0, 0.36f));
        model.AddComponent<ArenaUnitPose>();
        ArenaHitpointBar.Add(unit, cloth);
    }

    private static MeshData Body(ByteRgba cloth)
    {
        if (!Bodies.TryGetValue(cloth, out MeshData? mesh))
            Bodies[cloth] = mesh = Meshes.Capsule(0.28f, 1.0f, 7, 3, cloth);
        return mesh;
    }

    private static SceneObject Part(SceneObject parent, string name, MeshData mesh, Vector3 at)
    {
        SceneObject part = parent.CreateChild(name, at);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.ShadeFlat = true;
        return part;
    }
}
