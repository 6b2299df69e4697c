using Game.Content.Wardrobe;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>One line of the wardrobe: the look's colour, its name and price, and what can be done with it.</summary>
public sealed class WardrobeRow : Component
{
    public Image? swatch;
    public Label? name;
    public Button? action;

    public WardrobeItem? Item { get; set; }
}
