using System.Globalization;
using Platform.Rendering;

namespace Game.Content.Levels;

/// <summary>The bright colours of the level pieces.</summary>
public static class LevelPalette
{
    public static readonly Rgba Ghost = new(190, 225, 255, 90);
    public static readonly Rgba Cell = new(96, 112, 140);
    public static readonly Rgba CellFull = new(110, 235, 160);
    public static readonly Rgba CellLight = new(170, 255, 200, 170);
    public static readonly Rgba RocketBody = new(236, 240, 246);
    public static readonly Rgba RocketStripe = new(230, 70, 60);
    public static readonly Rgba Pod = new(250, 170, 60);
    public static readonly Rgba Flag = new(250, 80, 110);
    public static readonly Rgba Bird = new(250, 250, 252);
    public static readonly Rgba Tool = new(170, 178, 190);
    public static readonly Rgba Roof = new(200, 80, 70);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; anything else is white.</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return Rgba.White;
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static Rgba Darker(Rgba c, float f = 0.75f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
