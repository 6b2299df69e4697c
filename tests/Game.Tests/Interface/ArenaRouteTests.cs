using Game.Content.Arena;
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
        var arena = b.World.FindObjectsOfType<Button>().Single(x => x.Object.ActiveInHierarchy && x.GetComponentInChildren<Label>()?.Text == LevelHud.ARENA);
        arena.Click();
        b.Step(2);
        // Asked first: the level is not left yet.
        Assert.Equal("Game", b.ActiveScene);
        Assert.Equal(PauseScreen.ARENA_QUESTION, ConfirmCard.Open(b.World)!.title!.Text);
        ConfirmCard.Open(b.World)!.yes!.Click();
        b.Step(2);
        Assert.Equal("Arena", b.ActiveScene);
        Assert.Equal(1f, b.World.Time.TimeScale);

        // It says what it is: its title, the round and the score, the two teams and what they are doing.
        var referee = b.World.FindObjectOfType<ArenaReferee>()!;
        Assert.True(b.StepUntil(() => referee.Round >= 2, 60 * 120), "no round was won");
        b.Step();
        string[] texts = b.World.FindObjectsOfType<Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text).ToArray();
        Assert.Contains(ArenaHud.TITLE, texts);
        Assert.Contains(ArenaHud.EXPLAIN, texts);
        Assert.Contains($"Round {referee.Round}   Red {referee.Wins(ArenaTeam.Red)} : {referee.Wins(ArenaTeam.Blue)} Blue", texts);
        Assert.Equal(1, referee.Wins(ArenaTeam.Red) + referee.Wins(ArenaTeam.Blue) + (referee.LastWinner == null ? 1 : 0));
        Assert.Contains($"Red team: {referee.Alive(ArenaTeam.Red)} left", texts);
        Assert.Contains($"Blue team: {referee.Alive(ArenaTeam.Blue)} left", texts);

        var input = b.World.Modules.Input.Scripted ?? throw new InvalidOperationException("headless worlds read a scripted source");
        input.TapKey(Key.Escape);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
    }
}
