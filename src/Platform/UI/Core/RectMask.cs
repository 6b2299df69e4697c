using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>Clips the object's children to its rectangle.</summary>
public sealed class RectMask : Component, IUIClipper
{
    public bool ClipsChildren => true;
}
