namespace Corvane.Systems.GlobalEvents;

/// <summary>Game-wide events. Members after the first three carry the name hash of their name.</summary>
public enum GlobalEventType
{
    None = 0,
    ProgressLevelChanged = 1,
    XPChanged = 2,
    Victory = 272007032,
    LevelStart = 1108355140,
    ControlStart = 2042028067,
}
