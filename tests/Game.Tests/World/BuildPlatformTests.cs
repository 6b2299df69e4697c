/*
 * Checks how a platform takes boxes into a grid of cells and raises its building by a storey once
 * the grid is full. Start makes a running fixture, and the tests then call Land in place of flying
 * boxes. Counting happens inside Land, but the filled cells fly into the building over many
 * frames, so the later tests step until the platform is ready again or the building reports its
 * finish.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class BuildPlatformTests
{
    private static BuildingFixture Start(LevelTestWorld t, int boxesPerCell, params int[] lines)
    {
        var b = BuildingFixture.Live(t.World.Instantiate(BuildingFixture.Template(t.World, "B", boxesPerCell, lines)));
        t.Step();
        b.Building.ActivateBuild();
        return b;
    }

    [Fact]
    public void A_two_by_two_grid_of_three_needs_twelve_boxes_and_levels_up_once()
    {
        using var t = new LevelTestWorld();
        var b = Start(t, 3, 2, 2);
        int full = 0;
        b.Visual.onFullAllPlatforms += () => full++;

        Assert.Equal(new[] { "Platform00", "Platform01", "Platform10", "Platform11" }, b.Visual.platformElements.Select(e => e.Name));
        // The digits in a cell's name are row, then column: 01 lies one spacing along x, 10 one
        // spacing along z.
        Assert.Equal(new Vector3(1, 0, 0), b.Visual.platformElements[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 1), b.Visual.platformElements[2].Transform.LocalPosition);
        Assert.True(b.Hint.ActiveSelf);
        // The hint sits in the middle of the grid, halfway between cells at 0 and 1 on both axes.
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), b.Hint.Transform.LocalPosition);

        for (int i = 0; i < 11; i++)
        {
            Assert.True(b.Stack.isReady);
            b.Land(t.World);
            Assert.False(b.Hint.ActiveSelf);
        }
        // Cells fill in creation order: row 0 left to right, then row 1.
        Assert.Equal(new[] { 3, 3, 3, 2 }, b.Visual.platformElements.Select(e => e.curCount));
        Assert.Equal(0, full);

        // No step follows the twelfth box, so the event, the new level and the closed platform
        // must all come from within this one call.
        b.Land(t.World);
        Assert.Equal(1, full);
        Assert.Equal(1, b.Building.currNumberOfLevel);
        Assert.False(b.Stack.isReady);
        Assert.All(b.Visual.platformElements, e => Assert.True(e.lightObject!.ActiveSelf));
        Assert.Equal("PlatformObject2", b.Visual.platformElements[0].Transform.Children[^1].Object.Name);
        Assert.Equal(12, b.Stack.curentCristallsInStack);
    }

    [Fact]
    public void A_box_that_completes_the_grid_after_skipping_full_cells_levels_up_exactly_once()
    {
        using var t = new LevelTestWorld();
        // With one box per cell, the fourth box has to pass over three full cells before it finds
        // room.
        var b = Start(t, 1, 2, 2);
        int full = 0;
        b.Visual.onFullAllPlatforms += () => full++;

        for (int i = 0; i < 4; i++)
            b.Land(t.World);

        Assert.Equal(1, full);
        Assert.Equal(1, b.Building.currNumberOfLevel);
    }

    [Fact]
    public void While_cells_fly_into_the_building_no_box_is_taken_then_the_next_grid_shows_the_hint_again()
    {
        using var t = new LevelTestWorld();
        var b = Start(t, 1, 1, 2);
        b.Land(t.World);
        Assert.True(b.Visual.needClear);

        t.Step();
        Assert.False(b.Stack.isReady);
        var cell = b.Visual.platformElements[0].Object;
        var before = Vector3.Distance(cell.Transform.Position, b.Building.buildPoint!.Position);
        t.Step(10);
        // The cell may already have arrived and been destroyed within ten frames, so its position
        // is read only while it is alive.
        Assert.True(!cell.IsAlive() || Vector3.Distance(cell.Transform.Position, b.Building.buildPoint!.Position) < before);

        t.StepUntil(() => b.Stack.isReady, 2000);
        Assert.False(cell.IsAlive());
        Assert.Equal(4, b.Visual.platformElements.Count);
        Assert.True(b.Hint.ActiveSelf);
        Assert.Equal(0, b.Visual.countOfClear);
    }

    [Fact]
    public void The_last_storey_switches_the_platform_off_and_tells_the_queue()
    {
        using var t = new LevelTestWorld();
        var b = Start(t, 1, 1);
        int finished = 0;
        Action onFinish = () => finished++;
        // The event is static and outlives the world, so the handler is kept in a variable and the
        // same delegate is removed in the finally block.
        BuildingQueue.onFinish += onFinish;
        try
        {
            b.Land(t.World);
            t.StepUntil(() => finished > 0, 2000);
            // A few extra frames give a wrongly repeated finish the chance to show up in the
            // count.
            t.Step(5);
            Assert.Equal(1, finished);
            Assert.False(b.Stack.isReady);
            Assert.Empty(b.Visual.platformElements);
        }
        finally
        {
            BuildingQueue.onFinish -= onFinish;
        }
    }
}
