using Platform.SceneGraph;

/// <summary>Links a tool's model to its <see cref="Item"/>.</summary>
[RunOrder(0)]
public sealed class ItemVisual : Behaviour
{
    public Item? item;
}
