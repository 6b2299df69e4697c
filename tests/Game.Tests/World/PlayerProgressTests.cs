/*
 * Checks the rewards PlayerProgress hands out as a BuildingQueue reports finished buildings, and
 * that they stop after a victory or after its destruction. Build sets up the pod, the progress and
 * the queue in one world, and each NextBuilding call then finishes one building. Rewards are
 * announced through static events, which Heard records in order of arrival.
 */
using Corvane.Systems.GlobalEvents;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class PlayerProgressTests
{
    /// <summary>
    /// The events are static and outlive the test world, so the handlers must be removed on
    /// Dispose. They are kept in fields so that the very delegates that were added are the ones
    /// removed.
    /// </summary>
    private sealed class Heard : IDisposable
    {
        public readonly List<string> Calls = new();
        private readonly Action _speed, _mining;
        private readonly Action<int> _item;

        public Heard()
        {
            _speed = () => Calls.Add("speed");
            _mining = () => Calls.Add("mining");
            _item = l => Calls.Add("item" + l);
            PlayerProgress.onSpeedRunUp += _speed;
            PlayerProgress.onMiningSpeedUp += _mining;
            PlayerProgress.onItemLevelUp += _item;
        }

        public void Dispose()
        {
            PlayerProgress.onSpeedRunUp -= _speed;
            PlayerProgress.onMiningSpeedUp -= _mining;
            PlayerProgress.onItemLevelUp -= _item;
        }
    }

    private static (PlayerProgress progress, BuildingQueue queue) Build(LevelTestWorld t, int buildings)
    {
        // Nothing here assigns progress.pod, so the progress has to find this object by itself; it
        // must exist before the step below.
        var pod = t.Create("Pod");
        pod.Tag = "Pod";
        var progress = t.Create("Progress").AddComponent<PlayerProgress>();
        progress.newlevelItem = 3;
        // Renaming the object leaves a trace the test can read back, as this event is not among
        // those Heard records.
        progress.OnLevelOne += () => progress.Object.Name = "one";
        var queue = t.Create("Queue").AddComponent<BuildingQueue>();
        for (int i = 0; i < buildings; i++)
            queue.buildings.Add(t.Create("B" + i).AddComponent<Building>());
        t.Step();
        return (progress, queue);
    }

    [Fact]
    public void Finished_buildings_bring_the_pod_then_speed_mining_and_the_tool_in_that_order()
    {
        using var t = new LevelTestWorld();
        using var heard = new Heard();
        var (progress, queue) = Build(t, 4);
        Assert.False(progress.pod!.ActiveSelf);

        queue.NextBuilding();
        Assert.True(progress.pod.ActiveSelf);
        Assert.Empty(heard.Calls);
        queue.NextBuilding();
        Assert.Equal("one", progress.Object.Name);
        queue.NextBuilding();
        queue.NextBuilding();
        // The second building brings "speed", the last two bring "mining" and "item3"; the 3 is
        // newlevelItem as set in Build.
        Assert.Equal(new[] { "speed", "mining", "item3" }, heard.Calls);
        Assert.Equal(4, progress.level);
    }

    [Fact]
    public void Three_buildings_never_upgrade_the_tool_and_no_reward_follows_the_victory()
    {
        using var t = new LevelTestWorld();
        using var heard = new Heard();
        var (_, queue) = Build(t, 3);
        queue.NextBuilding();
        queue.NextBuilding();
        t.Events.Invoke(GlobalEventType.Victory);
        queue.NextBuilding();
        // "speed" comes from the second building. The third is finished after Victory, so its
        // reward is missing.
        Assert.Equal(new[] { "speed" }, heard.Calls);
    }

    [Fact]
    public void A_destroyed_progress_is_never_called_again_by_the_queue_or_the_victory()
    {
        using var t = new LevelTestWorld();
        using var heard = new Heard();
        var (progress, queue) = Build(t, 4);
        // The step lets the requested destruction complete before the queue moves on.
        t.World.Destroy(progress.Object);
        t.Step();
        queue.NextBuilding();
        queue.NextBuilding();
        t.Events.Invoke(GlobalEventType.Victory);
        // Two finished buildings would have given a live progress "speed", so an empty list shows
        // its handlers are gone.
        Assert.Empty(heard.Calls);
        Assert.Empty(t.Errors);
    }
}
