using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>Overrides the size a layout container gives this element; negative values mean "not set".</summary>
[CloneFields]
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    /// <summary>Share of the container's spare room along its direction (0: none).</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>Leave this element where it is; the container skips it.</summary>
    public bool IgnoreLayout { get; set; }
}
