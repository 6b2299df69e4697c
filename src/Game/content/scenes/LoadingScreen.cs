/*
 * Builds one canvas with a backdrop, a title and a bar, then adds the components that drive it to
 * the canvas object. The view holds both the progress target and the bar, which ties the boot's
 * progress to what is drawn. The caller gets the target back.
 */
using System.Globalization;
using Corvane.Systems.LoadersScenes;
using Platform.Loop;
using Platform.UI;

namespace Game.Content.Scenes;

/// <summary>The loading screen: title and a progress bar that follows the boot, fading out at the end.</summary>
public static class LoadingScreen
{
    public const string TITLE = "Crystal Colony";
    /// <summary>
    /// The coins hud uses order 30, so this screen stays over it while both exist.
    /// </summary>
    public const int SORT_ORDER = 1000;

    public static LoadingSceneProgressTarget Build(World world)
    {
        var canvas = UIBuilder.Canvas(world, "LoadingScreen", SORT_ORDER);
        UIBuilder.Group(canvas.Rect);
        UIBuilder.Panel(canvas, "Background", FloatRgba.Hex("#14213D"), 0f);
        var title = UIBuilder.Label(canvas, TITLE, 96, FloatRgba.White);
        title.Bold = true;
        title.Rect.Place(AnchorPreset.Center, 0, -120, 1400, 140);

        var bar = UIBuilder.ProgressBar(canvas.Rect, max: 1f, value: 0f);
        bar.Rect.Place(AnchorPreset.Center, 0, 80, 720, 56);
        bar.AnimationDuration = 0.15f;
        // The bar runs from 0 to 1, so 0.426 reads "43%"; the invariant culture keeps the digits
        // alike on every machine.
        bar.Format = v => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        // White on the dark track, dark where the yellow fill has reached.
        if (bar.ValueText is { } percent && bar.Fill is { } fill)
        {
            percent.OverFill = fill;
            percent.OverFillColor = FloatRgba.Hex("#14213D");
        }

        var target = canvas.Object.AddComponent<LoadingSceneProgressTarget>();
        var view = canvas.Object.AddComponent<LoadingProgressView>();
        view.target = target;
        view.bar = bar;
        canvas.Object.AddComponent<LoadingScreenLifetime>();
        return target;
    }
}
