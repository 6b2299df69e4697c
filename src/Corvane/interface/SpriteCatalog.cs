using Platform.UI;

namespace Corvane.Interface;

/// <summary>Pictures by the names settings assets use for them (reward icons, for one).</summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    public static void Register(string name, Sprite sprite)
    {
        lock (Sprites)
            Sprites[name] = sprite;
    }

    public static Sprite? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        lock (Sprites)
            return Sprites.GetValueOrDefault(name);
    }
}
