/*
 * Drives the game with a scripted gamepad from the first walk to the next level. The stages build
 * on each other in one world: the stick moves the character, Start pauses, the d-pad moves the
 * focus, East resumes, and South presses the button on the result screen. Taps are followed by
 * steps, since the world reads its input while stepping. The win is raised as an event, so no
 * level has to be played.
 */
using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Game.Tests.Boot;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class GamepadTests
{
    [Fact]
    public void A_gamepad_walks_the_character_pauses_and_resumes_and_presses_next_level()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<LevelLoader>() != null));
        boot.Step(30);
        var pad = world.Modules.Input.Scripted!;
        var ui = world.Modules.UI;
        var character = world.FindObjectOfType<PlayerMove>()!.Object.Transform;

        var start = character.Position;
        pad.LeftStick = new Vector2(0, 1);
        boot.Step(90);
        Assert.Equal(StickSource.Gamepad, world.Modules.Input.Stick.Source);
        pad.LeftStick = Vector2.Zero;
        boot.Step(30);
        Assert.True(Vector3.Distance(start, character.Position) > 1f, $"the character stayed at {character.Position}");
        Assert.Null(ui.FocusedControl); // no screen up: nothing to focus

        // Start pauses with the focus on "Resume"; the d-pad moves it, B resumes.
        var pause = world.FindObjectOfType<PauseScreen>()!;
        pad.TapPadButton(PadButton.Start);
        // The pause takes effect in this step; the focus is read only after one more.
        boot.Step();
        Assert.True(pause.IsPaused);
        boot.Step();
        Assert.Equal(LevelHud.RESUME, (ui.FocusedControl as Button)?.Label?.Text);
        pad.TapPadButton(PadButton.DPadDown);
        boot.Step();
        Assert.Equal(LevelHud.RESTART, (ui.FocusedControl as Button)?.Label?.Text);
        Assert.True(ui.ShowsFocus && ui.FocusedControl!.HasPadFocus);
        pad.TapPadButton(PadButton.East);
        boot.Step();
        Assert.False(pause.IsPaused);

        var result = world.FindObjectOfType<ResultScreen>()!;
        // Read before the win, because the next level is recognised by this number plus one.
        int level = result.levelNumber;
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        // The next button is pressed only after the reward is granted, with one more step for the
        // focus to reach it.
        Assert.True(boot.StepUntil(() => result.RewardGranted, 600), "the result screen never offered the next level");
        boot.Step();
        Assert.Same(result.nextButton, ui.FocusedControl);
        pad.TapPadButton(PadButton.South);
        // Asks for another ResultScreen instance with the next number, so the old screen cannot
        // satisfy the wait.
        Assert.True(boot.StepUntil(() => world.FindObjectsOfType<ResultScreen>().Any(r => r != result && r.levelNumber == level + 1)),
            "South on the focused button did not load the next level");
    }
}
