/*
 * Scatters rocks over a round island by rejection sampling, then bakes the navigation mesh from
 * the shore polygon and the outlines of the accepted rocks. Create does all the work and returns
 * an object whose properties have no setters, so Rocks and Mesh describe the same layout.
 */
using System.Numerics;
using Platform.Navigation;

namespace Game.Content.Arena;

/// <summary>The island's shape: a round shore and rocks, and the navigation mesh baked from them.</summary>
public sealed class ArenaIsland
{
    private const int SHORE_SIDES = 40;
    private const float AGENT_RADIUS = 0.35f;

    private ArenaIsland(float radius, List<ArenaRock> rocks, NavMesh mesh)
    {
        Radius = radius;
        Rocks = rocks;
        Mesh = mesh;
    }

    public float Radius { get; }

    public IReadOnlyList<ArenaRock> Rocks { get; }

    public NavMesh Mesh { get; }

    public static ArenaIsland Create(ArenaOptions options)
    {
        // Each candidate, even a rejected one, uses up random numbers, so changing the number or
        // order of draws gives another island for the same seed.
        var random = new Random(options.Seed);
        var rocks = new List<ArenaRock>();
        int tries = 0;
        // The cap on tries ends the loop on a crowded island, which then has fewer rocks than
        // asked for.
        while (rocks.Count < options.RockCount && tries++ < 500)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            // The square root spreads rocks evenly by area; without it they would crowd the
            // middle.
            float distance = (float)Math.Sqrt(random.NextDouble()) * (options.IslandRadius - 4f);
            var centre = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            // Size also widens the band kept clear: with radius 20, ten units a team and size 1,
            // centres with an absolute X between 6.55 and 15.45 are rejected.
            float size = 0.8f + (float)random.NextDouble() * 0.9f;
            // Keep lanes between rocks and clear ground where the teams line up.
            if (rocks.Any(r => Vector3.Distance(r.Centre, centre) < r.Size + size + 2.5f) || MathF.Abs(MathF.Abs(centre.X) - SpawnX(options)) < ArenaFormation.HalfDepth(options.UnitsPerTeam) + size + 1.5f)
                continue;
            rocks.Add(new ArenaRock(centre, size, 5 + random.Next(3), (float)(random.NextDouble() * Math.PI)));
        }
        var outline = NavMeshBuilder.RegularPolygon(Vector3.Zero, options.IslandRadius, SHORE_SIDES);
        var obstacles = rocks.Select(r => (IReadOnlyList<Vector3>)r.Outline()).ToList();
        NavMesh mesh = NavMeshBuilder.Build(outline, obstacles, AGENT_RADIUS);
        return new ArenaIsland(options.IslandRadius, rocks, mesh);
    }

    /// <summary>How far from the middle each team lines up.</summary>
    public static float SpawnX(ArenaOptions options) => options.IslandRadius * 0.55f;
}
