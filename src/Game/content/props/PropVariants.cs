using Game.Content.Worlds;
using Platform.Rendering;

namespace Game.Content.Props;

/// <summary>The few shapes of a kind in its colours, built once and shared by every level that scatters them.</summary>
public static class PropVariants
{
    public const int COUNT = 3;

    private static readonly Dictionary<string, MeshData[]> Made = new();

    public static MeshData[] Of(PropKind kind, IReadOnlyList<string> colors)
    {
        var key = kind.Name + ":" + string.Join(",", colors);
        lock (Made)
        {
            if (Made.TryGetValue(key, out var made))
                return made;
            // Shaped by the kind's own seed: the same colours give the same shapes in every level.
            var random = new Random(kind.Name.Length * 7919 + kind.Name[0]);
            made = new MeshData[COUNT];
            for (int v = 0; v < COUNT; v++)
                made[v] = kind.Build(random, WorldColors.Of(colors[v % colors.Count]));
            Made[key] = made;
            return made;
        }
    }
}
