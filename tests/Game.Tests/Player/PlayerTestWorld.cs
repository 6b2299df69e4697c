using Platform.Loop;

namespace Game.Tests.Player;

/// <summary>The shared world fixture with a loaded test scene; destroys what it made when disposed.</summary>
internal sealed class PlayerTestWorld : WorldFixture
{
    public PlayerTestWorld()
    {
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
        Step();
    }

    /// <summary>Steps frames until the physics step count has grown by <paramref name="steps"/>.</summary>
    public void StepPhysics(int steps)
    {
        long target = World.Time.PhysicsStepCount + steps;
        while (World.Time.PhysicsStepCount < target)
            World.Tick(World.Time.FixedDeltaTime);
    }

    // Process-wide instance slots point at objects of this world; destroying them frees the slots.
    protected override void BeforeWorldDisposed() => DestroyRoots();
}
