/*
 * Follows the road past the end of the level list: a win leads to a proven new world being
 * offered, entered, replayed until won and left again. BootAt installs the world supply with an
 * InstantProver and starts the game at a chosen running level, WinAndShowResult raises the victory
 * and waits for the reward, and NewWorldButton finds the offer. The tests then read the prover's
 * record of questions, the store's keys, the labels and the list's index. The running level number
 * and the list's index are separate counters, and much of what is checked is that a new world
 * moves only the first.
 */
using Corvane.Systems.GlobalEvents;
using Game.Generator;
using Game.Generator.Proof;
using Game.Generator.Road;
using Game.Tests.Boot;
using Platform.UI;

namespace Game.Tests.Generator;

[Collection(BootCollection.NAME)]
public class RoadTests
{
    /// <summary>
    /// BootAt asserts that the shipped list has this length, so a change to the list fails there
    /// and not in some later figure.
    /// </summary>
    private const int LIST = 12;

    /// <summary>Boots into the game scene at running level <paramref name="number"/> (the list's index following it), with a road whose proofs answer at once.</summary>
    private static BootWorld BootAt(int number, InstantProver prover, Func<WorldId, Content.Levels.LevelDescription>? generate = null)
    {
        // The supply is installed before the first frame. Index and running number can be set only
        // once the game is up, so the scene is loaded a second time to start from them.
        var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        NewWorldSupply.Install(b.World, prover, generate);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<LevelLoader>() != null));
        Assert.Equal(LIST, LevelsList.Required.levelNames.Count);
        // Running numbers count from 1 and the index from 0, wrapping at the list's end: 12 gives
        // 11, 13 gives 0 and 41 gives 4.
        LevelsList.Required.currentLevelIndex = (number - 1) % LIST;
        b.World.Store.SetInt(LevelsReached.KEY, number);
        LoadGame(b);
        return b;
    }

    /// <summary>
    /// Also serves as a restart: whatever the store holds at this moment decides which level comes
    /// up.
    /// </summary>
    private static void LoadGame(BootWorld b)
    {
        b.World.Scenes.Load("Game");
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<LevelsReached>() is { } r && b.World.FindObjectOfType<LevelLoader>()?.level != null));
        b.Step(30);
    }

    /// <summary>
    /// The victory is raised directly, without playing the level. The extra frames after the reward
    /// let the result screen settle before its buttons are read.
    /// </summary>
    private static ResultScreen WinAndShowResult(BootWorld b)
    {
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        var result = b.World.FindObjectOfType<ResultScreen>()!;
        Assert.True(b.StepUntil(() => result.RewardGranted, 600));
        b.Step(20);
        return result;
    }

    /// <summary>
    /// The search includes inactive objects, since a test also has to find the button when it is
    /// not offered. Single fails if the active scene holds none or more than one.
    /// </summary>
    private static Button NewWorldButton(BootWorld b) =>
        b.World.FindObjectsOfType<Button>(true).Single(x => x.Object.Name == "NewWorld" && x.Object.Scene == b.World.Scenes.ActiveScene);

    /// <summary>
    /// The cases sit around the list's end: 1 and 11 still have list levels to come, 12 is the last
    /// one, and 41 is well into a later round.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(LIST - 1, false)]
    [InlineData(LIST, true)]
    [InlineData(3 * LIST + 5, true)]
    public void The_result_offers_a_proven_new_world_only_once_the_list_is_played_through(int number, bool offered)
    {
        var prover = new InstantProver();
        using var b = BootAt(number, prover);
        var result = WinAndShowResult(b);
        var button = NewWorldButton(b);

        Assert.Equal(offered, button.Object.ActiveInHierarchy);
        Assert.True(result.nextButton!.Interactable);
        if (!offered)
        {
            // Nothing is proven while the list still has levels to give.
            Assert.Empty(prover.Asked);
            return;
        }
        Assert.True(button.Interactable);
        Assert.Equal(NewWorldOffer.NEW_WORLD, button.Label!.Text);
        // One world, played twice, for the level that comes next.
        var id = new WorldId(WorldSeeds.Candidate(number + 1, 0), number + 1);
        Assert.Equal([id, id], prover.Asked);
        Assert.Contains(b.Texts, t => t == $"New world - {id} proven: offered after this level");
    }

    /// <summary>
    /// Starts at level 12, so the new world is level 13 and its victory leads to 14.
    /// </summary>
    [Fact]
    public void A_new_world_plays_like_a_level_says_it_is_new_and_leaves_the_lists_index_to_the_list()
    {
        var prover = new InstantProver();
        using var b = BootAt(LIST, prover);
        var sdk = AnalyticsSdk.For(b.World);
        WinAndShowResult(b);
        // The win moved the index from 11 past the end to 0. It must stay 0 through the whole new
        // world.
        Assert.Equal(0, LevelsList.Required.currentLevelIndex);
        var id = new WorldId(WorldSeeds.Candidate(LIST + 1, 0), LIST + 1);

        NewWorldButton(b).Click();
        // The journey between the levels shows the new world's planet in its theme.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<Content.Worlds.JourneyShot>() != null));
        Assert.Equal(WorldGenerator.Generate(b.World, id).world, b.World.FindObjectOfType<Content.Worlds.JourneyShot>()!.theme.name);
        Assert.Contains(b.World.FindObjectsOfType<Label>(), l => l.Text == $"Next stop: level {LIST + 1}, a new world");
        // The pattern skips loaders without a new world, so the wait ends only when the clicked
        // world itself is loaded.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { NewWorld: { } w } && w == id));
        b.Step(30);
        Assert.Equal(id.Name, b.World.FindObjectOfType<LevelInfo>()!.levelName);
        Assert.Contains(b.World.FindObjectsOfType<Label>(), l => l.Text == NewWorldTag.TEXT && l.Object.ActiveInHierarchy);
        Assert.Contains(b.World.FindObjectsOfType<Label>(), l => l.Text == "Level " + (LIST + 1) && l.Object.ActiveInHierarchy);
        Assert.NotEmpty(b.World.FindObjectsOfType<Cristalls>());
        // These two stored numbers are enough to make the same world again, which the reload below
        // relies on.
        Assert.Equal((id.Seed, id.Level), (b.World.Store.GetInt(WorldRoad.SEED_KEY), b.World.Store.GetInt(WorldRoad.LEVEL_KEY)));
        Assert.Equal(0, LevelsList.Required.currentLevelIndex);
        // The event follows the list's index, 0 giving level 1, and not the running number 13.
        Assert.Equal("{\"event\":\"game_started\",\"level\":\"1\"}", sdk.Lines[^1]);

        // A reload (a restart, a new start) plays the same world until it is won.
        LoadGame(b);
        Assert.Equal(id, b.World.FindObjectOfType<LevelLoader>()!.NewWorld);

        // Its victory pays, moves the running number on and leaves the list's index where it was.
        var result = WinAndShowResult(b);
        Assert.Equal($"Level {LIST + 1} complete", result.title!.Text);
        Assert.Equal(LIST + 2, LevelsReached.Current(b.World.Store));
        Assert.Equal(0, LevelsList.Required.currentLevelIndex);
        // With the seed gone from the store, the next load falls back to the list.
        Assert.False(b.World.Store.HasKey(WorldRoad.SEED_KEY));
        Assert.Equal("{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"1\"}", sdk.Lines[^1]);
        Assert.True(NewWorldButton(b).Object.ActiveInHierarchy);

        // "Next level" goes back to the list where it was left.
        result.NextLevel();
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { level: not null, NewWorld: null } && b.World.FindObjectOfType<LevelInfo>()?.levelName == "Level1"));
        Assert.DoesNotContain(b.World.FindObjectsOfType<Label>(), l => l.Text == NewWorldTag.TEXT && l.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// The check of boxes against crystals comes before the prover, so a refused world must not
    /// appear among the questions asked.
    /// </summary>
    [Fact]
    public void A_world_whose_buildings_need_more_boxes_than_its_crystals_give_is_refused_before_any_proof()
    {
        var prover = new InstantProver();
        var refused = new WorldId(WorldSeeds.Candidate(LIST + 1, 0), LIST + 1);
        using var b = BootAt(LIST, prover, id =>
        {
            // Only the first candidate is spoiled; the others stay as generated, so the second
            // attempt can succeed.
            var level = WorldGenerator.Generate(id, ShippedThemes.Names);
            if (id == refused)
                level.crystals.count = 1;
            return level;
        });
        WinAndShowResult(b);

        var next = new WorldId(WorldSeeds.Candidate(LIST + 1, 1), LIST + 1);
        Assert.Equal([next, next], prover.Asked);
        Assert.Contains(b.Warnings, t => t.StartsWith($"New world - {refused} refused before any proof:", StringComparison.Ordinal) && t.Contains("the buildings need", StringComparison.Ordinal));
        Assert.True(NewWorldButton(b).Interactable);
    }

    [Fact]
    public void A_world_that_fails_a_proof_is_dropped_and_the_next_seed_is_tried()
    {
        var first = new WorldId(WorldSeeds.Candidate(LIST + 1, 0), LIST + 1);
        // The counter moves only when the first world is asked about, because the check before it
        // short-circuits for others. Its first question sees 0 and wins, its second sees 1 and
        // loses.
        int plays = 0;
        // The first seed wins its first play and loses the second.
        var prover = new InstantProver(id => id != first || plays++ == 0);
        using var b = BootAt(LIST, prover);
        WinAndShowResult(b);

        var second = new WorldId(WorldSeeds.Candidate(LIST + 1, 1), LIST + 1);
        // A failed world is not asked about again, and its replacement needs two wins of its own.
        Assert.Equal([first, first, second, second], prover.Asked);
        Assert.Contains(b.Warnings, t => t.StartsWith($"New world - {first} not won (stuck); dropped", StringComparison.Ordinal));
        NewWorldButton(b).Click();
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { NewWorld: { } w } && w == second));
    }

    [Fact]
    public void The_designers_level_commands_leave_a_new_world_for_the_lists_level()
    {
        using var b = BootAt(LIST + 1, new InstantProver());
        var id = new WorldId(77, LIST + 1);
        // Both commands run in one game. Each round enters the world afresh, because the command
        // before it has cleared the stored seed.
        foreach (Action command in new Action[] { () => LevelsList.Required.NextLevel(), () => b.World.FindObjectOfType<LevelLoader>()!.LoadDebugLevel() })
        {
            WorldRoad.Enter(b.World.Store, id);
            LoadGame(b);
            Assert.Equal(id, b.World.FindObjectOfType<LevelLoader>()!.NewWorld);
            command();
            Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { level: not null, NewWorld: null }));
            Assert.False(b.World.Store.HasKey(WorldRoad.SEED_KEY));
        }
    }
}
