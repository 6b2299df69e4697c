using System.Collections;
using System.Reflection;
using Platform.Logging;

namespace Corvane.Miscellaneous;

/// <summary>
/// Repairs the values of a settings asset just read from its file: each value out of range is
/// replaced and named in one error line with the file, the field and the value, so the game plays on.
/// </summary>
public sealed class SettingsValueCheck
{
    private readonly EngineLog? _log;

    public SettingsValueCheck(string file, EngineLog? log)
    {
        File = file;
        _log = log;
    }

    public string File { get; }

    /// <summary>How many values were replaced.</summary>
    public int Repairs { get; private set; }

    public void Report(string field, object? value, string remedy)
    {
        Repairs++;
        _log?.Error($"Settings asset '{File}': {field} = {Show(value)} is refused; {remedy}.");
    }

    /// <summary>A finite number at least <paramref name="min"/>; anything else becomes <paramref name="fallback"/>.</summary>
    public float AtLeast(string field, float value, float min, float fallback)
    {
        if (float.IsFinite(value) && value >= min)
            return value;
        Report(field, value, $"it must be a number of at least {min}, {fallback} is used");
        return fallback;
    }

    /// <summary>
    /// A list or array field written as null in the file becomes empty, and null entries are left out,
    /// so readers can walk the lists without checking.
    /// </summary>
    public void RepairLists(object asset)
    {
        foreach (var field in asset.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var type = field.FieldType;
            if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type) || field.IsInitOnly)
                continue;
            var value = field.GetValue(asset);
            if (value == null)
            {
                object? empty = type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0)
                    : type.IsAbstract || type.IsInterface ? null : Activator.CreateInstance(type);
                if (empty == null)
                    continue;
                field.SetValue(asset, empty);
                Report(field.Name, null, "an empty list is used");
            }
            else if (value is IList list && HasNull(list))
                field.SetValue(asset, WithoutNulls(field.Name, list));
        }
    }

    private static bool HasNull(IList list)
    {
        foreach (var item in list)
            if (item == null)
                return true;
        return false;
    }

    private IList WithoutNulls(string field, IList list)
    {
        var kept = new List<object>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } item)
                kept.Add(item);
            else
                Report($"{field}[{i}]", null, "the entry is left out");
        }
        if (list is Array array)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, kept.Count);
            for (int i = 0; i < kept.Count; i++)
                copy.SetValue(kept[i], i);
            return copy;
        }
        list.Clear();
        foreach (var item in kept)
            list.Add(item);
        return list;
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
