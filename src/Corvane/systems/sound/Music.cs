namespace Corvane.Systems.Sound;

/// <summary>Music tracks; each member's value is the name hash of its configured name.</summary>
public enum Music
{
    None = 0,
    MainTheme = 1305605664,
}
