using Platform.SceneGraph;

/// <summary>Shows the tool model the character holds: none, the first tool, then the upgraded one.</summary>
public sealed class PlayerItemVisual : Behaviour
{
    public SceneObject? itemObject;
    public SceneObject? levelUpItemObject;
    public PlayerItem? playerItem;

    /// <summary>Raised when the upgraded tool is shown; the trail switches to the new tool's.</summary>
    public static event Action? onChangeItemVisual;

    [NotCloned]
    private PlayerItem? _heard;

    protected override void OnEnabled() => Subscribe();

    protected override void OnStart()
    {
        Subscribe();
        itemObject?.SetActive(false);
        levelUpItemObject?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (_heard == null)
            return;
        _heard.onTakeItemLevel -= TakeItem;
        _heard.onLevelUpItem -= LevelUpItem;
        _heard = null;
    }

    private void Subscribe()
    {
        playerItem ??= GetComponent<PlayerItem>();
        if (_heard != null || playerItem == null)
            return;
        _heard = playerItem;
        _heard.onTakeItemLevel += TakeItem;
        _heard.onLevelUpItem += LevelUpItem;
    }

    public void TakeItem()
    {
        if (itemObject.IsAlive() && !itemObject.ActiveSelf)
            itemObject.SetActive(true);
    }

    public void LevelUpItem()
    {
        itemObject?.SetActive(false);
        levelUpItemObject?.SetActive(true);
        onChangeItemVisual?.Invoke();
    }
}
