namespace Corvane.Systems.Levels;

/// <summary>One level's data; games derive their level descriptions from it.</summary>
public abstract class LevelConfiguration
{
    public string Description = "";
}
