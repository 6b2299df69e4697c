using System.Collections;
using System.Globalization;
using System.Text;
using Corvane.Systems.Resources;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// Shows a resource amount as prefix, number and suffix in the label on this object. The first value
/// is shown at once; later changes count through the numbers in between over <see cref="durationAnimate"/>.
/// A counter that was hidden catches up at once when it is shown again.
/// </summary>
public sealed class PrototypeTextCounter : Behaviour
{
    public Type resourceType = typeof(Resource);
    public bool animateTextChanges = true;
    public float durationAnimate = 0.25f;
    public string prefix = "";
    public string suffix = "";

    private bool isSubscribed;
    private int currentCount;
    private bool isFirstTextChange = true;
    private readonly StringBuilder stringBuilder = new();

    public int CurrentCount => currentCount;

    protected override void OnStart()
    {
        var resources = ResourcesSystem.Instance!;
        resources.SubscribeResourceChange(resourceType, UpdateText);
        isSubscribed = true;
        UpdateText(resources.GetResourceCount(resourceType));
    }

    protected override void OnEnabled()
    {
        // The first enabling comes before the subscription and is left to OnStart.
        if (!isSubscribed || ResourcesSystem.Instance is not { } resources)
            return;
        bool animate = animateTextChanges;
        // Switched off just for this call, so UpdateText takes its direct path; the configured
        // value is put back afterwards.
        animateTextChanges = false;
        UpdateText(resources.GetResourceCount(resourceType));
        animateTextChanges = animate;
    }

    protected override void OnDestroyed()
    {
        if (isSubscribed)
            ResourcesSystem.Instance?.UnsubscribeResourceChange(resourceType, UpdateText);
    }

    private void UpdateText(int count)
    {
        if (!Object.ActiveInHierarchy)
            return;
        if (animateTextChanges && !isFirstTextChange)
        {
            // Real time: a change made while the game is paused still counts through.
            World.Modules.Tweens.To(() => currentCount, v => currentCount = v, count, durationAnimate).SetUpdate(true).SetTarget(this);
            StartRoutine(Display(count));
            return;
        }
        if (animateTextChanges)
            isFirstTextChange = false;
        currentCount = count;
        WriteLabel();
    }

    private IEnumerator Display(int count)
    {
        while (true)
        {
            if (!Enabled)
                yield break;
            // Written before the comparison, so the final number is on the label when the routine
            // ends.
            WriteLabel();
            if (currentCount == count)
                yield break;
            yield return null;
        }
    }

    private void WriteLabel()
    {
        var label = GetComponent<Label>();
        if (label == null)
            return;
        stringBuilder.Clear().Append(prefix).Append(currentCount.ToString(CultureInfo.InvariantCulture)).Append(suffix);
        label.Text = stringBuilder.ToString();
    }
}
