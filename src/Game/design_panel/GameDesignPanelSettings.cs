using System.Text.Json.Serialization;
using Corvane.Miscellaneous;
using Platform.Loop;
using Platform.SceneGraph;

namespace Gameplay.GdPanel;

/// <summary>
/// The templates the panel copies. They are UI trees built in code for a world and registered there
/// as the built-in asset "Settings/GameDesignPanelSettings".
/// </summary>
public sealed class GameDesignPanelSettings : StaticSettingsAsset<GameDesignPanelSettings>
{
    [JsonIgnore] public SceneObject? category;
    [JsonIgnore] public SceneObject? group;
    [JsonIgnore] public SceneObject? methodTemplate;
    [JsonIgnore] public SceneObject? floatTemplate;
    [JsonIgnore] public SceneObject? intTemplate;
    [JsonIgnore] public SceneObject? uintTemplate;
    [JsonIgnore] public SceneObject? doubleTemplate;
    [JsonIgnore] public SceneObject? longTemplate;
    [JsonIgnore] public SceneObject? boolTemplate;

    [JsonIgnore] private World? _world;

    public SceneObject? GetCategoryTemplate() => category;

    public SceneObject? GetGroupTemplate() => group;

    public SceneObject? GetMethodTemplate() => methodTemplate;

    /// <summary>The template for a field of exactly this type, or null (with a warning) when none fits.</summary>
    public SceneObject? GetElementTemplate(Type type)
    {
        if (type == typeof(int))
            return intTemplate;
        if (type == typeof(float))
            return floatTemplate;
        if (type == typeof(bool))
            return boolTemplate;
        if (type == typeof(uint))
            return uintTemplate;
        if (type == typeof(double))
            return doubleTemplate;
        if (type == typeof(long))
            return longTemplate;
        (_world ?? World.Current)?.Log.Warning(string.Format("Game Design панель не поддерживает тип поля {0}!", type.FullName));
        return null;
    }

    /// <summary>The asset registered in this world, built and registered first if there is none yet.</summary>
    public static GameDesignPanelSettings For(World world)
    {
        if (world.Assets.Load<GameDesignPanelSettings>(AssetPath) is { } existing && existing._world == world)
            return existing;
        var settings = new GameDesignPanelSettings
        {
            _world = world,
            category = GameDesignPanelTemplates.Category(world),
            group = GameDesignPanelTemplates.Group(world),
            methodTemplate = GameDesignPanelTemplates.Method(world),
            floatTemplate = GameDesignPanelTemplates.Input<GDPanelElementFloat>(world, "GDPanelElementFloat"),
            intTemplate = GameDesignPanelTemplates.Input<GDPanelElementInt>(world, "GDPanelElementInt"),
            uintTemplate = GameDesignPanelTemplates.Input<GDPanelElementUInt>(world, "GDPanelElementUInt"),
            doubleTemplate = GameDesignPanelTemplates.Input<GDPanelElementDouble>(world, "GDPanelElementDouble"),
            longTemplate = GameDesignPanelTemplates.Input<GDPanelElementLong>(world, "GDPanelElementLong"),
            boolTemplate = GameDesignPanelTemplates.Bool(world),
        };
        world.Assets.Register(AssetPath, settings);
        return settings;
    }
}
