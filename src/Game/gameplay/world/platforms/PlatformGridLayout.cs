using System.Numerics;

/// <summary>Where the cells of a platform grid stand and what they are called.</summary>
public static class PlatformGridLayout
{
    /// <summary>Row i runs along z, column j along x.</summary>
    public static Vector3 CellLocalPosition(int row, int column, float offSet) => new(offSet * column, 0f, offSet * row);

    public static string CellName(int row, int column) => row is >= 0 and < 10 && column is >= 0 and < 10
        ? CELL_NAMES[row * 10 + column]
        : "Platform" + row + column;

    /// <summary>The middle of the grid, from the last cell's place.</summary>
    public static Vector3 HintLocalPosition(Vector3 lastCell) => new(lastCell.X * 0.5f, 0f, lastCell.Z * 0.5f);

    public static string BoxName(int count) => count is >= 0 and < CACHED_BOX_NAMES ? BOX_NAMES[count] : "PlatformObject" + count;

    // Names are made once: a box lands every few frames and the names repeat on every cell.
    private const int CACHED_BOX_NAMES = 64;
    private static readonly string[] BOX_NAMES = Enumerable.Range(0, CACHED_BOX_NAMES).Select(i => "PlatformObject" + i).ToArray();
    private static readonly string[] CELL_NAMES = Enumerable.Range(0, 100).Select(i => "Platform" + i / 10 + i % 10).ToArray();

    public static Vector3 BoxLocalPosition(int count, float offSet) => new(0f, offSet * count, 0f);
}
