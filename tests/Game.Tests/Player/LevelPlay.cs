using System.Numerics;
using Game.Tests.Boot;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Player;

/// <summary>A level of the real game scene, booted headless, with a finger on the screen as a player's.</summary>
internal sealed class LevelPlay : IDisposable
{
    public BootWorld Boot { get; } = new();

    /// <summary>A negative index counts from the end of the level list.</summary>
    public LevelPlay(int levelIndex = 0)
    {
        GameBootstrap.Install(Boot.World, null);
        Assert.True(Boot.StepUntil(() => Boot.ActiveScene == "Game" && Player != null));
        if (levelIndex < 0)
            levelIndex += LevelsList.Required.Levels.Count;
        if (levelIndex != 0)
        {
            LevelsList.Required.currentLevelIndex = levelIndex;
            LevelsList.ReloadActiveScene();
            Boot.Step();
            Assert.True(Boot.StepUntil(() => Boot.ActiveScene == "Game" && Player != null));
        }
        Boot.Step(30);
    }

    public PlayerCollector? Player => Boot.World.FindObjectOfType<PlayerCollector>();

    public Camera Camera => Boot.World.Modules.Rendering.MainCamera!;

    public PlanetCamera Follow => Boot.World.FindObjectOfType<PlanetCamera>()!;

    public Vector3 PlanetCentre => Boot.World.FindWithTag(Tags.OCEAN)!.Transform.Position;

    /// <summary>Where the finger goes down, as the autopilot's.</summary>
    private Vector2 Origin => new(Boot.World.Screen.Width * 0.5f, Boot.World.Screen.Height * 0.72f);

    private bool _down;

    /// <summary>Holds the stick towards a screen direction (x right, y up).</summary>
    public void Hold(Vector2 stick)
    {
        var input = Boot.World.Modules.Input.Scripted!;
        if (!_down)
        {
            input.PointerDown(Origin);
            Boot.Step();
            _down = true;
        }
        float radius = Boot.World.Modules.Input.Stick.RadiusPixels * 0.9f;
        input.MovePointer(Origin + new Vector2(stick.X, -stick.Y) * radius);
    }

    public void Release()
    {
        Boot.World.Modules.Input.Scripted!.PointerUp();
        _down = false;
    }

    /// <summary>Leaves the planet and the character alone: nothing else stands in the way or is picked up, and the shore does not hold it.</summary>
    public void ClearTheWay()
    {
        var player = Player!.Object;
        player.GetComponent<PlayerMove>()!.stopAtShore = false;
        foreach (var c in Boot.World.FindObjectsOfType<Collider>())
        {
            if (c.Object == player || c.Object.Parent == player || c.Object.Tag is Tags.OCEAN or Tags.PLANET)
                continue;
            c.Enabled = false;
        }
    }

    /// <summary>The screen direction (x right, y up) of a step on the ground at a point, through the live camera.</summary>
    public Vector2? OnScreen(Vector3 from, Vector3 step)
    {
        var (a, inA) = Camera.WorldToScreen(from);
        var (b, inB) = Camera.WorldToScreen(from + step);
        if (!inA || !inB || (b - a).LengthSquared() < 1e-6f)
            return null;
        var d = b - a;
        return Vector2.Normalize(new Vector2(d.X, -d.Y));
    }

    public static float Degrees(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    public void Dispose() => Boot.Dispose();
}
