using System.Numerics;
using Corvane.Systems.LoadersScenes;
using Game.Content.Worlds;
using Game.Generator.Road;
using Platform.Loop;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Scenes;

/// <summary>
/// Between a won level and the next: the next level's planet seen from space, turning, with its
/// world's name; then the game scene plays that level. The planet's meshes and props are the level
/// template's own, so nothing is built again.
/// </summary>
public static class JourneyScene
{
    public const string NAME = "Journey";
    public const string SKIP_HINT = "Click to land";

    // One sky of stars for every journey: a new mesh each time would be uploaded again each time.
    private static readonly Lazy<MeshData> Stars = new(() => StarField.Build(500, 900f, 3));

    public static void Register(World world) => world.Scenes.Register(NAME, _ => Build(world));

    /// <summary>Goes on to the next level through the journey (straight to it where there is no journey).</summary>
    public static void Travel(World world) =>
        world.Scenes.Load(world.Scenes.Exists(NAME) ? NAME : ScenesSettings.Required.FirstScene);

    public static JourneyShot Build(World world)
    {
        string game = ScenesSettings.Required.FirstScene;
        LevelsList.templateSource ??= Game.Content.Levels.LevelTemplateBuilder.Build;
        // Inactive until it knows its world: it sets the sky when it comes alive.
        var holder = world.CreateObject(nameof(JourneyShot));
        holder.SetActive(false);
        var shot = holder.AddComponent<JourneyShot>();
        shot.nextScene = game;
        var camera = world.CreateObject("Journey Camera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.FarClip = 2000f;
        lens.ClearColor = new ByteRgba(6, 8, 22);
        shot.view = camera.Transform;

        var stars = world.CreateObject("Stars").AddComponent<MeshRenderer>();
        stars.Mesh = Stars.Value;
        stars.Unlit = true;
        stars.CastsShadows = false;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.75f, -0.25f, 0.6f));
        sun.AddComponent<DirectionalLight>();

        var newWorld = WorldRoad.NextTemplate(world);
        var level = newWorld ?? LevelsList.Instance?.currentLevel;
        if (level?.GetComponent<LevelTheme>() is { } next)
        {
            shot.theme = next.theme;
            shot.radius = next.seaRadius + next.relief;
            shot.planet = Planet(world, level, next).Transform;
        }
        Caption(world, shot.theme.title, LevelsReached.Current(world.Store), newWorld != null);
        holder.SetActive(true);
        return shot;
    }

    private static SceneObject Planet(World world, SceneObject level, LevelTheme next)
    {
        var root = world.CreateObject("Next World");
        if (level.FindDescendant("Ground")?.GetComponent<MeshRenderer>() is { Mesh: { } ground })
            root.CreateChild("Ground").AddComponent<MeshRenderer>().Mesh = ground;
        if (level.FindDescendant(Tags.OCEAN)?.GetComponent<MeshRenderer>() is { Mesh: { } sea } water)
        {
            var look = root.CreateChild(Tags.OCEAN).AddComponent<MeshRenderer>();
            look.Mesh = sea;
            look.Opacity = water.Opacity;
            look.Waves = water.Waves;
            look.Material.Emission = water.Material.Emission;
        }
        if (level.FindChild("Props") is { } props)
            world.Instantiate(props, root.Transform);
        root.AddComponent<SkyShellAnchor>().Radius = next.seaRadius;
        return root;
    }

    private static void Caption(World world, string title, int levelNumber, bool newWorld)
    {
        var canvas = UIBuilder.Canvas(world, "JourneyCaption", 20);
        var column = UIBuilder.VerticalLayout(canvas.Rect, "Caption", 6);
        column.Rect.Place(AnchorPreset.Top, 0, 40, 900, 260);
        column.ChildAlignment = ChildAlignment.UpperCenter;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        var next = UIBuilder.Label(column.Rect, "Next stop: level " + levelNumber + (newWorld ? ", a new world" : ""), 40, FloatRgba.White);
        next.Effect = UITheme.Default.LightTextEffect;
        next.Rect.Place(AnchorPreset.TopLeft, 0, 0, 900, 56);
        var name = UIBuilder.Label(column.Rect, title, 110, FloatRgba.White);
        name.Object.Name = "WorldName";
        name.Bold = true;
        name.ShrinkToFit = true;
        name.Effect = UITheme.Default.WorldTextEffect;
        name.Rect.Place(AnchorPreset.TopLeft, 0, 0, 900, 140);
        name.Rect.PopIn();
        // Where the level's guide line stands, in its capsule.
        var pill = UIBuilder.Capsule(canvas, "SkipHint", 360, 72);
        pill.Rect.Place(AnchorPreset.Bottom, 0, -44, 360, 72);
        var hint = UIBuilder.Caption(pill.Rect, SKIP_HINT, 36, LevelHud.Ink);
        hint.Effect = UITheme.Default.DarkTextEffect;
    }
}
