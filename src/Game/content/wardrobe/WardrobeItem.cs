using Platform.Rendering;

namespace Game.Content.Wardrobe;

/// <summary>
/// One look for sale: its stable <see cref="Id"/> (the stored keys name it), what it dresses, what it
/// is called and costs, and its colours (a suit: suit, trousers, helmet; a hat: its two colours; a
/// trail: its colour; a rocket: body and stripe). A price of 0 is the look worn from the start.
/// </summary>
public sealed record WardrobeItem(string Id, WardrobeSlot Slot, string Name, int Price, ByteRgba[] Colors, HatShape Hat = HatShape.None)
{
    public bool IsDefault => Price == 0;

    /// <summary>The colour a swatch shows.</summary>
    public ByteRgba Swatch => Colors.Length > 0 ? Colors[0] : ByteRgba.White;
}

public enum HatShape
{
    None,
    Party,
    Crown,
    Beanie,
}
