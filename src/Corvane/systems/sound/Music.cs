namespace Corvane.Systems.Sound;

/// <summary>
/// Music tracks; each member's value is the name hash of its configured name. Tracks configured by
/// data (the worlds' tunes, named as the world files name them) are the hashes of their names too.
/// </summary>
public enum Music
{
    None = 0,
    MainTheme = 1305605664,
}
