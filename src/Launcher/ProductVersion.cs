using System.Reflection;

namespace Launcher;

/// <summary>The version the build stamped from the git tags, as the player and bug reports see it.</summary>
public static class ProductVersion
{
    /// <summary>The semantic version with the commit as build metadata, e.g. 1.2.0 or 1.2.1-alpha.0.3+4f0c2a1.</summary>
    public static string Text { get; } = Read();

    public static string Line => $"{Product.TITLE} {Text}";

    private static string Read()
    {
        var info = typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info))
            return "0.0.0-unversioned";
        int plus = info.IndexOf('+');
        // A full commit hash is more than anyone reads; seven characters name it.
        return plus >= 0 && info.Length > plus + 8 ? info[..(plus + 8)] : info;
    }
}
