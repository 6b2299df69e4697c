using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>Opacity and interactivity for a whole subtree: alphas multiply down the tree.</summary>
[CloneFields]
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls below can be used (they still draw when false).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing below takes presses; they pass through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
