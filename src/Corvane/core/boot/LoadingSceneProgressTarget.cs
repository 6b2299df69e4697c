using Platform.Scene;

namespace Corvane.Systems.LoadersScenes;

/// <summary>The loading screen's receiver of boot progress; fades the screen out once it reaches 1.</summary>
public sealed class LoadingSceneProgressTarget : Behaviour
{
    public float durationFade = 0.25f;

    public float Progress;

    protected override void OnCreate() => Progress = 0f;

    public void SetProgress(float value)
    {
        Progress = value;
    }
}
