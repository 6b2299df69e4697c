/*
 * Checks how the character's animator answers the stick, the tool and contact with a crystal.
 * Build makes the demo character with a fake finger; TakeTheTool and CristallAtTheCharacter then
 * bring objects to where it stands, so no test has to walk to them. The tests step frames and read
 * the animator's parameters, its state and the hits counted by FakeCristall. A test that mines
 * takes the tool before it places the crystal.
 */
using System.Numerics;
using Game.Content.Characters;
using Platform.Animation;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class PlayerAnimationTests
{
    /// <summary>
    /// Has no strength to run out, so it can be hit for as long as a test lasts. Hits adds up item
    /// levels and equals the number of swings only with a tool of level 1.
    /// </summary>
    private sealed class FakeCristall : Behaviour, IMinableCristall
    {
        public int Hits;

        public void Damage(int itemLevel) => Hits += itemLevel;
    }

    private sealed class Rig
    {
        public required PlayerTestWorld T;
        public required PlayerDemo Demo;
        public required FakeTouchControls Finger;
        public required Animator Anim;
        public required PlayerCollector Collector;
        public required SceneObject Model;
    }

    private static Rig Build(PlayerTestWorld t)
    {
        var demo = PlayerDemoContent.Build(t.World);
        var finger = new FakeTouchControls();
        demo.Input.touches = finger;
        t.Step(10);
        var model = demo.Character.FindChild(CharacterParts.MODEL)!;
        return new Rig
        {
            T = t,
            Demo = demo,
            Finger = finger,
            Anim = model.GetComponent<Animator>()!,
            Collector = demo.Character.GetComponent<PlayerCollector>()!,
            Model = model,
        };
    }

    private static void TakeTheTool(Rig rig)
    {
        // The tool is moved onto the character, and the contact in the next physics steps picks it
        // up. The assertion makes a failed pickup show here and not later as missing hits.
        var tool = rig.T.World.FindWithTag(Tags.ITEM)!;
        tool.Transform.Position = rig.Demo.Character.Transform.Position;
        rig.T.StepPhysics(2);
        Assert.True(rig.Collector.hasItem);
    }

    private static FakeCristall CristallAtTheCharacter(Rig rig)
    {
        var cristall = rig.T.Create("Cristall");
        cristall.Tag = Tags.CRISTALL;
        // The position is read once, so the character has to stay put afterwards to keep touching
        // the crystal.
        cristall.Transform.Position = rig.Demo.Character.Transform.Position;
        var trigger = cristall.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        return cristall.AddComponent<FakeCristall>();
    }

    [Fact]
    public void Speed_is_zero_standing_and_one_for_any_deflection_and_mining_speed_follows_the_parameters()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        Assert.Equal(0f, rig.Anim.GetFloat(PlayerAnimator.SPEED));
        Assert.Equal(1f, rig.Anim.GetFloat(PlayerAnimator.MINING_SPEED));

        // A deflection of about 0.02 must still give the full speed of 1.
        rig.Finger.Press(new Vector2(0.02f, 0.01f));
        t.Step(3);
        Assert.Equal(1f, rig.Anim.GetFloat(PlayerAnimator.SPEED), 4);
        t.Step(10);
        Assert.Equal(PlayerModelPose.WALK, rig.Anim.CurrentStateName);

        rig.Demo.Character.GetComponent<PlayerParameters>()!.MiningSpeedUp();
        t.Step();
        Assert.Equal(1.6f, rig.Anim.GetFloat(PlayerAnimator.MINING_SPEED));

        // Past the demo's short fade-out the character stands again.
        rig.Finger.Release();
        t.Step(20);
        Assert.Equal(0f, rig.Anim.GetFloat(PlayerAnimator.SPEED));
    }

    [Fact]
    public void Without_a_tool_crystals_are_ignored()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        var cristall = CristallAtTheCharacter(rig);
        // Two seconds, room for two swings of 0.9 s, so no hits means that none was started.
        t.Step(120);
        Assert.False(rig.Anim.GetBool(PlayerAnimator.MINING));
        Assert.Equal(0, cristall.Hits);
        Assert.NotEqual(PlayerModelPose.MINE, rig.Anim.CurrentStateName);
    }

    [Fact]
    public void Touching_a_crystal_with_a_tool_swings_once_per_clip_and_the_trail_shows_only_mid_swing()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        TakeTheTool(rig);
        var trails = t.World.FindAllWithTag(Tags.TRAIL);
        Assert.Empty(trails);
        // The tag search has just come back empty before any swing, so the trail is reached
        // through the model's children.
        var trail = rig.Model.FindDescendant(CharacterParts.TOOL)!.FindChild(CharacterParts.TRAIL)!;
        var cristall = CristallAtTheCharacter(rig);

        // A swing of 54 frames and one in idle make about 55, so three take some 165 of the 180
        // frames. The fourth has too few left to land.
        int framesWithTrail = 0, strayTrail = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            t.Step();
            if (!trail.ActiveInHierarchy)
                continue;
            framesWithTrail++;
            // The window has slack only at its end; a trail that shows before its start time
            // counts as stray.
            bool midSwing = rig.Anim.CurrentStateName == PlayerModelPose.MINE
                && rig.Anim.LoopTime >= CharacterAnimation.START_TRAIL_AT && rig.Anim.LoopTime <= CharacterAnimation.FINISH_TRAIL_AT + 0.05f;
            if (!midSwing)
                strayTrail++;
        }

        // Three seconds give three swings of 0.9 s (each followed by a frame in idle): three hits of level 1.
        Assert.Equal(3, cristall.Hits);
        // Without this, a trail that never showed would pass the stray check too.
        Assert.True(framesWithTrail > 10);
        Assert.Equal(0, strayTrail);
    }

    [Fact]
    public void A_swing_still_lands_on_the_crystal_left_during_it_and_no_new_one_starts()
    {
        using var t = new PlayerTestWorld();
        var rig = Build(t);
        TakeTheTool(rig);
        var cristall = CristallAtTheCharacter(rig);
        // Stops at the first frame of the swing; the cap turns a swing that never starts into a
        // failed assertion, not an endless loop.
        for (int i = 0; i < 120 && rig.Anim.CurrentStateName != PlayerModelPose.MINE; i++)
            t.Step();
        Assert.Equal(PlayerModelPose.MINE, rig.Anim.CurrentStateName);
        t.Step(3);
        // The swing's start cleared the request; the stay of the next step set it again.
        Assert.True(rig.Anim.GetBool(PlayerAnimator.MINING));

        // Lifted far out of reach while the swing is still running. The end of the contact clears
        // the request but does not cut the swing short.
        cristall.Transform.Position += new Vector3(0, 40, 0);
        t.StepPhysics(2);
        Assert.False(rig.Anim.GetBool(PlayerAnimator.MINING));
        t.Step(120);

        // Exactly one: the running swing lands without contact, and 120 frames would have shown a
        // second.
        Assert.Equal(1, cristall.Hits);
        Assert.NotEqual(PlayerModelPose.MINE, rig.Anim.CurrentStateName);
    }
}
