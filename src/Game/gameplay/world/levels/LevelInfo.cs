using Platform.SceneGraph;

/// <summary>What the screens around a level need to know of it: its name and the coins it pays.</summary>
public sealed class LevelInfo : Component
{
    public string levelName = "";
    public int coinReward;
}
