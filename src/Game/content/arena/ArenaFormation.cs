using System.Numerics;

namespace Game.Content.Arena;

/// <summary>Where a team lines up at the start of a round: a block of rows facing the other side.</summary>
public static class ArenaFormation
{
    public const float SPACING = 1.3f;

    public static int Columns(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));

    /// <summary>Half the depth of the block along X, for keeping rocks out of it.</summary>
    public static float HalfDepth(int count) => (count + Columns(count) - 1) / Columns(count) * SPACING * 0.5f;

    public static Vector3 Position(ArenaTeam team, int index, int count, ArenaOptions options)
    {
        int columns = Columns(count);
        int row = index / columns, column = index % columns;
        float side = team == ArenaTeam.Red ? -1f : 1f;
        float depth = HalfDepth(count);
        float x = side * (ArenaIsland.SpawnX(options) - depth + row * SPACING);
        float z = (column - (columns - 1) * 0.5f) * SPACING;
        return new Vector3(x, 0, z);
    }

    /// <summary>Facing towards the middle of the island.</summary>
    public static Vector3 Facing(ArenaTeam team) => team == ArenaTeam.Red ? Vector3.UnitX : -Vector3.UnitX;
}
