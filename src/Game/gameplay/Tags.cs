/// <summary>
/// The scene tags the code tests, and the child names it looks up. An object found both ways
/// (the water sphere, a building's zone) carries its tag as its name too.
/// </summary>
public static class Tags
{
    /// <summary>The water sphere: it carries the planet's gravity and marks its centre.</summary>
    public const string OCEAN = "Ocean";
    /// <summary>The ground that is walked on.</summary>
    public const string PLANET = "Planet";
    /// <summary>A whole crystal's trigger.</summary>
    public const string CRISTALL = "Cristall";
    /// <summary>A shard of a broken crystal.</summary>
    public const string FRAGMENTS = "Fragments";
    /// <summary>A tool lying in the world.</summary>
    public const string ITEM = "Item";
    public const string ROCKET = "Rocket";
    /// <summary>A build platform's zone.</summary>
    public const string PLATFORM = "Platform";
    /// <summary>The supply pod.</summary>
    public const string POD = "Pod";
    /// <summary>The trail effect of the tool currently shown.</summary>
    public const string TRAIL = "Trail";

    /// <summary>The child of a platform's zone that draws the pad it glows on.</summary>
    public const string PAD = "Pad";
}
