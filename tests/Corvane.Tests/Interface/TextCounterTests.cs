/*
 * Checks that a TextCounter feeds its progress bar from a getter first and then from the caller's
 * delegate, which it joins and leaves through a ref parameter.
 */
using Corvane.Interface;
using Platform.UI;

namespace Corvane.Tests.Interface;

[Collection(ProcessStateCollection.NAME)]
public class TextCounterTests
{
    [Fact]
    public void Counter_follows_the_callers_list_until_it_unsubscribes_or_is_destroyed()
    {
        using var w = new CorvaneWorld();
        var canvas = UIBuilder.Canvas(w.World, "Ui");
        var bar = UIBuilder.ProgressBar(canvas.Rect, max: 0f);
        bar.AnimationDuration = 0f;
        var counter = bar.Object.AddComponent<TextCounter>();
        Action<int>? changed = null;
        int count = 4;

        counter.Initialize(() => count, ref changed);
        Assert.Equal(4f, bar.Value);
        changed!(9);
        Assert.Equal(9f, bar.Value);
        counter.FirstRefresh(2);
        Assert.Equal(2f, bar.DisplayedValue);

        counter.Unsubscribe(ref changed);
        Assert.Null(changed);

        counter.Initialize(() => count, ref changed);
        // The handler is still in the delegate after the destruction, so the call with 30 reaches
        // a dead counter, which must leave the bar at 4.
        w.World.DestroyNow(counter);
        changed!(30);
        Assert.Equal(4f, bar.Value);
    }
}
