namespace Corvane.Systems.Progress;

/// <summary>Features unlocked by progress level; each member's value is the name hash of its feature name.</summary>
public enum GameFeatureType
{
    None = 0,
}
