using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavMesh
{
    private const int MAX_SLIDES = 3;

    // Resume each slide this far inside the wall, so that the next trace does not start on the edge it slides along.
    private const float WALL_SKIN = 1e-4f;

    /// <summary>
    /// Moves from <paramref name="start"/> (snapped onto the mesh) towards <paramref name="target"/> without leaving
    /// the mesh: where a wall is in the way, the rest of the move slides along it (a few walls at most).
    /// </summary>
    public Vector3 MoveAlongSurface(Vector3 start, Vector3 target)
    {
        int poly = FindNearest(start, float.PositiveInfinity, out Vector3 position, out _);
        if (poly < 0)
        {
            return start;
        }
        var remaining = new Vector3(target.X - position.X, 0, target.Z - position.Z);
        for (int slide = 0; slide <= MAX_SLIDES && remaining.LengthSquared() > 1e-12f; slide++)
        {
            if (!Raycast(position, position + remaining, out NavRaycastHit hit))
            {
                return hit.Position;
            }
            position = hit.Position + hit.Normal * WALL_SKIN;
            poly = hit.PolyIndex;
            Vector3 rest = remaining * (1 - hit.Fraction);
            remaining = rest - Vector3.Dot(rest, hit.Normal) * hit.Normal;
        }
        return new Vector3(position.X, _polys[poly].HeightAt(position.X, position.Z), position.Z);
    }
}
