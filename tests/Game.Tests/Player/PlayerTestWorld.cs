using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.Player;

/// <summary>A headless world stepped with a fixed 1/60 s frame; destroys what it made when disposed.</summary>
internal sealed class PlayerTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayerTestWorld()
    {
        World = new World(new WorldOptions { Headless = true });
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
        Step();
    }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    /// <summary>Steps frames until the physics step count has grown by <paramref name="steps"/>.</summary>
    public void StepPhysics(int steps)
    {
        long target = World.Time.PhysicsStepCount + steps;
        while (World.Time.PhysicsStepCount < target)
            World.Tick(World.Time.FixedDeltaTime);
    }

    public SceneObject Create(string name) => World.CreateObject(name);

    public void Dispose()
    {
        // Process-wide instance slots point at objects of this world; destroying them frees the slots.
        foreach (var o in World.AllObjects.ToArray())
            if (o.Parent == null)
                World.DestroyNow(o);
        World.Dispose();
    }
}
