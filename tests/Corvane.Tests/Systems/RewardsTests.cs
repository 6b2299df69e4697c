/*
 * Checks how rewards are granted: amounts are added to a resource at once, while the completion
 * callback waits for an optional visualization. Start registers settings that map the coin reward
 * to XP, starts the systems and subscribes to XP, so the returned Amounts list records each grant
 * as a running total. Tests call GiveReward with a configuration, a single reward or a list, then
 * step the world to see when completion happens.
 */
using System.Collections;
using Corvane.Systems.Progress;
using Corvane.Systems.Rewards;
using Platform.Loop;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class RewardsTests
{
    /// <summary>XP stands in for the game's coins: the test assembly has no gameplay kinds.</summary>
    private static (RewardsSystem Rewards, List<int> Amounts) Start(CorvaneWorld w)
    {
        // This single element sends RewardType.Coins to XP; any other reward type has no element
        // and counts as unknown.
        w.Register(new RewardsSystemSettings { rewards = [new RewardElement { name = "Coins", resourceType = typeof(XP), sprite = "coin" }] });
        var systems = SystemsFixture.Start(w);
        var amounts = new List<int>();
        // Has to follow the fixture's start, since subscribing to a kind that is not registered
        // throws.
        systems.Resources.SubscribeResourceChange<XP>(amounts.Add);
        return (systems.Rewards, amounts);
    }

    [Fact]
    public void A_configuration_adds_every_entry_before_the_call_returns_and_completes_after_the_visualization()
    {
        using var w = new CorvaneWorld();
        var (rewards, amounts) = Start(w);
        var config = new RewardConfiguration { rewardStructures = [new(RewardType.Coins, 10), new(RewardType.Coins, 5)] };
        var visual = new Visual(frames: 3);
        bool done = false;

        rewards.GiveReward(config, () => done = true, visual);
        // Totals after each entry: 10, then 10 + 5 = 15. No step has run yet, so both grants
        // happened inside the call.
        Assert.Equal([10, 15], amounts);
        Assert.False(done);

        // The visual yields three times, so two steps must leave the reward incomplete and the
        // third must finish it.
        w.Step(2);
        Assert.False(done);
        w.Step();
        Assert.True(done);
        Assert.True(visual.Finished);
        Assert.Contains("DEBUG : [RewardsSystem] - The reward was successfully awarded.", w.Texts);
    }

    [Fact]
    public void Zero_amounts_still_run_the_whole_grant_and_negative_amounts_become_zero()
    {
        using var w = new CorvaneWorld();
        var (rewards, amounts) = Start(w);
        // The constructor already turns -5 into 0, so the grant itself sees an ordinary zero.
        Assert.Equal(0, new RewardStruct(RewardType.Coins, -5).value);
        bool done = false;
        rewards.GiveReward(new RewardStruct(RewardType.Coins, -5), () => done = true);
        // Without a visualization the callback runs inside the call, and no step is needed.
        Assert.True(done);
        // Adding zero still notifies, with the unchanged total of 0.
        Assert.Equal([0], amounts);
    }

    [Fact]
    public void Empty_list_is_an_error_and_does_not_complete()
    {
        using var w = new CorvaneWorld();
        var (rewards, amounts) = Start(w);
        bool done = false;
        rewards.GiveReward(new List<RewardStruct>(), () => done = true);
        // The extra steps rule out a completion that merely arrives late.
        w.Step(2);
        Assert.False(done);
        Assert.Empty(amounts);
        Assert.Contains("[RewardsSystem] - The reward structure does not contain any elements.", w.Errors);
    }

    [Fact]
    public void An_entry_without_a_settings_element_is_skipped_after_the_log_line()
    {
        using var w = new CorvaneWorld();
        var (rewards, amounts) = Start(w);
        bool done = false;
        // 99 matches no settings element, so it is logged and passed over; the 3 coins after it
        // are still granted and the callback still runs.
        rewards.GiveReward([new((RewardType)99, 7), new(RewardType.Coins, 3)], () => done = true);
        Assert.Equal([3], amounts);
        Assert.True(done);
        Assert.Contains("[RewardsSystemSettings] - A Reward with the 99 type was not found", w.Errors);
        Assert.Null(RewardsSystemSettings.Instance!.GetSprite(RewardType.None));
        Assert.Equal("coin", RewardsSystemSettings.Instance.GetSprite(RewardType.Coins));
    }

    /// <summary>
    /// Finished is set only after the last yield, so it proves that the iterator was run to its end
    /// and not dropped.
    /// </summary>
    private sealed class Visual(int frames) : IRewardVisualization
    {
        public bool Finished { get; private set; }

        public IEnumerator Invoke()
        {
            for (int i = 0; i < frames; i++)
                yield return Wait.NextFrame;
            Finished = true;
        }
    }
}
