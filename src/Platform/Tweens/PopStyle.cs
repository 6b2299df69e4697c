namespace Platform.Tweens;

/// <summary>The shape of a short scale animation on something that just arrived.</summary>
public enum PopStyle
{
    /// <summary>Grows from nothing past its size and settles back.</summary>
    PopIn,

    /// <summary>Lands flattened, springs up tall and settles, keeping its volume.</summary>
    Squash,
}
