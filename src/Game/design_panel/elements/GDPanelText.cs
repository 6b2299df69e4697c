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
            // The parsers read "1e39" as infinity and accept "NaN"; no tuning value means either.
            if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
                throw new OverflowException("the value is not a finite number");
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
