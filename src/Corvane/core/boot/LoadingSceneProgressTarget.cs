using System.Collections;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Corvane.Systems.LoadersScenes;

/// <summary>
/// The loading screen's receiver of boot progress. At exactly 1 it fades its group out over
/// <see cref="durationFade"/> seconds and then deactivates the group's object.
/// </summary>
public sealed class LoadingSceneProgressTarget : Behaviour
{
    public float durationFade = 0.25f;

    public float Progress;

    public CanvasGroup? canvasGroup;

    protected override void OnCreate()
    {
        Progress = 0f;
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public void SetProgress(float value)
    {
        Progress = value;
        if (value != 1f || !canvasGroup.IsAlive() || !Object.ActiveInHierarchy)
            return;
        canvasGroup.FadeTo(0f, durationFade);
        StartRoutine(HideAfterFade());
    }

    private IEnumerator HideAfterFade()
    {
        yield return Wait.RealSeconds(durationFade);
        if (canvasGroup.IsAlive())
            canvasGroup.Object.SetActive(false);
    }
}
