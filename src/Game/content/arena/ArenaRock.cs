using System.Numerics;
using Platform.Navigation;

namespace Game.Content.Arena;

/// <summary>One rock on the island: a low prism whose footprint is cut out of the navigation mesh.</summary>
public sealed record ArenaRock(Vector3 Centre, float Size, int Sides, float Turn)
{
    public Vector3[] Outline() => NavMeshBuilder.RegularPolygon(Centre, Size, Sides, Turn);
}
