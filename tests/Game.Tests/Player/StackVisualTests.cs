/*
 * Checks that the boxes on the character's back agree with the collector's crystal count while
 * crystals are collected, unloaded or emptied. Collecting raises the count and adds a box in the
 * next free slot; StackToPlatform takes the last box off again and sends it flying to a platform.
 * The slots are described by horNum for the column and vertNum for the height within it, and both
 * have to follow every change. Build fixes the spacing, so positions can be compared exactly, and
 * the tests step a frame after collecting before they look at the boxes.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Game.Tests.Player;

public class StackVisualTests
{
    /// <summary>
    /// Stands in for the receiving end. Unloading makes the platform busy, and Collect, called when
    /// the box arrives, destroys the box and makes it ready again, so the two can be told apart in
    /// a test.
    /// </summary>
    private sealed class FakePlatform : Behaviour, IStackPlatform
    {
        public bool isReady { get; set; } = true;
        public int Collected;

        public void Collect(SceneObject stackObject)
        {
            Collected++;
            World.Destroy(stackObject);
            isReady = true;
        }
    }

    private sealed class Rig
    {
        public required PlayerCollector Collector;
        public required StackVisual Stack;
        public required SceneObject Root;
    }

    /// <summary>
    /// All settings go onto the template before it is copied, so the copy starts with them. The box
    /// template carries a StackObject, the component that shows a box is on its way.
    /// </summary>
    private static Rig Build(PlayerTestWorld t, int startCristals = 0, int vertAmount = 3)
    {
        var template = t.World.CreateTemplate("Box");
        template.AddComponent<StackObject>();

        var root = t.World.CreateTemplate("Character");
        root.AddComponent<PlayerParameters>().startAmountCristals = startCristals;
        root.AddComponent<PlayerCollector>();
        var back = root.CreateChild("Back", new Vector3(0, 1, -0.5f));
        var stack = root.AddComponent<StackVisual>();
        stack.horOffset = 0.6f;
        stack.vertOffset = 0.4f;
        stack.vertAmount = vertAmount;
        stack.stackTemplate = template;
        stack.startTransform = back.Transform;

        var copy = t.World.Instantiate(root);
        t.Step();
        return new Rig { Root = copy, Collector = copy.GetComponent<PlayerCollector>()!, Stack = copy.GetComponent<StackVisual>()! };
    }

    private static SceneObject Shard(PlayerTestWorld t) => t.Create("Shard");

    [Fact]
    public void Boxes_fill_columns_upwards_and_each_new_column_stands_further_back()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, startCristals: 2);
        Assert.Equal(2, rig.Collector.curentCristallsInStack);
        // Starting crystals enter the count but get no box, so the count and the list may differ
        // from the outset. Below, four collected shards give a count of 6 with 4 boxes.
        Assert.Empty(rig.Stack.stackList);

        for (int i = 0; i < 4; i++)
            rig.Collector.Collect(Shard(t));
        t.Step();

        Assert.Equal(6, rig.Collector.curentCristallsInStack);
        var positions = rig.Stack.stackList.Select(b => b.Transform.LocalPosition).ToArray();
        // Box i stands in column i / 3 at height i % 3, both in whole numbers. Box 3 is thus
        // column 1, height 0: nothing upwards and 0.6 back.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0, 0.4f, 0), new Vector3(0, 0.8f, 0), new Vector3(0, 0, -0.6f) }, positions);
        Assert.All(rig.Stack.stackList, b => Assert.Equal(Quaternion.Identity, b.Transform.LocalRotation));
        Assert.All(rig.Stack.stackList, b => Assert.Equal("Back", b.Parent!.Name));
    }

    [Fact]
    public void Unloading_a_box_spends_its_crystal_and_frees_its_slot()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        var platformObject = t.Create("Platform");
        // The distance keeps the box in flight for a while, so the state at departure can be
        // checked apart from the arrival.
        platformObject.Transform.Position = new Vector3(5, 0, 0);
        var platform = platformObject.AddComponent<FakePlatform>();
        for (int i = 0; i < 4; i++)
            rig.Collector.Collect(Shard(t));
        t.Step();
        var top = rig.Stack.stackList[^1];

        rig.Stack.StackToPlatform(platformObject.Transform, platform);

        // Count, list, parent and the platform's readiness change within the call, with no step in
        // between. Collect follows later, once the box has arrived.
        Assert.Equal(3, rig.Collector.curentCristallsInStack);
        Assert.Equal(3, rig.Stack.stackList.Count);
        Assert.False(platform.isReady);
        Assert.Null(top.Parent);
        Assert.True(top.GetComponent<StackObject>()!.isMove);

        // With the default step of 3 the box lands within a third of a second.
        t.Step(25);
        Assert.Equal(1, platform.Collected);
        Assert.False(top.IsAlive());

        // Column 0 is still full: the next box opens column 1 again instead of landing on box 1.
        rig.Collector.Collect(Shard(t));
        t.Step();
        Assert.Equal(new Vector3(0, 0, -0.6f), rig.Stack.stackList[^1].Transform.LocalPosition);
        Assert.Equal(4, rig.Collector.curentCristallsInStack);
    }

    [Fact]
    public void Unloading_never_takes_the_count_below_zero_and_an_empty_stack_sends_nothing()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        var platform = t.Create("Platform").AddComponent<FakePlatform>();

        rig.Stack.StackToPlatform(platform.Transform, platform);
        // With no box to send, the platform must stay ready; nothing would arrive to free it
        // again.
        Assert.True(platform.isReady);

        rig.Collector.Collect(Shard(t));
        t.Step();
        // Sets the count to zero by hand while a box is still on the back. Unloading must then
        // send the box all the same and hold the count at 0 instead of going to -1.
        rig.Collector.curentCristallsInStack = 0;
        rig.Stack.StackToPlatform(platform.Transform, platform);
        Assert.Equal(0, rig.Collector.curentCristallsInStack);
        Assert.Empty(rig.Stack.stackList);
    }

    [Fact]
    public void Emptying_after_unloading_everything_starts_a_fresh_stack_at_the_first_slot()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t, vertAmount: 2);
        var platform = t.Create("Platform").AddComponent<FakePlatform>();
        // With two boxes to a column, five fill columns 0 and 1 and begin column 2, so unloading
        // has to step back over two column borders.
        for (int i = 0; i < 5; i++)
            rig.Collector.Collect(Shard(t));
        t.Step();
        // The calls follow one another without a step, and each takes one box. A caller that wants
        // to wait for the platform has to look at isReady itself.
        for (int i = 0; i < 5; i++)
            rig.Stack.StackToPlatform(platform.Transform, platform);
        Assert.Equal((0, 0), (rig.Stack.horNum, rig.Stack.vertNum));

        rig.Collector.Collect(Shard(t));
        rig.Collector.Collect(Shard(t));
        rig.Collector.Collect(Shard(t));
        // Three boxes reach into a second column before the stack is emptied, so the return to (0,
        // 0) is a real change. Unlike unloading, this clears count and boxes in one call.
        rig.Collector.Empty();
        t.Step();
        Assert.Empty(rig.Stack.stackList);
        Assert.Equal(0, rig.Collector.curentCristallsInStack);
        Assert.Equal((0, 0), (rig.Stack.horNum, rig.Stack.vertNum));
    }

    [Fact]
    public void A_reserved_stack_takes_its_boxes_from_copies_made_ahead()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        rig.Stack.ReserveBoxes(4);
        // Marks the highest id once the reserve exists. The shards made below get newer ids, and
        // so would boxes created on demand; a box at or below the mark must come from the reserve.
        long newest = t.World.AllObjects.Max(o => o.Id);

        for (int i = 0; i < 4; i++)
            rig.Collector.Collect(Shard(t));
        t.Step();

        Assert.Equal(4, rig.Stack.stackList.Count);
        Assert.All(rig.Stack.stackList, b => Assert.True(b.Id <= newest));
        Assert.All(rig.Stack.stackList, b => Assert.Equal("Back", b.Parent!.Name));
    }
}
