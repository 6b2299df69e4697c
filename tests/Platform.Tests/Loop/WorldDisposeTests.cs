/*
 * Checks that disposing a world disables and destroys its behaviours, so that handlers on a static
 * event do not outlive it. The listener subscribes when enabled and unsubscribes when disabled.
 */
using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.Tests.Loop;

public sealed class WorldDisposeTests
{
    private static event Action? Shared;

    private sealed class Listener : Behaviour
    {
        public int Heard;

        protected internal override void OnEnabled() => Shared += Hear;

        protected internal override void OnDisabled() => Shared -= Hear;

        private void Hear() => Heard++;
    }

    [Fact]
    public void Disposing_a_world_runs_the_destroy_steps_so_static_subscriptions_are_let_go()
    {
        var world = new World(new WorldOptions { Headless = true });
        var root = world.CreateObject("root");
        var child = root.CreateChild("child").AddComponent<Listener>();
        world.Tick(1f / 60f);

        world.Dispose();
        Shared?.Invoke();

        Assert.Equal(0, child.Heard);
        Assert.True(child.Destroyed);
        // An event becomes null once its last handler is removed, so a listener still subscribed
        // would show here.
        Assert.Null(Shared);
    }
}
