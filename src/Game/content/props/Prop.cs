using Platform.SceneGraph;

namespace Game.Content.Props;

/// <summary>A prop standing about the level: its kind and how far its footprint reaches along the ground.</summary>
public sealed class Prop : Component
{
    public string kind = "";
    public float radius;
}
