using Corvane.Systems.Resources;
using Platform.Storage;

namespace Game.Content.Wardrobe;

/// <summary>
/// What the player owns and wears, kept in the stored settings under keys of its own
/// ("Wardrobe_Owned_" and "Wardrobe_Worn_" followed by an item's id, 1 when true). Buying takes the
/// price from the coins through the resources system; a look not owned is never worn.
/// </summary>
public static class Wardrobe
{
    public const string OWNED_PREFIX = "Wardrobe_Owned_";
    public const string WORN_PREFIX = "Wardrobe_Worn_";

    public enum Purchase
    {
        Bought,
        AlreadyOwned,
        NotEnoughCoins,
        NoCoins,
    }

    /// <summary>Raised after what is worn changed, so the character and the rocket dress again.</summary>
    public static event Action? Changed;

    public static bool Owns(StoredSettings store, WardrobeItem item) => item.IsDefault || store.GetInt(OWNED_PREFIX + item.Id, 0) == 1;

    /// <summary>The item worn in a slot: the first owned one marked worn, else the slot's default.</summary>
    public static WardrobeItem Worn(StoredSettings store, WardrobeSlot slot)
    {
        foreach (var item in WardrobeCatalog.In(slot))
            if (!item.IsDefault && store.GetInt(WORN_PREFIX + item.Id, 0) == 1 && Owns(store, item))
                return item;
        return WardrobeCatalog.Default(slot);
    }

    /// <summary>Buys and wears <paramref name="item"/>; with too few coins nothing changes.</summary>
    public static Purchase Buy(StoredSettings store, WardrobeItem item)
    {
        if (Owns(store, item))
            return Purchase.AlreadyOwned;
        if (ResourcesSystem.Instance is not { } resources)
            return Purchase.NoCoins;
        if (resources.GetResourceCount<Coins>() < item.Price)
            return Purchase.NotEnoughCoins;
        resources.TakeResource<Coins>(item.Price);
        store.SetInt(OWNED_PREFIX + item.Id, 1);
        Wear(store, item);
        return Purchase.Bought;
    }

    /// <summary>Wears an owned item in place of its slot's other; false (and nothing changes) when it is not owned.</summary>
    public static bool Wear(StoredSettings store, WardrobeItem item)
    {
        if (!Owns(store, item))
            return false;
        foreach (var other in WardrobeCatalog.In(item.Slot))
            if (other != item && store.HasKey(WORN_PREFIX + other.Id))
                store.DeleteKey(WORN_PREFIX + other.Id);
        if (!item.IsDefault)
            store.SetInt(WORN_PREFIX + item.Id, 1);
        Changed?.Invoke();
        return true;
    }

    /// <summary>How many more coins the item needs (0 when it is affordable).</summary>
    public static int Shortfall(WardrobeItem item) =>
        Math.Max(0, item.Price - (ResourcesSystem.Instance?.GetResourceCount<Coins>() ?? 0));
}
