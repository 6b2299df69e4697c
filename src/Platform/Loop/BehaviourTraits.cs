/*
 * Works out by reflection which Behaviour callbacks a class overrides, its run order and whether
 * its physics step rests with its body. Of is the way in: it looks in a static cache keyed by type
 * and has Build fill in a missing entry. Contact and trigger overrides are packed into one
 * integer, laid out so that ReportBit gives the bit to test for a report kind.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.SceneGraph;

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

    /// <summary>Its physics step rests while the body on its object sleeps.</summary>
    public bool StepsWhileAwake { get; private init; }

    /// <summary>Which contact and trigger steps the class overrides, one bit per report kind.</summary>
    public int Reports { get; private init; }

    /// <summary>
    /// The index of a name is its bit in Reports, so this order must match the numbers in
    /// ReportBit.
    /// </summary>
    private static readonly string[] ReportSteps =
    [
        nameof(Behaviour.OnContactEnter), nameof(Behaviour.OnContactStay), nameof(Behaviour.OnContactExit),
        nameof(Behaviour.OnTriggerEnter), nameof(Behaviour.OnTriggerStay), nameof(Behaviour.OnTriggerExit),
    ];

    /// <summary>
    /// The switch is evaluated before the shift: TriggerEnter gives 3, so the result is 1 &lt;&lt;
    /// 3 = 8, the bit ReportMask sets for ReportSteps[3].
    /// </summary>
    internal static int ReportBit(Physics.Internal.ReportKind kind) => 1 << kind switch
    {
        Physics.Internal.ReportKind.ContactEnter => 0,
        Physics.Internal.ReportKind.ContactStay => 1,
        Physics.Internal.ReportKind.ContactExit => 2,
        Physics.Internal.ReportKind.TriggerEnter => 3,
        Physics.Internal.ReportKind.TriggerStay => 4,
        _ => 5,
    };

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTraits Build(Type type) => new()
    {
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0,
        HasUpdate = Overrides(type, nameof(Behaviour.OnUpdate)),
        HasLateUpdate = Overrides(type, nameof(Behaviour.OnLateUpdate)),
        HasPhysicsStep = Overrides(type, nameof(Behaviour.OnPhysicsStep)),
        HasStart = Overrides(type, nameof(Behaviour.OnStart)),
        StepsWhileAwake = type.IsDefined(typeof(StepsWhileAwakeAttribute), inherit: true),
        Reports = ReportMask(type),
    };

    private static int ReportMask(Type type)
    {
        int mask = 0;
        for (int i = 0; i < ReportSteps.Length; i++)
        {
            var m = type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                .FirstOrDefault(x => x.Name == ReportSteps[i] && x.GetParameters().Length == 1);
            if (m != null && m.DeclaringType != typeof(Behaviour))
                mask |= 1 << i;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A callback nobody overrode still has Behaviour as its declaring type; an override
        // inherited from a class in between counts as well.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
