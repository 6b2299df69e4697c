using Corvane.Miscellaneous;

namespace Corvane.Miscellaneous;

/// <summary>
/// A settings asset found by its type name: "Settings/" + the simple type name, loaded on first use
/// and cached for the process. A missing asset is silent; callers that cannot do without it use
/// <see cref="Required"/>, which names the path it looked for.
/// </summary>
public abstract class StaticSettingsAsset<T> where T : StaticSettingsAsset<T>
{
    private static T? _instance;

    static StaticSettingsAsset() => ProcessSlots.OnReset(() => _instance = null);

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
            _instance = world.Assets.Load<T>(AssetPath);
            return _instance;
        }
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
