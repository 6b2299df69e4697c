/*
 * Creates the resource instances once during initialization and routes every operation to one of
 * them. A public method looks its kind up by type parameter or exact class and passes the result,
 * null when nothing matched, to a private overload that throws on null, traces and calls the
 * resource. The generic set and the count reads throw for themselves. Amount rules and saving
 * belong to the resource, and operations fail until initialization has filled the list.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Platform.Storage;

namespace Corvane.Systems.Resources;

/// <summary>
/// Holds one instance of every concrete <see cref="Resource"/> kind. Each operation names the kind by
/// type parameter (that kind or a subclass), by type reference, or by a <see cref="ResourceValue"/>
/// (the exact class). An unknown kind is logged and raised.
/// </summary>
public sealed class ResourcesSystem : CorvaneSystem<ResourcesSystem>
{
    /// <summary>
    /// Null until initialization has created the instances; Initialized() turns that null into an
    /// exception for the lookups.
    /// </summary>
    private List<Resource>? resources;

    /// <summary>The resources in discovery order; empty before initialization.</summary>
    public IReadOnlyList<Resource> Resources => resources ?? (IReadOnlyList<Resource>)Array.Empty<Resource>();

    /// <summary>Finds the kinds on a worker thread, then loads the saved amounts on the main thread.</summary>
    public override async Task InitializeAsync()
    {
        // Taken before the job starts, so the worker receives the store and does not read World
        // itself.
        var store = World.Store;
        List<Resource>? found = null;
        await WorkerJobs.RunOffMainThread(World, () => found = CreateResources(store));
        // There is no await between this assignment and the end of the loop, so other main-thread
        // code cannot run while only some amounts are loaded.
        resources = found!;
        foreach (var resource in resources)
            resource.GetSavedValue();
        await base.InitializeAsync();
    }

    private static List<Resource> CreateResources(StoredSettings store)
    {
        var found = new List<Resource>();
        foreach (var kind in ResourceKinds.All())
        {
            var resource = (Resource)Activator.CreateInstance(kind)!;
            // Set before the resource is handed out, so the later load uses this store and not the
            // fallback to the current world's.
            resource.Store = store;
            found.Add(resource);
        }
        return found;
    }

    public void AddResource<T>(int count) where T : Resource => AddResource(Find<T>(), count);

    public void AddResource(ResourceValue resourceValue) => AddResource(FindExact(resourceValue.resourceType), resourceValue.value);

    public void TakeResource<T>(int count) where T : Resource => TakeResource(Find<T>(), count);

    public void TakeResource(ResourceValue resourceValue) => TakeResource(FindExact(resourceValue.resourceType), resourceValue.value);

    /// <summary>
    /// Does its own lookup instead of using the private overload, so a failure can name the
    /// requested type.
    /// </summary>
    public void SetResource<T>(int count) where T : Resource
    {
        var resource = Find<T>() ?? throw NoSuchResource(typeof(T).FullName);
        DebugSystem.Trace($"ResourcesSystem - SetResource ({typeof(T).FullName} {count})");
        resource.Set(count);
    }

    public void SetResource(ResourceValue resourceValue) => SetResource(FindExact(resourceValue.resourceType), resourceValue.value);

    public int GetResourceCount<T>() where T : Resource =>
        (Find<T>() ?? throw NoSuchResource(typeof(T).FullName)).GetCurrentValue();

    /// <summary>
    /// A null type equals no instance's class, so it ends in the same exception as an unknown kind.
    /// </summary>
    public int GetResourceCount(Type resourceType) =>
        (FindExact(resourceType) ?? throw NoSuchResource(resourceType?.ToString())).GetCurrentValue();

    public void SubscribeResourceChange<T>(Action<int> action) where T : Resource => SubscribeResourceChange(Find<T>(), action);

    public void SubscribeResourceChange(Type resourceType, Action<int> action) => SubscribeResourceChange(FindExact(resourceType), action);

    public void UnsubscribeResourceChange<T>(Action<int> action) where T : Resource => UnsubscribeResourceChange(Find<T>(), action);

    /// <summary>
    /// The action must be given with the same kind it was subscribed to, because each resource
    /// keeps its own handler list.
    /// </summary>
    public void UnsubscribeResourceChange(Type resourceType, Action<int> action) => UnsubscribeResourceChange(FindExact(resourceType), action);

    private void AddResource(Resource? resource, int count)
    {
        // Only the failed lookup arrives here, not the type asked for, so the message carries no
        // type text.
        var r = resource ?? throw NoSuchResource(null);
        DebugSystem.Trace($"ResourcesSystem - AddResource ({r} {count})");
        r.Add(count);
    }

    private void TakeResource(Resource? resource, int count)
    {
        var r = resource ?? throw NoSuchResource(null);
        DebugSystem.Trace($"ResourcesSystem - TakeResource ({r} {count})");
        r.Take(count);
    }

    private void SetResource(Resource? resource, int count)
    {
        var r = resource ?? throw NoSuchResource(null);
        DebugSystem.Trace($"ResourcesSystem - SetResource ({r} {count})");
        r.Set(count);
    }

    private void SubscribeResourceChange(Resource? resource, Action<int> action)
    {
        var r = resource ?? throw NoSuchResource(null);
        DebugSystem.Trace($"ResourcesSystem - Subscribe to change Resource {r}");
        r.OnResourceCountChanged += action;
    }

    private void UnsubscribeResourceChange(Resource? resource, Action<int> action)
    {
        var r = resource ?? throw NoSuchResource(null);
        DebugSystem.Trace($"ResourcesSystem - Unsubscribe from change Resource {r}");
        // Removing an action that is not subscribed changes nothing.
        r.OnResourceCountChanged -= action;
    }

    /// <summary>
    /// Takes the first match in the ordinal order of full names. If a concrete kind and its
    /// subclass both exist, asking for the base kind gives whichever sorts first.
    /// </summary>
    private Resource? Find<T>() where T : Resource
    {
        foreach (var r in Initialized())
            if (r is T)
                return r;
        return null;
    }

    /// <summary>
    /// Compares classes for equality, so a subclass does not match its base, and the abstract
    /// Resource type matches nothing.
    /// </summary>
    private Resource? FindExact(Type? type)
    {
        foreach (var r in Initialized())
            if (r.GetType() == type)
                return r;
        return null;
    }

    private List<Resource> Initialized() =>
        resources ?? throw new InvalidOperationException("ResourcesSystem - used before its initialization.");

    /// <summary>
    /// Logs at once but only returns the exception; the caller has to throw it, which lets it stand
    /// after "?? throw".
    /// </summary>
    private static InvalidOperationException NoSuchResource(string? typeText)
    {
        var message = $"ResourcesSystem - There's no such resource! Type = {typeText}";
        DebugSystem.LogError(message);
        return new InvalidOperationException(message);
    }

}
