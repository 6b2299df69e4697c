/*
 * Keeps one name for each of the 32 layer numbers and turns names into numbers, or into a mask
 * with one bit per layer.
 */
namespace Platform.SceneGraph;

/// <summary>The 32 object layers and their names; layer 0 is "Default".</summary>
public sealed class Layers
{
    public const int COUNT = 32;
    private readonly string[] _names = new string[COUNT];

    public Layers()
    {
        _names[0] = "Default";
        for (int i = 1; i < COUNT; i++)
            _names[i] = string.Empty;
    }

    public string this[int layer]
    {
        get => _names[layer];
        set
        {
            if (layer == 0 && value != "Default")
                throw new ArgumentException("Layer 0 is always \"Default\".");
            _names[layer] = value;
        }
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        // The search runs upwards, so the lowest number wins when two layers share a name.
        for (int i = 0; i < COUNT; i++)
            if (_names[i] == name)
                return i;
        return -1;
    }

    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            // A name that matches no layer adds no bit. Names of layers 0 and 3 give 1 | 8 = 9.
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }
}
