using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Loop;

/// <summary>What a behaviour class overrides and where it runs; computed once per class.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public int RunOrder { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasPhysicsStep { get; private init; }
    public bool HasStart { get; private init; }

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTraits Build(Type type) => new()
    {
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0,
        HasUpdate = Overrides(type, "OnUpdate"),
        HasLateUpdate = Overrides(type, "OnLateUpdate"),
        HasPhysicsStep = Overrides(type, "OnPhysicsStep"),
        HasStart = Overrides(type, "OnStart"),
    };

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
