namespace Corvane.Miscellaneous;

/// <summary>
/// A settings asset found by its type name: "Settings/" + the simple type name, loaded on first use
/// and cached for the process. A malformed asset (logged by the asset library) gives the defaults
/// the code sets at construction, unless <see cref="NoFallbackDefaultsAttribute"/> says they name
/// nothing. A missing asset is logged once as a warning naming the file looked for; callers that
/// cannot do without it use <see cref="Required"/>, which names it in its error too.
/// </summary>
public abstract class StaticSettingsAsset<T> where T : StaticSettingsAsset<T>
{
    private static T? _instance;
    private static bool _missingReported;

    static StaticSettingsAsset() => ProcessSlots.OnReset(() =>
    {
        _instance = null;
        _missingReported = false;
    });

    public static string AssetPath => "Settings/" + typeof(T).Name;

    /// <summary>The asset, or null when there is none (looked for again on the next call).</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            var world = Platform.Loop.World.Current;
            if (world == null)
                return null;
            var loaded = world.Assets.Load<T>(AssetPath);
            if (loaded != null && !world.Assets.IsRegistered(AssetPath))
                CheckLoaded(loaded, world);
            _instance = loaded ?? DefaultsWhenMalformed(world);
            if (_instance == null)
                ReportMissing(world);
            return _instance;
        }
    }

    /// <summary>Replaces the values of a freshly read asset that it cannot work with; each is logged once.</summary>
    protected internal virtual void CheckValues(SettingsValueCheck check)
    {
    }

    private static void CheckLoaded(T asset, Platform.Loop.World world)
    {
        var check = new SettingsValueCheck(world.Assets.FileOf(AssetPath), world.Log);
        check.RepairLists(asset);
        asset.CheckValues(check);
    }

    // A file that is there but cannot be read has already been logged with its file and position;
    // the values the code sets at construction keep the game running instead of stopping the boot.
    private static T? DefaultsWhenMalformed(Platform.Loop.World world) =>
        File.Exists(world.Assets.FileOf(AssetPath)) && !typeof(T).IsDefined(typeof(NoFallbackDefaultsAttribute), false)
            ? (T?)Activator.CreateInstance(typeof(T), nonPublic: true)
            : null;

    private static void ReportMissing(Platform.Loop.World world)
    {
        var file = world.Assets.FileOf(AssetPath);
        if (_missingReported || File.Exists(file))
            return;
        _missingReported = true;
        world.Log.Warning($"Settings asset '{AssetPath}' is missing (looked for '{file}'); what has defaults of its own uses them, what needs it cannot start.");
    }

    /// <summary>The asset; throws with the asset's path and file when it is missing or malformed.</summary>
    public static T Required
    {
        get
        {
            var asset = Instance;
            if (asset != null)
                return asset;
            var file = Platform.Loop.World.Current?.Assets.FileOf(AssetPath);
            throw new InvalidOperationException(
                $"The settings asset '{AssetPath}' is missing or could not be read{(file == null ? "" : $" (looked for '{file}')")}.");
        }
    }
}
