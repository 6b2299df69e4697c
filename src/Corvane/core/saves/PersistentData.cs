using Platform.Storage;

namespace Corvane.Miscellaneous;

/// <summary>The persistent data folder: the running world's, else the one the program named at start.</summary>
public static class PersistentData
{
    /// <summary>Where saves go when no world names a folder; the launcher sets it from the product's names.</summary>
    public static DataFolder? Fallback { get; set; }

    public static string Folder => Platform.Loop.World.Current?.Options.DataFolder
        ?? Fallback?.Resolve(null)
        ?? throw new InvalidOperationException("No data folder: the world has none and the program named no fallback.");

    internal static string FileFor(Type type, string extension) => Path.Combine(Folder, type.FullName + extension);
}
