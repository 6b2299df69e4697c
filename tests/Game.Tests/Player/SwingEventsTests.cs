/*
 * Checks what the animation events of a tool swing do to the crystal being mined and to the trail
 * objects on the tools. Build puts together a character template with a model and two tools,
 * instantiates it and hands out the copy's parts as a Rig. The tests then set the item level and
 * the current crystal by hand and call the event methods directly, so no animation has to reach
 * them. FakeCristall records the damage that arrives.
 */
using Platform.SceneGraph;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class SwingEventsTests
{
    private sealed class FakeCristall : Behaviour, IMinableCristall
    {
        /// <summary>
        /// One entry for each call, in order, so a test sees both how many hits landed and the
        /// level each one carried.
        /// </summary>
        public readonly List<int> Hits = new();

        public void Damage(int itemLevel) => Hits.Add(itemLevel);
    }

    private sealed class Rig
    {
        public required SceneObject Root;
        public required PlayerCollector Collector;
        public required PlayerAnimationEvents Events;
        public required SceneObject Trail;
        public required SceneObject UpgradedTrail;
        public required PlayerItem Item;
    }

    private static Rig Build(PlayerTestWorld t)
    {
        var template = t.World.CreateTemplate("Character");
        template.AddComponent<PlayerParameters>();
        template.AddComponent<PlayerCollector>();
        template.AddComponent<PlayerItem>();
        template.AddComponent<PlayerAnimator>();
        var visual = template.AddComponent<PlayerItemVisual>();
        var model = template.CreateChild("Model");
        model.AddComponent<PlayerAnimationEvents>();
        var tool = model.CreateChild("Tool");
        tool.CreateChild("Trail").Tag = Tags.TRAIL;
        var upgraded = model.CreateChild("UpgradedTool");
        upgraded.CreateChild("Trail").Tag = Tags.TRAIL;
        // These two references are set on the template, before it is copied; the Rig below is
        // filled from the copy's own children.
        visual.itemObject = tool;
        visual.levelUpItemObject = upgraded;
        template.AddComponent<TrailManager>();

        var root = t.World.Instantiate(template);
        // A step runs before the parts are handed out. The trail test finds the trail switched off
        // right after Build, though nothing in Build does that itself.
        t.Step();
        // Looked up again from the new root, because model, tool and upgraded still refer to the
        // template's objects and not to the character under test.
        var copyModel = root.FindChild("Model")!;
        return new Rig
        {
            Root = root,
            Collector = root.GetComponent<PlayerCollector>()!,
            Events = copyModel.GetComponent<PlayerAnimationEvents>()!,
            Trail = copyModel.FindChild("Tool")!.FindChild("Trail")!,
            UpgradedTrail = copyModel.FindChild("UpgradedTool")!.FindChild("Trail")!,
            Item = root.GetComponent<PlayerItem>()!,
        };
    }

    [Fact]
    public void The_swing_end_damages_the_crystal_last_touched_by_the_tool_level()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        var cristall = t.Create("Cristall").AddComponent<FakeCristall>();
        rig.Item.SwitchItem(2);
        rig.Collector.currentCristall = cristall;

        // The character has left the crystal by now; the swing already running still lands on it.
        rig.Events.StartMining();
        rig.Events.FinishMining();
        // A second end without a new start hits again, which gives { 2, 2 }: finishing a swing
        // does not clear the crystal.
        rig.Events.FinishMining();

        Assert.Equal(new[] { 2, 2 }, cristall.Hits);
    }

    [Fact]
    public void A_swing_end_without_a_crystal_or_on_a_destroyed_one_does_nothing()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        // No crystal has been set yet, so this call covers the empty case; an exception here would
        // fail the test.
        rig.Events.FinishMining();
        var cristall = t.Create("Cristall").AddComponent<FakeCristall>();
        rig.Collector.currentCristall = cristall;
        // The collector keeps its reference to the component after the object is destroyed, so
        // this case differs from having no crystal. The list can still be read afterwards because
        // it is an ordinary field.
        t.World.DestroyNow(cristall.Object);
        rig.Events.FinishMining();
        Assert.Empty(cristall.Hits);
    }

    [Fact]
    public void The_trail_shows_only_during_the_swing_and_follows_the_tool_upgrade()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        Assert.False(rig.Trail.ActiveSelf);

        rig.Item.SwitchItem(1);
        rig.Events.StartTrail();
        Assert.True(rig.Trail.ActiveInHierarchy);
        rig.Events.FinishTrail();
        Assert.False(rig.Trail.ActiveSelf);

        // From here the trail under the upgraded tool has to light up, and the first tool's trail
        // has to stay dark during the same swing.
        rig.Item.ItemLevelUp(3);
        rig.Events.StartTrail();
        Assert.True(rig.UpgradedTrail.ActiveInHierarchy);
        Assert.False(rig.Trail.ActiveInHierarchy);
        rig.Events.FinishTrail();
        Assert.False(rig.UpgradedTrail.ActiveSelf);
        Assert.Equal(3, rig.Item.itemLevel);
    }

    [Fact]
    public void A_disabled_model_stops_forwarding_its_swing_events()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        var cristall = t.Create("Cristall").AddComponent<FakeCristall>();
        rig.Item.SwitchItem(1);
        rig.Collector.currentCristall = cristall;
        rig.Events.Enabled = false;
        rig.Events.FinishMining();
        rig.Events.Enabled = true;
        // The single 1 in the result comes from this call: the event raised while disabled is
        // dropped, not kept for later.
        rig.Events.FinishMining();
        Assert.Equal(new[] { 1 }, cristall.Hits);
    }
}
