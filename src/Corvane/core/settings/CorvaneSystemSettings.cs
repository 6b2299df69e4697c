using System.Text.RegularExpressions;
using Corvane.Miscellaneous;

namespace Corvane.Systems;

/// <summary>Base of the framework systems' settings assets, with the checks of their lists of named entries.</summary>
public abstract partial class CorvaneSystemSettings<T> : StaticSettingsAsset<T> where T : CorvaneSystemSettings<T>
{
    public bool valueChanged;

    /// <summary>For the editing tools: whether the asset was edited and its named lists are valid.</summary>
    protected internal abstract bool ValidateAll { get; }

    protected internal virtual void Save()
    {
    }

    protected internal void ValueChanged() => valueChanged = true;

    /// <summary>True when every name is an ASCII letter followed by ASCII letters and digits; visits the whole list.</summary>
    protected internal static bool ValidateStringsBase<TItem>(IReadOnlyList<TItem> list, Func<TItem, string?> getItem)
    {
        if (list.Count < 1)
            return true;
        bool valid = true;
        foreach (var entry in list)
        {
            var name = getItem(entry);
            if (string.IsNullOrWhiteSpace(name) || !NamePattern().IsMatch(name))
                valid = false;
        }
        return valid;
    }

    /// <summary>True when no two entries share a key (ordinal, case-sensitive).</summary>
    protected internal static bool ValidateDuplicateBase<TItem>(IReadOnlyList<TItem> list, Func<TItem, string?> func)
    {
        var seen = new HashSet<string?>(StringComparer.Ordinal);
        foreach (var entry in list)
            if (!seen.Add(func(entry)))
                return false;
        return true;
    }

    // \z, not $: "$" would also accept a name ending in a line break.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9]*\z", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
