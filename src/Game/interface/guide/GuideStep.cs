/// <summary>What the player should do next in a level, in the order a level asks for it.</summary>
public enum GuideStep
{
    /// <summary>No level is playing (yet).</summary>
    None,
    TakeTool,
    MineCrystal,
    CollectShards,
    CarryToPlatform,
    WatchLaunch,
}
