/*
 * Polls its target every frame and writes to the bar only on change.
 */
using Corvane.Systems.LoadersScenes;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>Shows the loading screen's progress on its bar.</summary>
public sealed class LoadingProgressView : Behaviour
{
    public LoadingSceneProgressTarget? target;
    public ProgressBar? bar;

    /// <summary>
    /// Starts at -1 so that even a first progress of 0 is written.
    /// </summary>
    private float _shown = -1f;

    protected override void OnUpdate()
    {
        if (!target.IsAlive() || !bar.IsAlive() || target.Progress == _shown)
            return;
        _shown = target.Progress;
        bar.SetValue(_shown);
    }
}
