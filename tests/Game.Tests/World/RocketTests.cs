/*
 * Checks the rocket's building stages, the tool that appears with the first one, and the launch
 * that ends in Victory. Build wires Rocket, RocketVisual and RocketItem on a template and hands
 * back an instantiated copy, whose visible parts Shown lists. The launch test needs none of that:
 * it drives RocketMove through a BuildingQueue and measures game time until the event.
 */
using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class RocketTests
{
    private static (Rocket rocket, RocketVisual visual, SceneObject root) Build(LevelTestWorld t, int start = 0)
    {
        var root = t.World.CreateTemplate("Rocket");
        var rocket = root.AddComponent<Rocket>();
        rocket.startAmountOfCristalls = start;
        rocket.amountForLevel1 = 10;
        rocket.amountForLevel2 = 20;
        rocket.amountForLevel3 = 30;
        var visual = root.AddComponent<RocketVisual>();
        visual.partOfRocket1 = root.CreateChild("Part1");
        visual.partOfRocket2 = root.CreateChild("Part2");
        visual.partOfRocket3 = root.CreateChild("Part3");
        visual.prePartOfRocket1 = root.CreateChild("Pre1");
        visual.prePartOfRocket2 = root.CreateChild("Pre2");
        visual.prePartOfRocket3 = root.CreateChild("Pre3");
        var item = root.AddComponent<RocketItem>();
        item.itemTemplate = t.World.CreateTemplate("Tool");
        item.positionOfItem = root.CreateChild("ToolPoint").Transform;
        // The parts and the tool point were assigned on the template, so the copy's components
        // must refer to the copy's own children for the tests to see any change.
        var copy = t.World.Instantiate(root);
        t.Step();
        return (copy.GetComponent<Rocket>()!, copy.GetComponent<RocketVisual>()!, copy);
    }

    /// <summary>
    /// The names are filtered in this fixed order, so the result does not depend on which part was
    /// switched on first.
    /// </summary>
    private static string[] Shown(SceneObject root) =>
        new[] { "Pre1", "Part1", "Pre2", "Part2", "Pre3", "Part3" }.Where(n => root.FindChild(n)!.ActiveSelf).ToArray();

    [Fact]
    public void Each_deposit_pays_for_one_stage_testing_the_costs_in_their_fixed_order()
    {
        using var t = new LevelTestWorld();
        var (rocket, _, root) = Build(t);
        Assert.Equal(1, rocket.level);
        Assert.Equal(new[] { "Pre1" }, Shown(root));

        // 25 - 10 = 15 is left. That would cover the cost of 10 again, but one deposit buys one
        // stage at most.
        rocket.TakeCristalls(25);
        Assert.Equal((2, 15), (rocket.level, rocket.currentAmountOfCristalls));
        Assert.Equal(new[] { "Part1", "Pre2" }, Shown(root));

        // The cost of stage 1 is tried first again, whatever the stage.
        rocket.TakeCristalls(0);
        // 15 - 10 = 5: an empty deposit still triggers a purchase, paid at the first cost. The
        // second cost of 20 would have been out of reach.
        Assert.Equal((3, 5), (rocket.level, rocket.currentAmountOfCristalls));
        Assert.Equal(new[] { "Part1", "Part2", "Pre3" }, Shown(root));

        // 5 + 4 = 9, one short of the lowest cost, so the amount is only saved up.
        rocket.TakeCristalls(4);
        Assert.Equal((3, 9), (rocket.level, rocket.currentAmountOfCristalls));

        // 9 + 1 = 10 pays the first cost exactly and leaves 0, which shows that a balance equal to
        // the cost is enough.
        rocket.TakeCristalls(1);
        Assert.Equal((4, 0), (rocket.level, rocket.currentAmountOfCristalls));
        Assert.Equal(new[] { "Part1", "Part2", "Part3" }, Shown(root));
    }

    [Fact]
    public void The_tool_appears_at_the_first_stage_only()
    {
        using var t = new LevelTestWorld();
        var (rocket, _, root) = Build(t, start: 0);
        var point = root.FindChild("ToolPoint")!;
        // The tool is already there after the first step, because the rocket starts at level 1.
        Assert.Single(point.Transform.Children);
        // This deposit moves the rocket to level 2, which must not add a second tool.
        rocket.TakeCristalls(10);
        Assert.Single(point.Transform.Children);
    }

    [Fact]
    public void Victory_comes_fifteen_seconds_of_game_time_after_the_last_building()
    {
        using var t = new LevelTestWorld();
        var obj = t.Create("Launch");
        var move = obj.AddComponent<RocketMove>();
        move.zeroParticle = obj.CreateChild("P0");
        move.fifthParticle = obj.CreateChild("P5");
        move.fifthParticle.SetActive(false);
        t.Step();
        double start = 0;
        double? at = null;
        // The ??= keeps the time of the first Victory, should the event come again.
        t.Events.Subscribe(GlobalEventType.Victory, () => at ??= t.World.Time.Time);

        // The last building's report arrives from the queue's static event.
        var queueObject = t.Create("Queue");
        var queue = queueObject.AddComponent<BuildingQueue>();
        queue.buildings.Add(t.Create("Last").AddComponent<Building>());
        t.Step();
        start = t.World.Time.Time;
        // The queue holds one building, so finishing it is also finishing the last one, and the
        // rocket starts at once.
        queue.NextBuilding();
        Assert.True(move.isMove);

        t.StepUntil(() => at != null, 20 * 60);
        // The event can only fall on a frame, so it may come up to one frame late; 1e-3 absorbs
        // rounding.
        Assert.InRange(at!.Value - start, 15.0 - 1e-3, 15.0 + LevelTestWorld.FRAME + 1e-3);
        Assert.True(move.fifthParticle.ActiveSelf);
        var y = obj.Transform.Position.Y;
        t.Step(60);
        // The rocket keeps climbing after Victory, by about one unit in 60 steps.
        Assert.InRange(obj.Transform.Position.Y - y, 0.9f, 1.1f);
    }
}
