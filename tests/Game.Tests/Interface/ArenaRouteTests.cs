/*
 * Walks the route from a running level through the pause screen to the arena, and back to the
 * level with Escape, in a fully booted game.
 */
using Game.Interface;
using Game.Tests.Boot;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class ArenaRouteTests
{
    [Fact]
    public void The_pause_screen_leads_to_the_arena_and_Esc_leads_back_to_the_level()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step();
        b.World.FindObjectOfType<PauseScreen>()!.Pause();
        b.Step();
        // Finds the button by its visible label, and Single fails if two shown buttons carry it.
        var arena = b.World.FindObjectsOfType<Button>().Single(x => x.Object.ActiveInHierarchy && x.GetComponentInChildren<Label>()?.Text == LevelHud.ARENA);
        arena.Click();
        b.Step(2);
        Assert.Equal("Arena", b.ActiveScene);
        // The arena must run at normal speed although it was entered from a paused level.
        Assert.Equal(1f, b.World.Time.TimeScale);

        var input = b.World.Modules.Input.Scripted ?? throw new InvalidOperationException("headless worlds read a scripted source");
        input.TapKey(Key.Escape);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
    }
}
