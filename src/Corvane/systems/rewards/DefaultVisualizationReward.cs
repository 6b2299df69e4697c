using System.Collections;
using System.Numerics;
using Corvane.Interface;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Corvane.Systems.Rewards;

/// <summary>
/// The ready-made reward effect: the reward's icon fades in on a UI layer while it rises by its own
/// height, then fades out; it is hidden at the end and destroyed 0.1 s later.
/// </summary>
public sealed class DefaultVisualizationReward : IRewardVisualization
{
    private const float ICON_SIZE = 100f;
    private const float FADE = 0.2f;

    private readonly Sprite? sprite;
    private readonly UIRect parent;
    private readonly float duration;
    private readonly Vector3 startPosition;
    private readonly float scale;
    private SceneObject? imageObject;
    private Image? image;

    /// <param name="startPosition">Where the icon appears, in the layer's units (x, y).</param>
    public DefaultVisualizationReward(RewardType rewardType, UIRect parent, float duration, Vector3 startPosition = default, float scale = 1f)
    {
        sprite = SpriteCatalog.Find(RewardsSystemSettings.Required.GetSprite(rewardType));
        this.parent = parent;
        this.duration = duration;
        this.startPosition = startPosition;
        this.scale = scale;
    }

    /// <summary>The icon while it exists.</summary>
    public Image? Icon => image;

    public IEnumerator Invoke()
    {
        CreateImage();
        var icon = image!;
        var rect = icon.Rect;
        var top = rect.AnchoredPosition - new Vector2(0, ICON_SIZE);
        var tweens = icon.World.Modules.Tweens;
        var sequence = tweens.Sequence()
            .Append(icon.FadeTo(1f, FADE))
            .Join(rect.MoveTo(top, duration))
            .Append(icon.FadeTo(0f, FADE))
            .SetTarget(icon.Object);
        yield return sequence.WaitForCompletion();
        DestroyImage();
    }

    private void CreateImage()
    {
        var rect = UIBuilder.Element(parent, "Reward");
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
        image = rect.Object.AddComponent<Image>();
        image.Color = FloatRgba.White with { A = 0f };
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.PreserveAspect = sprite != null;
        rect.AnchoredPosition = new Vector2(startPosition.X, startPosition.Y);
        rect.Transform.LocalScale = new Vector3(scale, scale, scale);
        imageObject = rect.Object;
    }

    private void DestroyImage()
    {
        var obj = imageObject;
        if (!obj.IsAlive())
            return;
        obj.SetActive(false);
        obj.World.Modules.Tweens.DelayedCall(0.1f, () => obj.World.Destroy(obj));
    }
}
