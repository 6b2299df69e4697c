/*
 * Checks how a text counter and the coin bar follow the amounts in the resource system. The first
 * value appears at once and later changes are animated; other tests cover a counter that is
 * hidden, not animated, destroyed, held back or running while the game is paused. Each test builds
 * its own world and resources, adds a counter to a canvas and steps once, so that the first value
 * is written before the amount changes. The amounts themselves change immediately, and the checks
 * are about when the display catches up.
 */
using Corvane.Systems.Progress;
using Game.Tests.Boot;
using Platform.UI;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class CounterTests
{
    /// <summary>
    /// The fields are set after the component is added, and a caller may still change them before
    /// the first step, because the label is not written until then.
    /// </summary>
    private static (PrototypeTextCounter Counter, Label Label) TextCounter(BootWorld b, string prefix = "", string suffix = "")
    {
        var canvas = UIBuilder.Canvas(b.World, "Ui");
        var label = UIBuilder.Label(canvas, "");
        var counter = label.Object.AddComponent<PrototypeTextCounter>();
        counter.resourceType = typeof(Coins);
        counter.prefix = prefix;
        counter.suffix = suffix;
        return (counter, label);
    }

    [Fact]
    public void First_value_shows_at_once_and_later_changes_count_through_the_numbers_between()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        resources.SetResource<Coins>(15);
        var (_, label) = TextCounter(b, "$", " coins");
        b.Step();
        Assert.Equal("$15 coins", label.Text);

        resources.AddResource<Coins>(100);
        var shown = new List<string>();
        // At least one of the twenty texts must lie between the two amounts. Index 15 is the
        // sixteenth step, by which the count must have arrived, and the last entry shows that it
        // stays there.
        for (int i = 0; i < 20; i++)
        {
            b.Step();
            shown.Add(label.Text);
        }
        Assert.Contains(shown, t => t != "$15 coins" && t != "$115 coins");
        Assert.Equal("$115 coins", shown[15]);
        Assert.Equal("$115 coins", shown[^1]);
    }

    [Fact]
    public void A_hidden_counter_misses_changes_and_catches_up_at_once_when_shown()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        var (counter, label) = TextCounter(b);
        b.Step();
        Assert.Equal("0", label.Text);
        var panel = label.Object.Parent!;

        panel.SetActive(false);
        resources.AddResource<Coins>(100);
        b.Step();
        Assert.Equal("0", label.Text);

        panel.SetActive(true);
        // No step lies between showing the panel and this check, so the catching up must happen
        // inside SetActive. The next line shows that animation was still on and the jump was not
        // due to its being switched off.
        Assert.Equal("100", label.Text);
        Assert.True(counter.animateTextChanges);
    }

    [Fact]
    public void A_counter_without_animation_writes_at_once_and_stops_listening_when_destroyed()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        var (counter, label) = TextCounter(b, "L");
        counter.resourceType = typeof(XP);
        counter.animateTextChanges = false;
        b.Step();
        Assert.Equal("L0", label.Text);

        // Only the component is destroyed, so the label can still be read. Without animation a
        // live counter would write the new amount at once, hence no step is needed before the
        // check.
        b.World.DestroyNow(counter);
        resources.AddResource<XP>(5);
        Assert.Equal("L0", label.Text);
    }

    [Fact]
    public void Coins_counter_sets_the_widget_at_once_then_animates_each_change()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        resources.SetResource<Coins>(7);
        var canvas = UIBuilder.Canvas(b.World, "Ui");
        var bar = UIBuilder.ProgressBar(canvas.Rect, max: 0f);
        bar.Object.AddComponent<CoinsCounterUiController>().progressBar = bar;
        b.Step();
        // Value is the amount aimed at and DisplayedValue the one drawn; both being 7 means the
        // first amount was not animated.
        Assert.Equal((7f, 7f), (bar.Value, bar.DisplayedValue));
        Assert.Equal("7", bar.ValueText!.Text);

        resources.AddResource<Coins>(10);
        Assert.Equal(17f, bar.Value);
        Assert.True(bar.IsAnimating);
        b.Step(60);
        Assert.Equal("17", bar.ValueText.Text);

        b.World.DestroyNow(bar.Object);
        // Nothing is checked afterwards: the test fails here if the change throws because the
        // destroyed counter still reacts to it.
        resources.AddResource<Coins>(1);
    }

    [Fact]
    public void Held_coins_count_up_only_as_they_land_while_other_changes_show_at_once()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        resources.SetResource<Coins>(100);
        var canvas = UIBuilder.Canvas(b.World, "Ui");
        var bar = UIBuilder.ProgressBar(canvas.Rect, max: 0f);
        var counter = bar.Object.AddComponent<CoinsCounterUiController>();
        counter.progressBar = bar;
        b.Step();

        // Hold comes before the gain, so that the 40 coins are already held back when the amount
        // goes from 100 to 140.
        counter.Hold(40);
        resources.AddResource<Coins>(40);
        b.Step(60);
        Assert.Equal("100", bar.ValueText!.Text);
        // Landed takes the share of the held coins that has arrived in all, not an addition: half
        // of 40 is 20, so 120 is shown.
        counter.Landed(0.5f);
        b.Step(60);
        Assert.Equal("120", bar.ValueText.Text);
        // A share already shown is never taken back, and a purchase meanwhile shows at once.
        counter.Landed(0.25f);
        // The share stays at 0.5, which leaves 20 coins waiting. The real amount is 140 - 30 =
        // 110, and 110 - 20 gives the 90 expected.
        resources.TakeResource<Coins>(30);
        b.Step(60);
        Assert.Equal("90", bar.ValueText.Text);
        counter.Landed(1f);
        b.Step(60);
        Assert.Equal("110", bar.ValueText.Text);
        // With the whole share landed nothing is waiting, so Release must leave the value at 110.
        counter.Release();
        Assert.Equal(110f, bar.Value);
    }

    [Fact]
    public void Counters_show_a_change_made_while_the_game_is_paused()
    {
        using var b = new BootWorld();
        var resources = b.StartResources();
        resources.SetResource<Coins>(150);
        var canvas = UIBuilder.Canvas(b.World, "Ui");
        var bar = UIBuilder.ProgressBar(canvas.Rect, max: 0f);
        bar.Object.AddComponent<CoinsCounterUiController>().progressBar = bar;
        var (_, label) = TextCounter(b);
        b.Step();

        // At scale 0 the 60 steps add no scaled time, so a count driven by game time would still
        // be showing 150.
        b.World.Time.TimeScale = 0f;
        resources.TakeResource<Coins>(150);
        b.Step(60);
        Assert.Equal(("0", "0"), (bar.ValueText!.Text, label.Text));
        b.World.Time.TimeScale = 1f;
    }
}
