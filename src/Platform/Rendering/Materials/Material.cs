namespace Platform.Rendering;

/// <summary>
/// The look of one renderer: a main tint ("_Color"), an emission ("_EmissionColor") added after
/// lighting, and any other named colours gameplay wants to keep. Each renderer owns its material;
/// template copies get their own.
/// </summary>
public sealed class Material
{
    public const string MAIN_COLOR_NAME = "_Color";
    public const string EMISSION_COLOR_NAME = "_EmissionColor";

    private Dictionary<string, ByteRgba>? _named;

    /// <summary>The tint multiplied with the vertex colours; alpha below 255 draws the renderer as transparent.</summary>
    public ByteRgba Color { get; set; } = ByteRgba.White;

    public ByteRgba Emission { get; set; } = ByteRgba.Black;

    public void SetColor(string name, ByteRgba color)
    {
        switch (name)
        {
            case MAIN_COLOR_NAME:
                Color = color;
                break;
            case EMISSION_COLOR_NAME:
                Emission = color;
                break;
            default:
                (_named ??= new Dictionary<string, ByteRgba>())[name] = color;
                break;
        }
    }

    /// <summary>The named colour; white for a name never set.</summary>
    public ByteRgba GetColor(string name) => name switch
    {
        MAIN_COLOR_NAME => Color,
        EMISSION_COLOR_NAME => Emission,
        _ => _named != null && _named.TryGetValue(name, out var c) ? c : ByteRgba.White,
    };

    public bool HasColor(string name) => name is MAIN_COLOR_NAME or EMISSION_COLOR_NAME || (_named?.ContainsKey(name) ?? false);

    public Material Clone()
    {
        var m = (Material)MemberwiseClone();
        if (_named != null)
            m._named = new Dictionary<string, ByteRgba>(_named);
        return m;
    }
}
