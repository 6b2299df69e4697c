/*
 * Boots the game to its first level, starts the rocket by hand and steps on until the result
 * screen is up. It checks the phases in order: the capsules leave over the top edge, each
 * countdown word stays large, on the screen and off the capsules' row, and the coin counter ends
 * at the position recorded before the launch.
 */
using Game.Tests.Boot;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>During the launch the top capsules leave the sky to the rocket, the countdown stands large and clear, and the coin counter is back for the result's coins.</summary>
[Collection(BootCollection.NAME)]
public class LaunchHudTests
{
    [Fact]
    public void The_capsules_slide_off_for_the_launch_the_countdown_is_large_and_clear_and_the_counter_is_back_for_the_result()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step();
        var hud = b.World.FindObjectOfType<LaunchHud>()!;
        var plate = hud.capsules[0];
        var counter = b.World.FindObjectOfType<CoinsCounterUiController>()!.GetComponent<UIRect>()!;
        var countdown = hud.countdown!;
        // Taken before the launch, because the countdown is judged against where the capsules
        // rest, not where they have slid to.
        var homes = new[] { plate.ScreenRect, counter.ScreenRect };
        var counterHome = counter.AnchoredPosition;
        Assert.True(homes.All(r => r.Y >= 0f), "the capsules start on the screen");

        b.World.FindObjectOfType<RocketMove>()!.StartMove();
        Assert.True(b.StepUntil(() => plate.ScreenRect.Bottom < 0f && counter.ScreenRect.Bottom < 0f, 60));
        Assert.True(hud.Aside);

        var words = new List<string>();
        var result = b.World.FindObjectOfType<ResultScreen>()!;
        // Stops after 1200 frames, so a launch that never finishes fails the checks below instead
        // of hanging the run.
        for (int frame = 0; frame < 60 * 20 && !(result.IsShown && result.panel!.ActiveInHierarchy); frame++)
        {
            b.Step();
            if (!countdown.Object.ActiveInHierarchy)
                continue;
            // A word held over many frames is recorded once, which lets the list be compared with
            // the exact sequence.
            if (words.Count == 0 || words[^1] != countdown.Text)
                words.Add(countdown.Text);
            var at = countdown.Rect.ScreenRect;
            var screen = b.World.Screen;
            // Height is judged only at unit scale, while the bounds below are checked in every
            // frame the word is up.
            if (countdown.Transform.LocalScale == System.Numerics.Vector3.One)
                Assert.True(countdown.DrawnFontSize * countdown.Rect.PixelScale.Y >= 100f, $"'{countdown.Text}' is {countdown.DrawnFontSize * countdown.Rect.PixelScale.Y:0} pixels high");
            Assert.True(at.X >= 0f && at.Right <= screen.Width && at.Y >= 0f && at.Bottom <= screen.Height, $"'{countdown.Text}' at {at} leaves the screen");
            Assert.True(homes.All(h => h.Intersect(at).IsEmpty), $"'{countdown.Text}' at {at} lies under the capsules' row");
        }
        Assert.Equal(["3", "2", "1", "Lift-off!"], words);
        Assert.True(result.IsShown);
        // The coins set off for the counter once the card has popped in: it is home by then.
        Assert.True(b.StepUntil(() => result.card!.Transform.LocalScale == System.Numerics.Vector3.One, 60));
        Assert.Equal(counterHome, counter.AnchoredPosition);
    }
}
