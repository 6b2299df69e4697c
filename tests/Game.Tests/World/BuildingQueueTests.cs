/*
 * Runs queues of small buildings in a headless world, landing boxes until storeys and buildings
 * are finished. The Queue helper builds a template queue, instantiates it and hands back fixtures
 * for the live buildings; Complete then drives one of them storey by storey. The tests watch the
 * queue's static events and the pieces each building shows. Those events outlive a world, so each
 * test that subscribes also unsubscribes in a finally block.
 */
namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class BuildingQueueTests
{
    /// <summary>
    /// Each number in lines is the side of one storey's square grid, so 2, 3, 1 makes three
    /// storeys, the first with 2 x 2 = 4 platform elements.
    /// </summary>
    private static (BuildingQueue queue, List<BuildingFixture> buildings) Queue(LevelTestWorld t, int count, int boxesPerCell, params int[] lines)
    {
        var queueObject = t.World.CreateTemplate("Queue");
        var queue = queueObject.AddComponent<BuildingQueue>();
        for (int i = 0; i < count; i++)
        {
            var b = BuildingFixture.Template(t.World, "Building" + i, boxesPerCell, lines);
            b.Transform.SetParent(queueObject.Transform, false);
            queue.buildings.Add(b.GetComponent<Building>()!);
        }
        var copy = t.World.Instantiate(queueObject);
        t.Step();
        var live = copy.GetComponent<BuildingQueue>()!;
        // The fixtures wrap the buildings in the copy's own list, because the templates added
        // above are not the ones being played.
        return (live, live.buildings.Select(b => BuildingFixture.Live(b.Object)).ToList());
    }

    /// <summary>Lands boxes one per frame until the queue moves to the next building (cells fly in between).</summary>
    private static void Complete(LevelTestWorld t, BuildingFixture b, int storeys)
    {
        for (int s = 0; s < storeys; s++)
        {
            // A stack that is not ready takes no boxes here, so a building whose turn has not come
            // would only be waited for.
            while (b.Stack.isReady)
                b.Land(t.World);
            // Either the next storey is ready for boxes, or the last one is done and its clearing
            // is over. The wait is capped at 2000 so that a stuck building cannot hang the test.
            t.StepUntil(() => b.Stack.isReady || b.Building.currNumberOfLevel == b.Building.numberOfLevels && !b.Visual.needClear, 2000);
        }
    }

    [Fact]
    public void Three_buildings_report_one_two_three_then_all_finished_once()
    {
        using var t = new LevelTestWorld();
        var levels = new List<int>();
        int allFinish = 0;
        // Holds how many level reports had come when the all-finished event was raised. Ending at
        // 3 proves that the event followed the third report; -1 would mean it never came.
        int levelsAtAllFinish = -1;
        Action<int> onLevel = n => levels.Add(n);
        Action onAll = () => { allFinish++; levelsAtAllFinish = levels.Count; };
        BuildingQueue.onLevel += onLevel;
        BuildingQueue.onAllFinish += onAll;
        try
        {
            var (queue, buildings) = Queue(t, 3, boxesPerCell: 2, 1, 2);
            Assert.True(buildings[0].Stack.isReady);
            Assert.False(buildings[1].Stack.isReady);

            // Buildings are completed in queue order, since only the first is ready at the start.
            foreach (var b in buildings)
                Complete(t, b, 2);
            t.Step(5);

            Assert.Equal(new[] { 1, 2, 3 }, levels);
            Assert.Equal(1, allFinish);
            Assert.Equal(3, levelsAtAllFinish);
            Assert.Equal(3, queue.nextI);
        }
        finally
        {
            BuildingQueue.onLevel -= onLevel;
            BuildingQueue.onAllFinish -= onAll;
        }
    }

    [Fact]
    public void Storeys_lay_out_their_own_grid_sizes_and_swap_mock_ups_for_finished_pieces()
    {
        using var t = new LevelTestWorld();
        var (_, buildings) = Queue(t, 1, boxesPerCell: 1, 2, 3, 1);
        var b = buildings[0];
        Assert.Equal(4, b.Visual.platformElements.Count);
        Assert.True(b.Shown("Maket0"));
        Assert.False(b.Shown("Maket1"));
        Assert.False(b.Shown("Ready0"));

        Complete(t, b, 1);
        // The second storey has side 3, so the platform is laid out anew with 3 x 3 = 9 elements.
        Assert.Equal(9, b.Visual.platformElements.Count);
        Assert.Equal(1, b.Building.currNumberOfLevel);
        Assert.True(b.Shown("Ready0"));
        Assert.True(b.Shown("Maket1"));
        Assert.False(b.Shown("Maket0"));
        Assert.False(b.Shown("Ready1"));

        // Two storeys are left of the three. After the last one no mock-up remains and the stack
        // stays closed.
        Complete(t, b, 2);
        Assert.All(new[] { "Ready0", "Ready1", "Ready2" }, n => Assert.True(b.Shown(n)));
        Assert.All(new[] { "Maket0", "Maket1", "Maket2" }, n => Assert.False(b.Shown(n)));
        Assert.False(b.Stack.isReady);
    }

    [Fact]
    public void A_destroyed_queue_no_longer_hears_finished_buildings()
    {
        using var t = new LevelTestWorld();
        var levels = new List<int>();
        Action<int> onLevel = n => levels.Add(n);
        BuildingQueue.onLevel += onLevel;
        try
        {
            var (queue, _) = Queue(t, 2, 1, 1);
            t.World.Destroy(queue.Object);
            t.Step();
            // Raised by hand, as no building was finished here: a queue still subscribed would
            // answer with a level report and fill the list.
            BuildingQueue.RaiseFinish();
            Assert.Empty(levels);
        }
        finally
        {
            BuildingQueue.onLevel -= onLevel;
        }
    }
}
