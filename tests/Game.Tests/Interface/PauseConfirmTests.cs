/*
 * Runs the pause card's Restart and Quit buttons through the same three rounds: cancel the
 * question, dismiss it with Esc, then accept it. The first two must leave the level loaded and
 * paused, so the last round starts from the same state as the first.
 */
using Game.Tests.Boot;
using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class PauseConfirmTests
{
    [Theory]
    [InlineData(LevelHud.RESTART, PauseScreen.RESTART_QUESTION)]
    [InlineData(LevelHud.QUIT, PauseScreen.QUIT_QUESTION)]
    public void Restart_and_Quit_ask_first_and_a_cancel_or_Esc_loses_nothing(string button, string question)
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        // The level's screens start a few frames after its character.
        b.Step(30);
        var loader = b.World.FindObjectOfType<LevelLoader>()!;
        var pause = b.World.FindObjectOfType<PauseScreen>()!;
        // The accept button on the confirm card carries the same text as the one that opened it,
        // so buttons under a card are left out; otherwise Single would find two and throw.
        Button Shown(string text) => b.World.FindObjectsOfType<Button>().Single(x => x.Object.ActiveInHierarchy && x.GetComponentInChildren<Label>()?.Text == text && x.GetComponentInParent<ConfirmCard>() == null);
        Button OnCard(string text) => ConfirmCard.Open(b.World)!.Object.GetComponentsInChildren<Button>().Single(x => x.GetComponentInChildren<Label>()?.Text == text);

        pause.Pause();
        b.Step();
        Shown(button).Click();
        b.Step(3);
        Assert.Equal(question, ConfirmCard.Open(b.World)?.title?.Text);
        // Asking alone must change nothing: same loader, no exit requested, still paused.
        Assert.True(loader.IsAlive() && b.World.ExitRequested == null && pause.IsPaused);

        OnCard(ConfirmCard.CANCEL).Click();
        b.Step(3);
        Assert.Null(ConfirmCard.Open(b.World));
        Assert.True(loader.IsAlive() && b.World.ExitRequested == null && pause.IsPaused);

        // Esc takes the question away and leaves the pause card up.
        Shown(button).Click();
        b.Step(2);
        b.World.Modules.Input.Scripted!.TapKey(Key.Escape);
        b.Step(2);
        Assert.Null(ConfirmCard.Open(b.World));
        Assert.True(pause.IsPaused);

        Shown(button).Click();
        b.Step(2);
        OnCard(button).Click();
        b.Step(3);
        // Quit shows as exit code 0. Restart shows as the old loader gone, a new one found and
        // time running at full speed again.
        if (button == LevelHud.QUIT)
            Assert.Equal(0, b.World.ExitRequested);
        else
            Assert.True(b.StepUntil(() => !loader.IsAlive() && b.World.FindObjectOfType<LevelLoader>() != null && b.World.Time.TimeScale == 1f));
    }
}
