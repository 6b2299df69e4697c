namespace Corvane.Systems.Levels;

/// <summary>The levels in play order; index 0 is the first level.</summary>
public abstract class LevelProgression
{
    public List<LevelConfiguration> levels = new();
}
