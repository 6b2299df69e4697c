using System.Numerics;

/// <summary>Where the cells of a platform grid stand and what they are called.</summary>
public static class PlatformGridLayout
{
    /// <summary>Row i runs along z, column j along x.</summary>
    public static Vector3 CellLocalPosition(int row, int column, float offSet) => new(offSet * column, 0f, offSet * row);

    public static string CellName(int row, int column) => "Platform" + row + column;

    /// <summary>The middle of the grid, from the last cell's place.</summary>
    public static Vector3 HintLocalPosition(Vector3 lastCell) => new(lastCell.X * 0.5f, 0f, lastCell.Z * 0.5f);

    public static string BoxName(int count) => "PlatformObject" + count;

    public static Vector3 BoxLocalPosition(int count, float offSet) => new(0f, offSet * count, 0f);
}
