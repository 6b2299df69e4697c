using Corvane.Miscellaneous;

namespace Corvane.Systems.LoadersScenes;

/// <summary>Holds the boot progress (0 to 1) and tells the loading screen about every write.</summary>
public sealed class LoadingSceneProgressor : Singleton<LoadingSceneProgressor>
{
    public float progress;

    public event Action<float>? OnProgressChanged;

    /// <summary>Clamped to [0, 1]; every write is reported, also an unchanged value.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = Math.Clamp(value, 0f, 1f);
            OnProgressChanged?.Invoke(progress);
        }
    }

    public override void Initialize() => Progress = 0f;

    public void AddProgress(float value) => Progress = progress + value;

    public void SetProgress(float value) => Progress = value;

    public float GetProgress() => progress;

    protected override void OnDestroyed() => OnProgressChanged = null;
}
