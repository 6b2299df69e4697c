namespace Corvane.Systems.Sound;

/// <summary>Music tracks; each member's value is the name hash of its configured name (the worlds' tunes are named in lower case).</summary>
public enum Music
{
    None = 0,
    MainTheme = 1305605664,
    Meadow = -352133275,
    Dunes = -441485179,
    Glacier = -276384605,
    Ember = -1570784559,
}
