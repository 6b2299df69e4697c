/*
 * Runs the arena scene in a UnitsWorld and judges its rounds by the referee's state and the log
 * lines. One test follows a normal round into the next and measures the pause between them. The
 * other feeds in one unusable option at a time and expects a single error while rounds carry on.
 * Both register the scene with their options before loading it, then step until the wanted round
 * or a frame limit.
 */
using Game.Content.Arena;
using Game.Content.Scenes;
using Platform.Logging;

namespace Game.Tests.Units;

public class ArenaRoundTests
{
    [Fact]
    public void A_headless_round_ends_with_a_winner_and_the_next_round_starts_five_seconds_later()
    {
        using var test = new UnitsWorld();
        ArenaScene.Register(test.World, new ArenaOptions { UnitsPerTeam = 6 });
        test.World.Scenes.Load(ArenaScene.NAME);
        var referee = test.World.FindObjectOfType<ArenaReferee>()!;

        // The limit is 14,400 frames, four minutes at 60 frames a second, so a round that never
        // ends fails the assertions below instead of hanging.
        for (int frames = 0; referee.Round < 2 && frames < 60 * 240; frames++)
            test.Step();

        // Single demands exactly one match, so either team may win, but a second win line before
        // round 2 would fail.
        LogLine win = Assert.Single(test.Lines, l => l.Text is "Arena: red team wins" or "Arena: blue team wins");
        LogLine second = Assert.Single(test.Lines, l => l.Text == "Arena: round 2");
        // The tolerance of 0.05 s equals three frames of 1/60 s.
        Assert.InRange(second.RealTime - win.RealTime, 5.0 - 0.05, 5.0 + 0.05);
        Assert.NotNull(referee.LastWinner);
        // The loop stops as soon as Round reads 2, so both teams should be back at the full 6
        // units.
        Assert.Equal(6, referee.Alive(ArenaTeam.Red));
        Assert.Equal(6, referee.Alive(ArenaTeam.Blue));
        Assert.DoesNotContain(test.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The text of each row is the option and value as the error must print them, so it has to
    /// change together with the options beside it.
    /// </summary>
    public static TheoryData<string, ArenaOptions> BadOptions => new()
    {
        { "UnitHitPoints = 0", new ArenaOptions { UnitsPerTeam = 4, UnitHitPoints = 0f } },
        { "AngularSpeed = 0", new ArenaOptions { UnitsPerTeam = 4, AngularSpeed = 0f } },
        { "AngularSpeed = NaN", new ArenaOptions { UnitsPerTeam = 4, AngularSpeed = float.NaN } },
        { "RoundPause = NaN", new ArenaOptions { UnitsPerTeam = 4, RoundPause = float.NaN } },
        { "IslandRadius = NaN", new ArenaOptions { UnitsPerTeam = 4, IslandRadius = float.NaN } },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_value_the_arena_cannot_work_with_is_refused_once_and_rounds_go_on(string named, ArenaOptions options)
    {
        using var test = new UnitsWorld();
        ArenaScene.Register(test.World, options);
        test.World.Scenes.Load(ArenaScene.NAME);
        var referee = test.World.FindObjectOfType<ArenaReferee>()!;

        // Reaching round 3 takes two round changes, so a bad pause or hit point value has to be
        // survived more than once.
        for (int frames = 0; referee.Round < 3 && frames < 60 * 600; frames++)
            test.Step();

        Assert.True(referee.Round >= 3, $"stuck in round {referee.Round}");
        // One error over all the rounds shows that the refusal is not repeated when a new round
        // begins.
        var error = Assert.Single(test.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"Arena options: {named} is refused; ", error.Text);
    }
}

