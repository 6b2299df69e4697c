/*
 * Boots the game headless, opens the pause card and checks its layout from screen rectangles: both
 * sound switches must lie inside the card, below its buttons and side by side. The order is boot,
 * pause, one step, then measure, so the rectangles are those of the open card.
 */
using Game.Content.Audio;
using Game.Tests.Boot;
using Platform.UI;

namespace Game.Tests.Audio;

[Collection(BootCollection.NAME)]
public class PauseSwitchesLayoutTests
{
    [Fact]
    public void The_pause_card_holds_both_switches_below_its_buttons_without_overlap()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step();
        b.World.FindObjectOfType<PauseScreen>()!.Pause();
        b.Step();

        UIRect Named(string name) => b.World.AllObjects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UIRect>()!;
        var card = Named("PauseCard").ScreenRect;
        // A button counts when its centre lies inside the card, which keeps buttons elsewhere on
        // the screen out of the five expected.
        var buttons = b.World.FindObjectsOfType<Button>().Where(x => x.Object.ActiveInHierarchy && card.Contains(x.Rect.ScreenRect.Center)).ToList();
        var sound = Named(PauseSoundSwitches.SOUND + "Switch").ScreenRect;
        var music = Named(PauseSoundSwitches.MUSIC + "Switch").ScreenRect;

        Assert.Equal(5, buttons.Count);
        foreach (var r in new[] { sound, music })
        {
            Assert.True(r.Left >= card.Left && r.Right <= card.Right && r.Top >= card.Top && r.Bottom <= card.Bottom, $"{r} outside {card}");
            // Screen y grows downwards: a switch whose top is at or past a button's bottom lies
            // below it, and touching edges pass.
            Assert.All(buttons, x => Assert.True(r.Top >= x.Rect.ScreenRect.Bottom, $"{r} overlaps {x.Rect.ScreenRect}"));
        }
        Assert.True(sound.Right <= music.Left);
        Assert.True(b.World.FindObjectsOfType<Toggle>().All(t => t.IsOn));
    }
}
