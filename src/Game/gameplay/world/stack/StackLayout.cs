using System.Numerics;

/// <summary>Where the boxes of the carried stack stand: columns of a fixed height, each new column further back.</summary>
public static class StackLayout
{
    /// <summary>Column and height of the slot for box number <paramref name="index"/> (0 is the first box).</summary>
    public static (int column, int height) Slot(int index, int vertAmount)
    {
        int perColumn = Math.Max(1, vertAmount);
        return (index / perColumn, index % perColumn);
    }

    public static Vector3 LocalPosition(int column, int height, float horOffset, float vertOffset) =>
        new(0f, vertOffset * height, -horOffset * column);
}
