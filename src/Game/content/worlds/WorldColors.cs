using System.Globalization;
using Platform.Rendering;

namespace Game.Content.Worlds;

/// <summary>Theme colours: "#RRGGBB" (or "#RRGGBBAA") to colour values.</summary>
public static class WorldColors
{
    public static bool TryParse(string? hex, out ByteRgba color)
    {
        color = ByteRgba.White;
        if (hex is not { Length: 7 or 9 } || hex[0] != '#')
            return false;
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        color = hex.Length == 7 ? ByteRgba.FromHex(v) : ByteRgba.FromHex(v, withAlpha: true);
        return true;
    }

    /// <summary>The colour of a checked theme value (white for one that is not a colour).</summary>
    public static ByteRgba Of(string? hex) => TryParse(hex, out var c) ? c : ByteRgba.White;

    public static string Hex(ByteRgba c) => c.A == 255 ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
}
