using Platform.SceneGraph;
using Platform.UI;

/// <summary>Keeps the result card's wardrobe button shut while the level's coins are still flying in (they are what it spends).</summary>
public sealed class WardrobeOpener : Behaviour
{
    public ResultScreen? result;

    protected override void OnUpdate()
    {
        if (GetComponent<Button>() is { } button && result.IsAlive())
            button.Interactable = result.RewardGranted;
    }
}
