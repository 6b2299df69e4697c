/*
 * Draws a two-piece bar over a unit and keeps it in step with the unit's Hitpoints through events
 * instead of polling. Add builds the pieces and hands the fill's transform to the component,
 * OnCreate finds the Hitpoints among the parents and subscribes, and Refresh rescales the fill
 * after each damage or heal event. The meshes are static and shared between bars, so size changes
 * go through the transform and leave the mesh alone.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>A small bar above a unit: its fill follows the hit points; it turns to the camera and hides at death.</summary>
public sealed class ArenaHitpointBar : Behaviour
{
    private const float WIDTH = 0.8f;

    private static readonly ByteRgba Back = new(30, 30, 36);
    private static MeshData? _backMesh;
    private static readonly Dictionary<ByteRgba, MeshData> FillMeshes = new();

    private Hitpoints? _hitpoints;
    private Transform? _fill;

    public static void Add(SceneObject unit, ByteRgba color)
    {
        SceneObject bar = unit.CreateChild("Hitpoint Bar", new Vector3(0, 1.65f, 0));
        Piece(bar, "Back", _backMesh ??= Meshes.Box(new Vector3(WIDTH + 0.06f, 0.12f, 0.03f), Back), Vector3.Zero);
        // The fill mesh is one unit wide, so its X scale is the bar's width in world terms and one
        // mesh per colour serves every fill level.
        if (!FillMeshes.TryGetValue(color, out MeshData? fillMesh))
            FillMeshes[color] = fillMesh = Meshes.Box(new Vector3(1f, 0.08f, 0.04f), color);
        SceneObject fill = Piece(bar, "Fill", fillMesh, new Vector3(0, 0, -0.01f));
        fill.Transform.LocalScale = new Vector3(WIDTH, 1, 1);
        var component = bar.AddComponent<ArenaHitpointBar>();
        component._fill = fill.Transform;
    }

    protected override void OnCreate()
    {
        _hitpoints = GetComponentInParent<Hitpoints>();
        if (_hitpoints == null)
            return;
        _hitpoints.OnTakeDamage += Refresh;
        _hitpoints.OnTakeHeal += Refresh;
    }

    protected override void OnDestroyed()
    {
        if (_hitpoints == null)
            return;
        _hitpoints.OnTakeDamage -= Refresh;
        _hitpoints.OnTakeHeal -= Refresh;
    }

    /// <summary>
    /// The rotation is set late and in world space, so it overrides the turn the bar inherits from
    /// its unit.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (World.Modules.Rendering.MainCamera is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }

    private void Refresh()
    {
        if (_hitpoints == null || _fill == null)
            return;
        if (_hitpoints.IsDead)
        {
            Object.SetActive(false);
            return;
        }
        // A maximum of zero counts as an empty bar, which avoids dividing by zero.
        float share = _hitpoints.maxHp > 0 ? _hitpoints.hp / _hitpoints.maxHp : 0f;
        _fill.LocalScale = new Vector3(WIDTH * share, 1, 1);
        // Scaling shrinks the fill about its centre, so it is moved left by half the lost width to
        // keep its left end fixed. At half health the scale is 0.4 and X is -0.2, so the fill
        // spans -0.4 to 0.
        _fill.LocalPosition = new Vector3(-WIDTH * (1 - share) * 0.5f, 0, -0.01f);
    }

    private static SceneObject Piece(SceneObject parent, string name, MeshData mesh, Vector3 at)
    {
        SceneObject piece = parent.CreateChild(name, at);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Unlit = true;
        return piece;
    }
}
