using System.Numerics;

namespace Platform.Navigation;

/// <summary>A reusable path result: the corners to walk through, start and end included.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Polygons the path crosses, from the start polygon to the end polygon.</summary>
    internal List<int> Corridor { get; } = new();

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            for (int i = 1; i < Corners.Count; i++)
            {
                length += Vector3.Distance(Corners[i - 1], Corners[i]);
            }
            return length;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Corridor.Clear();
        Status = NavPathStatus.Invalid;
    }
}
