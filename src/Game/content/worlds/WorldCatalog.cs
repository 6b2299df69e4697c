using Platform.Loop;

namespace Game.Content.Worlds;

/// <summary>
/// The worlds there are: every file in Assets/Worlds is one, named by its file name (a new file is a
/// new world). Themes are read once per world and handed out as copies.
/// </summary>
public static class WorldCatalog
{
    public const string FOLDER = "Worlds";

    /// <summary>Played by a level that names no world, and the look used when a named one cannot be read.</summary>
    public const string DEFAULT_WORLD = "meadow";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Dictionary<string, WorldTheme>> Read = new();

    public static string PathOf(string worldName) => FOLDER + "/" + worldName + ".json";

    /// <summary>The names of the worlds in the assets, in ordinal order.</summary>
    public static IReadOnlyList<string> Names(World world) => Names(world.Assets);

    /// <summary>The names of the worlds in <paramref name="assets"/>, in ordinal order.</summary>
    public static IReadOnlyList<string> Names(Platform.Storage.AssetLibrary assets)
    {
        var folder = Path.Combine(assets.Root, FOLDER);
        if (!Directory.Exists(folder))
            return Array.Empty<string>();
        var names = Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Whether <paramref name="name"/> could name a file in the worlds folder (no path, no dots at the start).</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    /// <summary>
    /// The theme named by a level file's "world" field, as a copy of its own. A name that is no plain
    /// file name or names no file is refused in the log, naming <paramref name="levelFile"/>, and the
    /// default world is used.
    /// </summary>
    public static WorldTheme Load(World world, string? worldName, string levelFile)
    {
        if (string.IsNullOrEmpty(worldName))
            return WorldThemeReader.Copy(Cached(world, DEFAULT_WORLD));
        if (!IsPlainName(worldName))
        {
            world.Log.Error($"Level file '{levelFile}': world = \"{worldName}\" is refused; it must be the name of a file in {FOLDER} (letters, digits, '-', '_'), \"{DEFAULT_WORLD}\" is used.");
            return WorldThemeReader.Copy(Cached(world, DEFAULT_WORLD));
        }
        if (world.Assets.ReadText(PathOf(worldName)) == null)
        {
            world.Log.Error($"Level file '{levelFile}': world = \"{worldName}\" is refused; there is no file '{PathOf(worldName)}', \"{DEFAULT_WORLD}\" is used.");
            return WorldThemeReader.Copy(Cached(world, DEFAULT_WORLD));
        }
        return WorldThemeReader.Copy(Cached(world, worldName));
    }

    private static WorldTheme Cached(World world, string name)
    {
        var read = Read.GetOrCreateValue(world);
        lock (read)
        {
            if (read.TryGetValue(name, out var theme))
                return theme;
            var text = world.Assets.ReadText(PathOf(name));
            if (text == null)
            {
                // Only the default world can be missing here: its built-in look stands in.
                world.Log.Error($"World file '{PathOf(name)}' is missing; the built-in look is used.");
                theme = new WorldTheme { name = name };
            }
            else
            {
                WorldTheme? fallback = name == DEFAULT_WORLD ? null : Cached(world, DEFAULT_WORLD);
                theme = WorldThemeReader.Parse(text, name, world.Log, fallback);
            }
            read[name] = theme;
            return theme;
        }
    }
}
