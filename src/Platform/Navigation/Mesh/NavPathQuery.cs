using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Path queries over one <see cref="NavMesh"/>. Holds the search buffers, sized once for the mesh,
/// so queries allocate nothing; one instance is for one thread at a time.
/// </summary>
public sealed partial class NavPathQuery
{
    // Slightly under 1: edge midpoints overestimate the true distance, and a tight heuristic explores less.
    private const float HEURISTIC_SCALE = 0.999f;

    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly Vector3[] _entry;
    private readonly int[] _seen;
    private readonly NavNodeQueue _open;
    private int _search;

    public NavPathQuery(NavMesh mesh)
    {
        _mesh = mesh;
        int count = mesh.PolygonCount;
        _cost = new float[count];
        _parent = new int[count];
        _entry = new Vector3[count];
        _seen = new int[count];
        _open = new NavNodeQueue(count);
        _portalLeft = new Vector3[count + 1];
        _portalRight = new Vector3[count + 1];
    }

    public NavMesh Mesh => _mesh;

    /// <summary>How far off the mesh (horizontally) a start or end may be and still count as on it.</summary>
    public float MaxSnapDistance { get; set; } = 1f;

    /// <summary>
    /// Fills <paramref name="result"/> with a path from <paramref name="start"/> to <paramref name="end"/>; returns false
    /// when the start is off the mesh (status invalid). An end farther off the mesh than <see cref="MaxSnapDistance"/>,
    /// or in a part of the mesh the start cannot reach, gives a partial path to the nearest reachable point.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, NavPath result)
    {
        result.Clear();
        int startPoly = _mesh.FindNearest(start, MaxSnapDistance, out Vector3 from, out _);
        if (startPoly < 0)
        {
            return false;
        }
        bool endOnMesh = true;
        int endPoly = _mesh.FindNearest(end, MaxSnapDistance, out Vector3 to, out _);
        if (endPoly < 0)
        {
            endOnMesh = false;
            endPoly = _mesh.FindNearest(end, float.PositiveInfinity, out to, out _);
        }

        bool reached = Search(startPoly, from, endPoly, to, out int lastPoly, out Vector3 nearestToEnd);
        if (!reached)
        {
            to = nearestToEnd;
        }
        FillCorridor(lastPoly, result.Corridor);
        PullString(result.Corridor, from, to, result.Corners);
        result.Status = reached && endOnMesh ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    private bool Search(int startPoly, Vector3 from, int endPoly, Vector3 to, out int lastPoly, out Vector3 nearestToEnd)
    {
        NextSearch();
        _open.Clear();
        _seen[startPoly] = _search;
        _cost[startPoly] = 0;
        _parent[startPoly] = -1;
        _entry[startPoly] = from;
        _open.Push(startPoly, Vector3.Distance(from, to) * HEURISTIC_SCALE);

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == endPoly)
            {
                lastPoly = current;
                nearestToEnd = to;
                return true;
            }
            NavPoly poly = _mesh.Poly(current);
            int[] verts = poly.Verts;
            for (int i = 0, n = verts.Length; i < n; i++)
            {
                int next = poly.Neis[i];
                if (next < 0 || next == _parent[current])
                {
                    continue;
                }
                Vector3 mid = (_mesh.Vertex(verts[i]) + _mesh.Vertex(verts[(i + 1) % n])) * 0.5f;
                float cost = _cost[current] + Vector3.Distance(_entry[current], mid);
                float heuristic;
                if (next == endPoly)
                {
                    cost += Vector3.Distance(mid, to);
                    heuristic = 0;
                }
                else
                {
                    heuristic = Vector3.Distance(mid, to) * HEURISTIC_SCALE;
                }
                if (_seen[next] == _search && cost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = current;
                _entry[next] = mid;
                _open.Push(next, cost + heuristic);
            }
        }

        // Unreachable: the search has seen every polygon the start can reach, so pick the one nearest to the end.
        lastPoly = startPoly;
        nearestToEnd = from;
        float nearestSq = float.PositiveInfinity;
        for (int i = 0; i < _seen.Length; i++)
        {
            if (_seen[i] != _search)
            {
                continue;
            }
            Vector3 closest = _mesh.ClosestOnPoly(_mesh.Poly(i), to, out float closestSq);
            if (closestSq < nearestSq)
            {
                nearestSq = closestSq;
                nearestToEnd = closest;
                lastPoly = i;
            }
        }
        return false;
    }

    private void FillCorridor(int lastPoly, List<int> corridor)
    {
        for (int poly = lastPoly; poly >= 0; poly = _parent[poly])
        {
            corridor.Add(poly);
        }
        corridor.Reverse();
    }

    private void NextSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            _search = 0;
        }
        _search++;
    }
}
