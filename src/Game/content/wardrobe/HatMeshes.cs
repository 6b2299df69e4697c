/*
 * Builds a hat by merging simple solids, coloured from the item's own list, into one mesh; the
 * crown has its own method because its points repeat in a ring. Hats calls this once per item id,
 * keeps the result, null included, and renames the mesh to that id.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Game.Content.Wardrobe;

/// <summary>The hats, low-poly like the rest, each one mesh standing on the top of the helmet (y = 0).</summary>
public static class HatMeshes
{
    public static MeshData? Build(WardrobeItem item)
    {
        // Missing colours fall back to white, so an item with a single colour never indexes past
        // its list.
        var a = item.Colors.Length > 0 ? item.Colors[0] : ByteRgba.White;
        var b = item.Colors.Length > 1 ? item.Colors[1] : ByteRgba.White;
        return item.Hat switch
        {
            HatShape.Party => Meshes.Merge(
            [
                (Meshes.Cone(0.15f, 0.34f, 8, a), Meshes.Trs(Vector3.Zero)),
                (Meshes.Cylinder(0.152f, 0.05f, 8, b), Meshes.Trs(new Vector3(0, 0.06f, 0))),
                (Meshes.Cylinder(0.095f, 0.045f, 8, b), Meshes.Trs(new Vector3(0, 0.18f, 0))),
                (Meshes.Icosphere(0.055f, 1, b), Meshes.Trs(new Vector3(0, 0.35f, 0))),
            ], "party hat"),
            HatShape.Beanie => Meshes.Merge(
            [
                (Meshes.Icosphere(0.2f, 1, a), Meshes.Trs(new Vector3(0, -0.04f, 0), Quaternion.Identity, new Vector3(1.05f, 0.62f, 1.05f))),
                (Meshes.Cylinder(0.205f, 0.07f, 10, b), Meshes.Trs(new Vector3(0, -0.05f, 0))),
                (Meshes.Icosphere(0.06f, 1, b), Meshes.Trs(new Vector3(0, 0.1f, 0))),
            ], "beanie"),
            HatShape.Crown => Crown(a, b),
            _ => null,
        };
    }

    private static MeshData Crown(ByteRgba gold, ByteRgba jewel)
    {
        var parts = new List<(MeshData, Matrix4x4)> { (Meshes.Cylinder(0.16f, 0.08f, 10, gold), Meshes.Trs(new Vector3(0, 0.04f, 0))) };
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close the circle: 0, 72, 144, 216, 288.
            var turn = Rotations.Euler(0, i * 72f, 0);
            var at = Vector3.Transform(new Vector3(0, 0.08f, 0.13f), turn);
            // Only the position is turned; the cone itself keeps its orientation.
            parts.Add((Meshes.Cone(0.045f, 0.13f, 4, gold), Meshes.Trs(at)));
            // Sharing the turn puts each jewel below its point, its centre at 0.162, just outside
            // the band's 0.16.
            parts.Add((Meshes.Icosphere(0.025f, 0, jewel), Meshes.Trs(Vector3.Transform(new Vector3(0, 0.045f, 0.162f), turn))));
        }
        return Meshes.Merge(parts, "crown");
    }
}
