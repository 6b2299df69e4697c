/// <summary>Scene tags of the planet: the water sphere carries the gravity, the ground is walked on.</summary>
public static class PlanetTags
{
    public const string OCEAN = "Ocean";
    public const string PLANET = "Planet";
}
