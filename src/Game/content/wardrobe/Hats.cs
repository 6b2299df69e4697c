using Platform.Rendering;

namespace Game.Content.Wardrobe;

/// <summary>One mesh per hat for the whole game (its name is the item's id).</summary>
public static class Hats
{
    private static readonly Dictionary<string, MeshData?> Made = new();

    public static MeshData? Of(WardrobeItem hat)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(hat.Id, out var mesh))
            {
                var built = HatMeshes.Build(hat);
                mesh = built == null ? null : new MeshData(built.Positions, built.Normals, built.Colors, built.Indices, hat.Id);
                Made[hat.Id] = mesh;
            }
            return mesh;
        }
    }
}
