/*
 * Turns the state of a running world into a sorted map from a readable key to a count, so that two
 * moments can be compared key by key. Take gathers event subscribers by reflection, asks the bus
 * and the resources for theirs, then adds the world's own totals. Differences lists the keys that
 * changed and reads a missing key as -1, so an event that appeared or vanished differs even from a
 * count of 0. Both the bus and the resources system must be running, or Take throws.
 */
using System.Reflection;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Resources;
using Platform.Loop;
using Platform.SceneGraph;

namespace Game.Tests.Reliability;

/// <summary>
/// Counts what outlives a scene: the subscribers of every static event in the game's assemblies, of
/// the global event bus, of resource changes, of the world's own events and of every event on a
/// component that survives scene loads; and the live objects, bodies, routines, tweens, animators,
/// agents and canvases of the world.
/// </summary>
internal static class SubscriberCensus
{
    private const BindingFlags STATIC_MEMBERS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags INSTANCE_MEMBERS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Each type listed here only picks out its assembly. Static events declared in an assembly
    /// outside this list are not counted.
    /// </summary>
    private static readonly Assembly[] Assemblies =
    [
        typeof(LevelLoader).Assembly,
        typeof(GlobalEventsSystem).Assembly,
        typeof(World).Assembly,
    ];

    public static SortedDictionary<string, int> Take(World world)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        StaticEvents(counts);

        var bus = GlobalEventsSystem.Instance ?? throw new InvalidOperationException("the event bus is not running");
        foreach (var type in Enum.GetValues<GlobalEventType>())
            counts[$"bus {type}"] = bus.SubscriberCount(type);
        var resources = ResourcesSystem.Instance ?? throw new InvalidOperationException("the resources system is not running");
        foreach (var r in resources.Resources)
            counts[$"resource {r.GetType().Name}"] = r.SubscriberCount;

        InstanceEvents(counts, "world.Scenes", world.Scenes);
        InstanceEvents(counts, "world.Store", world.Store);
        InstanceEvents(counts, "world.Log", world.Log);
        InstanceEvents(counts, "world.Stick", world.Modules.Input.Stick);
        // Persistent roots live through scene loads, so a handler left on one of their components
        // would pile up with each reload.
        foreach (var root in world.Scenes.Persistent.Roots)
            SurvivingComponents(counts, root.Transform, root.Name);

        counts["world objects"] = world.AllObjects.Count;
        counts["world physics bodies"] = world.Modules.Physics.BodyCount;
        counts["world colliders"] = world.Modules.Physics.ColliderCount;
        counts["world routines"] = world.Routines.Count;
        counts["world tweens"] = world.Modules.Tweens.Count;
        counts["world animators"] = world.Modules.Animation.Count;
        counts["world navigation agents"] = world.Modules.Navigation.AgentCount;
        counts["world canvases"] = world.Modules.UI.Canvases.Count;
        return counts;
    }

    /// <summary>The keys whose count differs, as "key: before -> after".</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, int> before, IReadOnlyDictionary<string, int> after) =>
        before.Keys.Union(after.Keys)
            .Select(k => (k, a: before.GetValueOrDefault(k, -1), b: after.GetValueOrDefault(k, -1)))
            .Where(x => x.a != x.b)
            .Select(x => $"{x.k}: {x.a} -> {x.b}")
            .ToList();

    private static void StaticEvents(SortedDictionary<string, int> counts)
    {
        foreach (var assembly in Assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // A static field of an open generic type has no single value, and reading it by
                // reflection throws.
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var e in type.GetEvents(STATIC_MEMBERS))
                {
                    // A field-like event keeps its list in a field of its own name; any other kind could not be audited.
                    var field = type.GetField(e.Name, STATIC_MEMBERS)
                        ?? throw new InvalidOperationException($"static event {type.FullName}.{e.Name} has no backing field to count");
                    counts[$"static {type.FullName}.{e.Name}"] = Count(field.GetValue(null));
                }
            }
    }

    /// <summary>
    /// Walks the object tree depth first. Keys carry positions so that siblings with equal names
    /// stay apart: the second component of root "A" is "A[1]", and its first child "B" is "A/0:B".
    /// A changed order of components or children therefore shows up as a difference too.
    /// </summary>
    private static void SurvivingComponents(SortedDictionary<string, int> counts, Transform t, string path)
    {
        var components = t.Object.Components;
        for (int i = 0; i < components.Count; i++)
            InstanceEvents(counts, $"{path}[{i}]", components[i]);
        for (int i = 0; i < t.ChildCount; i++)
            SurvivingComponents(counts, t.GetChild(i), $"{path}/{i}:{t.GetChild(i).Object.Name}");
    }

    private static void InstanceEvents(SortedDictionary<string, int> counts, string owner, object target)
    {
        // Climbs the base types one by one, because reflection on a derived type does not return
        // the private backing fields of its bases. An event without a field of its own name is
        // passed over here, whereas StaticEvents throws for one.
        for (var type = target.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var e in type.GetEvents(INSTANCE_MEMBERS | BindingFlags.DeclaredOnly))
                if (type.GetField(e.Name, INSTANCE_MEMBERS | BindingFlags.DeclaredOnly) is { } field)
                    counts[$"{owner} {type.Name}.{e.Name}"] = Count(field.GetValue(target));
    }

    /// <summary>
    /// An event without handlers holds null and counts as 0. The same handler added twice counts as
    /// 2, so double subscriptions show up.
    /// </summary>
    private static int Count(object? handlers) => (handlers as Delegate)?.GetInvocationList().Length ?? 0;
}
