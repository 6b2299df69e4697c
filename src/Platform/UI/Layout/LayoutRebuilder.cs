namespace Platform.UI;

/// <summary>Runs layout now instead of at the next frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the containers at and below <paramref name="rect"/> (and the scroll views there).</summary>
    public static void ForceRebuildImmediate(UIRect rect) => UILayout.Run(rect);
}
