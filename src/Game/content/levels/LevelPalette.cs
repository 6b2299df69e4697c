/*
 * Holds the fixed colours of level pieces, turns colour text from level descriptions into colours,
 * and derives darker shades by scaling channels.
 */
using System.Globalization;
using Platform.Rendering;

namespace Game.Content.Levels;

/// <summary>The bright colours of the level pieces.</summary>
public static class LevelPalette
{
    public static readonly ByteRgba Ghost = new(190, 225, 255, 90);
    public static readonly ByteRgba Cell = new(96, 112, 140);
    public static readonly ByteRgba CellFull = new(110, 235, 160);
    public static readonly ByteRgba CellLight = new(170, 255, 200, 170);
    public static readonly ByteRgba RocketBody = new(236, 240, 246);
    public static readonly ByteRgba RocketStripe = new(230, 70, 60);
    public static readonly ByteRgba Pod = new(250, 170, 60);
    public static readonly ByteRgba Flag = new(250, 80, 110);
    public static readonly ByteRgba Bird = new(250, 250, 252);
    public static readonly ByteRgba Tool = new(170, 178, 190);
    public static readonly ByteRgba Roof = new(200, 80, 70);

    /// <summary>A building's footing: plain stone, so the only disc in its colour is its platform.</summary>
    public static readonly ByteRgba Foundation = new(150, 152, 158);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; anything else is white.</summary>
    public static ByteRgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Length is tested too because TryParse also accepts shorter hex such as FFF, whose digits
        // would land in the wrong channels.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return ByteRgba.White;
        // Six digits carry no alpha, so they move up one byte and gain FF: B45AF0 becomes
        // B45AF0FF, opaque, and both lengths unpack alike.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        return new ByteRgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// The casts drop fractions and alpha is kept: 150 at 0.75 gives 112. Keep f within 0 to 1 so
    /// products fit a byte.
    /// </summary>
    public static ByteRgba Darker(ByteRgba c, float f = 0.75f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
