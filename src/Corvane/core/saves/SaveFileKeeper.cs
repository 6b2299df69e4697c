using Platform.Storage;

namespace Corvane.Miscellaneous;

/// <summary>Keeps a save file that could not be read under a name of its own before a save replaces it.</summary>
internal static class SaveFileKeeper
{
    public static void KeepAside(string path, Type type)
    {
        if (!File.Exists(path))
            return;
        var kept = KeptAside.Copy(path);
        EngineAccess.Log?.Warning($"The unreadable {type.FullName} file was kept as '{kept}' before saving over it.");
    }
}
