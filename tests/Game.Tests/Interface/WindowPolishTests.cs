/*
 * Checks two states of the level's interface: a lost window focus pauses the game until it is
 * resumed explicitly, and freshly built cards start hidden.
 */
using Game.Tests.Boot;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class WindowPolishTests
{
    [Fact]
    public void Losing_the_window_focus_pauses_the_level_and_the_title_names_the_level()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step();
        var pause = b.World.FindObjectOfType<PauseScreen>()!;
        Assert.Equal("Crystal Colony - Level 1", b.World.Screen.Title);
        Assert.False(pause.IsPaused);

        b.World.Screen.HasFocus = false;
        b.Step();
        Assert.True(pause.IsPaused);
        // The pause must also stop game time, not just raise the card.
        Assert.Equal(0f, b.World.Time.TimeScale);

        // Coming back does not resume by itself: the player chooses.
        b.World.Screen.HasFocus = true;
        // Several frames pass with the focus back, so a delayed automatic resume would be caught
        // too.
        b.Step(3);
        Assert.True(pause.IsPaused);
        pause.Resume();
        Assert.Equal(1f, b.World.Time.TimeScale);
    }

    [Fact]
    public void The_level_cards_are_hidden_from_the_moment_they_are_built_so_the_first_frame_shows_none()
    {
        using var scene = new TestKit.WorldFixture(new Platform.Loop.WorldOptions { Headless = true, Mute = true });
        // No frame is stepped after the build, so the panels must already be off by then, not
        // switched off by a later update.
        LevelHud.Build(scene.World, 1);
        var panels = new[]
        {
            scene.World.FindObjectsOfType<PauseScreen>(true).Single().panel,
            scene.World.FindObjectsOfType<ResultScreen>(true).Single().panel,
            scene.World.FindObjectsOfType<WardrobeScreen>(true).Single().panel,
        };
        Assert.All(panels, p => Assert.False(p!.ActiveSelf, p.Name));
    }
}
