/*
 * Steps a world frame by frame and reads a canvas group's alpha, to check at which progress value
 * the loading screen begins to fade.
 */
using Corvane.Systems.LoadersScenes;
using Platform.UI;

namespace Corvane.Tests.Boot;

[Collection(ProcessStateCollection.NAME)]
public class LoadingScreenTargetTests
{
    [Fact]
    public void Only_a_write_of_exactly_one_fades_the_screen_and_then_hides_it()
    {
        using var w = new CorvaneWorld();
        var canvas = UIBuilder.Canvas(w.World, "Screen");
        var group = UIBuilder.Group(canvas.Rect);
        var target = canvas.Object.AddComponent<LoadingSceneProgressTarget>();
        Assert.Same(group, target.canvasGroup);

        target.SetProgress(0.99f);
        w.Step(30);
        Assert.Equal((0.99f, 1f), (target.Progress, group.Alpha));

        target.SetProgress(1f);
        // Eight steps land inside the fade and sixteen reach its end, so changing the fade length
        // or step time breaks these counts.
        w.Step(8);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(canvas.Object.ActiveSelf);
        w.Step(8);
        Assert.Equal(0f, group.Alpha);
        Assert.False(canvas.Object.ActiveSelf);
    }
}
