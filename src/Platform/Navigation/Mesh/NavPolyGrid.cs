/*
 * Files polygons into a uniform grid on the XZ plane, built once in the constructor. The cells are
 * stored flat, row by row: _items holds the polygon indices of cell after cell, and _cellStart
 * tells where each cell's run begins. A query turns a rectangle into an inclusive range of cells
 * with CellRange and reads each one with Cell. The constructor files polygons through the same
 * CellRange, so a polygon whose bounds span several cells is listed in each of them and a query
 * over a range can meet it more than once.
 */
namespace Platform.Navigation;

/// <summary>Buckets polygons by the grid cells their bounds touch, so point queries look at a few polygons only.</summary>
internal sealed class NavPolyGrid
{
    private readonly float _originX, _originZ, _cellSize;
    private readonly int[] _cellStart;
    private readonly int[] _items;

    public NavPolyGrid(NavPoly[] polys)
    {
        Columns = Rows = 1;
        _cellSize = 1;
        if (polys.Length == 0)
        {
            // Two equal starts give the single cell an empty run, so lookups work without a
            // special case.
            _cellStart = new int[2];
            _items = Array.Empty<int>();
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (NavPoly poly in polys)
        {
            minX = MathF.Min(minX, poly.MinX);
            minZ = MathF.Min(minZ, poly.MinZ);
            maxX = MathF.Max(maxX, poly.MaxX);
            maxZ = MathF.Max(maxZ, poly.MaxZ);
        }
        _originX = minX;
        _originZ = minZ;
        // About one polygon per cell on average keeps both the lists and the grid small.
        float extent = MathF.Max(MathF.Max(maxX - minX, maxZ - minZ), 1e-3f);
        // Ten polygons give a side of 4, so a cell is a quarter of the longer extent; the shorter
        // axis gets fewer cells.
        int side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(polys.Length)), 1, 128);
        _cellSize = extent / side;
        Columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize));

        // Counts sit one slot late so that the running sum yields starts: cells holding 2, 0 and 3
        // items become 0, 2, 2, 5.
        var counts = new int[Columns * Rows + 1];
        foreach (NavPoly poly in polys)
        {
            CellRange(poly.MinX, poly.MinZ, poly.MaxX, poly.MaxZ, out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    counts[r * Columns + c + 1]++;
                }
            }
        }
        for (int i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }
        // Copied before the second pass, which advances counts as write positions.
        _cellStart = (int[])counts.Clone();
        _items = new int[counts[^1]];
        foreach (NavPoly poly in polys)
        {
            CellRange(poly.MinX, poly.MinZ, poly.MaxX, poly.MaxZ, out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    _items[counts[r * Columns + c]++] = poly.Index;
                }
            }
        }
    }

    public int Columns { get; }
    public int Rows { get; }

    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Column(minX);
        c1 = Column(maxX);
        r0 = Row(minZ);
        r1 = Row(maxZ);
    }

    public ReadOnlySpan<int> Cell(int column, int row)
    {
        int cell = row * Columns + column;
        return _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    private int Column(float x) => Clamp((x - _originX) / _cellSize, Columns);
    private int Row(float z) => Clamp((z - _originZ) / _cellSize, Rows);

    // Clamped as a float first: infinite or huge query ranges must not overflow the int conversion.
    private static int Clamp(float cell, int count)
    {
        // Written as a negation so that NaN lands in cell 0 as well.
        if (!(cell >= 0))
        {
            return 0;
        }
        return cell >= count ? count - 1 : (int)cell;
    }
}
