namespace Corvane.Systems.Sound;

/// <summary>Sound effects; each member's value is the name hash of its configured name.</summary>
public enum Sound
{
    None = 0,
}
