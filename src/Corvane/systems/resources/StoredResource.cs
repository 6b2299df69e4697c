using Corvane.Systems.Debugging;
using Corvane.Systems.Resources;

namespace Utilities;

/// <summary>
/// A resource whose amount (never negative) lives in the stored-settings store under <see cref="StorageKey"/>.
/// Every accepted change is saved first and then announced, so a failing handler cannot leave it unsaved.
/// </summary>
[Serializable]
public abstract class StoredResource : Resource
{
    private int _currentValue;

    public abstract string StorageKey { get; }

    public abstract int DefaultValue { get; }

    private int CurrentValue
    {
        get => _currentValue;
        set
        {
            if (value < 0)
                return;
            _currentValue = value;
            CurrentStore?.SetInt(StorageKey, value);
            RaiseCountChanged(value);
        }
    }

    public override void GetSavedValue()
    {
        var store = CurrentStore;
        CurrentValue = store != null && store.HasKey(StorageKey) ? store.GetInt(StorageKey) : DefaultValue;
    }

    public override int GetCurrentValue() => CurrentValue;

    /// <summary>Adds a non-negative amount; a sum beyond the 32-bit range stays at the largest amount.</summary>
    public override void Add(int count)
    {
        if (count < 0)
        {
            DebugSystem.LogError("[ResourceSystem] [" + StorageKey + "] - Была попытка передать в метод Add отрицательное значение, используйте метод Take для уменьшения ресурса.");
            return;
        }
        CurrentValue = (int)Math.Min((long)_currentValue + count, int.MaxValue);
    }

    /// <summary>Takes a non-negative amount; taking more than there is leaves 0.</summary>
    public override void Take(int count)
    {
        if (count < 0)
        {
            DebugSystem.LogError("[ResourceSystem] [" + StorageKey + "] - Была попытка передать в метод Take отрицательное значение, используйте метод Add для добавления ресурса.");
            return;
        }
        int difference = _currentValue - count;
        CurrentValue = difference;
        CurrentValue = Math.Max(difference, 0);
    }

    public override void Set(int count) => CurrentValue = Math.Max(count, 0);
}
