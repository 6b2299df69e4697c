/*
 * Boots the installed game and checks the trip from a paused level to the arena and back. The
 * first test enters by the pause screen's button, compares the arena's labels with the referee's
 * own counts and leaves by Escape. The second lets the autopilot play part of a level, makes the
 * round trip, compares Progress strings from before and after, and then has the same level played
 * to a win. The world moves only when a test steps it, so presses are followed by steps before the
 * new scene is read.
 */
using Game.Content.Arena;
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
        // Nothing to lose, so nothing asked.
        Assert.Null(ConfirmCard.Open(b.World));
        Assert.Equal("Arena", b.ActiveScene);
        // The arena was opened from a paused level, so a scale of 1 shows that the pause did not
        // carry over into it.
        Assert.Equal(1f, b.World.Time.TimeScale);

        // It says what it is: its title, the round and the score, the two teams and what they are doing.
        var referee = b.World.FindObjectOfType<ArenaReferee>()!;
        // Reaching round 2 means one round has ended. The limit is 7200 steps, two minutes at 60
        // steps a second.
        Assert.True(b.StepUntil(() => referee.Round >= 2, 60 * 120), "no round was won");
        b.Step();
        string[] texts = b.World.FindObjectsOfType<Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text).ToArray();
        Assert.Contains(ArenaHud.TITLE, texts);
        Assert.Contains(ArenaHud.EXPLAIN, texts);
        Assert.Contains($"Round {referee.Round}   Red {referee.Wins(ArenaTeam.Red)} : {referee.Wins(ArenaTeam.Blue)} Blue", texts);
        // One round is over, so the sum must be 1 either way: a win gives 1 + 0 with LastWinner
        // set, and a round without a winner gives 0 + 0 and 1 for the null LastWinner.
        Assert.Equal(1, referee.Wins(ArenaTeam.Red) + referee.Wins(ArenaTeam.Blue) + (referee.LastWinner == null ? 1 : 0));
        Assert.Contains($"Red team: {referee.Alive(ArenaTeam.Red)} left", texts);
        Assert.Contains($"Blue team: {referee.Alive(ArenaTeam.Blue)} left", texts);

        var input = b.World.Modules.Input.Scripted ?? throw new InvalidOperationException("headless worlds read a scripted source");
        input.TapKey(Key.Escape);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
    }

    /// <summary>What a level holds that a player would miss: storeys, boxes on platforms and carried, the tool, crystals, coins.</summary>
    private static string Progress(Platform.Loop.World world)
    {
        // Needs a PlayerCollector in the world, so it cannot be called while the arena is up. The
        // lists are joined in the order the world yields them, which means two equal strings also
        // prove an unchanged order.
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        var storeys = string.Join(",", world.FindObjectsOfType<Building>().Select(x => x.currNumberOfLevel));
        var platforms = string.Join(",", world.FindObjectsOfType<BuildStackPlatform>().Select(p => p.curentCristallsInStack));
        var crystals = string.Join(",", world.FindObjectsOfType<Cristalls>().Select(c => c.currentStrength));
        return $"storeys {storeys}; platforms {platforms}; tool {collector.hasItem}; carried {collector.GetComponent<StackVisual>()!.stackList.Count}; " +
            $"crystals {crystals}; coins {Corvane.Systems.Resources.ResourcesSystem.Instance!.GetResourceCount<Coins>()}";
    }

    [Fact]
    public void The_arena_round_trip_keeps_the_level_s_progress_and_the_level_plays_on_to_its_win()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        var pilot = Game.Autoplay.Autopilot.Attach(b.World, levels: 1);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        var world = b.World;
        // Some way into the level: a building up and boxes in hand.
        Assert.True(b.StepUntil(() => world.FindObjectsOfType<Building>().Any(x => x.currNumberOfLevel > 0)
            && world.FindObjectOfType<PlayerCollector>()!.GetComponent<StackVisual>()!.stackList.Count > 0, 60 * 60 * 5), "the level got nowhere");
        // Kept by reference, so that Assert.Same can later tell the level that was left from a
        // freshly loaded one that only looks like it.
        var player = world.FindObjectOfType<PlayerCollector>()!;
        var pause = world.FindObjectOfType<PauseScreen>()!;
        // Pausing comes before the snapshot, so that play does not change the level between the
        // snapshot and the trip.
        pause.Pause();
        b.Step();
        string before = Progress(world);
        var at = player.Transform.Position;
        pause.OpenArena();
        Assert.True(b.StepUntil(() => b.ActiveScene == "Arena", 3));
        Assert.Null(world.FindObjectOfType<PlayerCollector>());
        // Back at once: the autopilot presses any "Back" it sees, the arena's too.
        world.FindObjectsOfType<Button>().Single(x => x.Object.ActiveInHierarchy && x.GetComponentInChildren<Label>()?.Text == ArenaExit.BACK).Click();
        b.Step();
        Assert.Equal("Game", b.ActiveScene);
        Assert.Null(world.FindObjectOfType<ArenaReferee>());
        Assert.Same(player, world.FindObjectOfType<PlayerCollector>());
        Assert.Equal(before, Progress(world));
        // Where it stood, give or take the ground settling under it.
        Assert.InRange(System.Numerics.Vector3.Distance(at, player.Transform.Position), 0f, 0.05f);
        // The level was left paused and must come back running, or the autopilot could not finish
        // it below.
        Assert.Equal(1f, world.Time.TimeScale);

        // Counted after the trip, so only a win from here on ends the wait, which allows 36000
        // steps or ten minutes.
        int victories = pilot.Victories;
        Assert.True(b.StepUntil(() => pilot.Victories > victories, 60 * 60 * 10), $"the level was not won after the trip: {pilot.Activity}");
    }
}
