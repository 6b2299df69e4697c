using Platform.Storage;

namespace Corvane.Systems.Resources;

/// <summary>A countable kind of resource; the resources system holds one instance of every concrete kind.</summary>
[Serializable]
public abstract class Resource
{
    /// <summary>Raised with the new amount.</summary>
    public event Action<int>? OnResourceCountChanged;

    /// <summary>Handlers now subscribed to <see cref="OnResourceCountChanged"/>; read by lifetime audits.</summary>
    internal int SubscriberCount => OnResourceCountChanged?.GetInvocationList().Length ?? 0;

    /// <summary>The store the resources system gave this resource; the running world's store otherwise.</summary>
    internal StoredSettings? Store { get; set; }

    public abstract void GetSavedValue();

    public abstract int GetCurrentValue();

    public abstract void Add(int count);

    public abstract void Take(int count);

    public abstract void Set(int count);

    public void Clear() => Set(0);

    protected void RaiseCountChanged(int amount) => OnResourceCountChanged?.Invoke(amount);

    protected StoredSettings? CurrentStore => Store ?? Platform.Loop.World.Current?.Store;

    public override string ToString() => GetType().FullName ?? GetType().Name;
}
