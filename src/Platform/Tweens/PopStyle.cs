namespace Platform.Tweens;

/// <summary>The shape of a short scale animation on something that just arrived.</summary>
public enum PopStyle
{
    /// <summary>Grows from nothing past its size and settles back.</summary>
    PopIn,

    /// <summary>Swells a little past its size and settles back (a number that just changed).</summary>
    Bump,

    /// <summary>Lands flattened, springs up tall and settles, keeping its volume.</summary>
    Squash,
}
