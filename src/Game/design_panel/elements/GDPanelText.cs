using System.Globalization;
using Platform.SceneGraph;

namespace Gameplay.GdPanel;

/// <summary>Text forms and parsing of element values, in the current culture's number format.</summary>
internal static class GDPanelText
{
    public static string Of(object? value) => Convert.ToString(value, CultureInfo.CurrentCulture) ?? "";

    /// <summary>Parses with the type's standard parser; a failure is logged as an error and yields false.</summary>
    public static bool TryParse<T>(Component element, string text, Func<string, IFormatProvider, T> parse, out T value)
    {
        try
        {
            value = parse(text, CultureInfo.CurrentCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            element.World.Log.Error($"{element.GetType().Name} - cannot read \"{text}\" as {typeof(T).Name}: {e.Message}");
            value = default!;
            return false;
        }
    }
}
