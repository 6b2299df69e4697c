/*
 * Keeps the held tool's level up to date from two sources: tools picked up through PlayerCollector
 * and upgrades announced by PlayerProgress. Both handlers store the level first and then raise
 * their own event, so listeners already read the new value. Subscriptions last only while the
 * component is enabled.
 */
using Platform.SceneGraph;

/// <summary>The level of the tool the character holds; it is the damage of one swing.</summary>
public sealed class PlayerItem : Behaviour
{
    public int itemLevel;
    public PlayerCollector? playerCollector;

    public event Action? onTakeItemLevel;
    public event Action? onLevelUpItem;

    /// <summary>
    /// The collector actually subscribed to, so OnDisabled detaches from that one even if
    /// playerCollector has been reassigned since.
    /// </summary>
    [NotCloned]
    private PlayerCollector? _heard;

    [NotCloned]
    private bool _upgrades;

    protected override void OnEnabled() => Subscribe();

    /// <summary>
    /// Tries again for a collector that was missing at enable; the guards in Subscribe make a
    /// repeated call harmless.
    /// </summary>
    protected override void OnStart() => Subscribe();

    protected override void OnDisabled()
    {
        if (_heard != null)
            _heard.onTakeItem -= SwitchItem;
        _heard = null;
        if (_upgrades)
            PlayerProgress.onItemLevelUp -= ItemLevelUp;
        _upgrades = false;
    }

    private void Subscribe()
    {
        if (!_upgrades)
        {
            _upgrades = true;
            PlayerProgress.onItemLevelUp += ItemLevelUp;
        }
        playerCollector ??= GetComponent<PlayerCollector>();
        if (_heard != null || playerCollector == null)
            return;
        _heard = playerCollector;
        _heard.onTakeItem += SwitchItem;
    }

    public void SwitchItem(int _itemLevel)
    {
        itemLevel = _itemLevel;
        onTakeItemLevel?.Invoke();
    }

    /// <summary>The tool upgrade a finished building grants.</summary>
    public void ItemLevelUp(int level)
    {
        // Replaces the level rather than adding to it: level 3 on a tool of level 1 gives 3.
        itemLevel = level;
        onLevelUpItem?.Invoke();
    }
}
