using Platform.UI;

namespace Corvane.Interface;

/// <summary>Pictures by the names settings assets use for them (reward icons, for one).</summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public static void Register(string name, Sprite sprite)
    {
        lock (_sprites)
            _sprites[name] = sprite;
    }

    public static Sprite? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        lock (_sprites)
            return _sprites.GetValueOrDefault(name);
    }
}
