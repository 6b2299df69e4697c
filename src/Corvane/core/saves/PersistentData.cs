using Platform.Storage;

namespace Corvane.Miscellaneous;

/// <summary>The persistent data folder: the running world's, else the user's data folder.</summary>
internal static class PersistentData
{
    public static string Folder => Platform.Loop.World.Current?.Options.DataFolder ?? DataFolder.Resolve(null);

    public static string FileFor(Type type, string extension) => Path.Combine(Folder, type.FullName + extension);
}
