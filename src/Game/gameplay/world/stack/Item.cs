using Platform.SceneGraph;

/// <summary>A tool lying in the world; picking it up gives its level.</summary>
public sealed class Item : Component
{
    public int levelItem;
}
