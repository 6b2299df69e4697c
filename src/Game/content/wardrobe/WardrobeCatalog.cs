using Game.Content.Characters;
using Game.Content.Levels;
using Platform.Rendering;

namespace Game.Content.Wardrobe;

/// <summary>
/// The looks on sale. A level pays 40 to 175 coins, so the first buys come after two or three levels
/// and the dearest after a dozen. Looks only: nothing here changes how the character walks or mines.
/// </summary>
public static class WardrobeCatalog
{
    private static readonly CharacterLook Look = new();

    public static readonly IReadOnlyList<WardrobeItem> Items =
    [
        new("suit.classic", WardrobeSlot.Suit, "Classic", 0, [Look.Suit, Look.Trousers, Look.Helmet]),
        new("suit.mint", WardrobeSlot.Suit, "Mint", 100, [new(80, 214, 170), new(40, 92, 110), new(236, 248, 240)]),
        new("suit.berry", WardrobeSlot.Suit, "Berry", 120, [new(214, 70, 130), new(70, 40, 96), new(255, 196, 220)]),
        new("suit.sky", WardrobeSlot.Suit, "Sky", 150, [new(90, 160, 250), new(250, 250, 255), new(255, 214, 60)]),
        new("suit.gold", WardrobeSlot.Suit, "Gold", 300, [new(250, 200, 60), new(40, 40, 52), new(255, 246, 200)]),

        new("hat.none", WardrobeSlot.Hat, "No hat", 0, [new(200, 204, 214)]),
        new("hat.party", WardrobeSlot.Hat, "Party hat", 150, [new(255, 110, 160), new(255, 230, 90)], HatShape.Party),
        new("hat.beanie", WardrobeSlot.Hat, "Beanie", 180, [new(70, 150, 240), new(250, 250, 255)], HatShape.Beanie),
        new("hat.crown", WardrobeSlot.Hat, "Crown", 400, [new(255, 205, 60), new(230, 60, 90)], HatShape.Crown),

        new("trail.white", WardrobeSlot.Trail, "White trail", 0, [Look.Trail]),
        new("trail.gold", WardrobeSlot.Trail, "Gold trail", 80, [new(255, 210, 70, 170)]),
        new("trail.pink", WardrobeSlot.Trail, "Pink trail", 80, [new(255, 110, 190, 170)]),
        new("trail.cyan", WardrobeSlot.Trail, "Cyan trail", 100, [new(80, 230, 255, 170)]),

        new("rocket.classic", WardrobeSlot.Rocket, "Classic paint", 0, [LevelPalette.RocketBody, LevelPalette.RocketStripe]),
        new("rocket.sunset", WardrobeSlot.Rocket, "Sunset paint", 200, [new(255, 214, 170), new(150, 70, 200)]),
        new("rocket.racer", WardrobeSlot.Rocket, "Racer paint", 250, [new(110, 232, 190), new(30, 50, 110)]),
        new("rocket.galaxy", WardrobeSlot.Rocket, "Galaxy paint", 350, [new(40, 44, 100), new(255, 200, 70)]),
    ];

    public static WardrobeItem? Find(string id) => Items.FirstOrDefault(i => i.Id == id);

    public static WardrobeItem Default(WardrobeSlot slot) => Items.First(i => i.Slot == slot && i.IsDefault);

    public static IEnumerable<WardrobeItem> In(WardrobeSlot slot) => Items.Where(i => i.Slot == slot);

    /// <summary>The colours a suit replaces on the character, in the order of a suit's colours.</summary>
    public static ByteRgba[] SuitColorsOf(CharacterLook look) => [look.Suit, look.Trousers, look.Helmet];

    /// <summary>The colours a paint replaces on the rocket, in the order of a paint's colours.</summary>
    public static ByteRgba[] RocketColors => [LevelPalette.RocketBody, LevelPalette.RocketStripe];
}
