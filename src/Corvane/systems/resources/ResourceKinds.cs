/*
 * Scans the loaded assemblies by reflection for resource classes that can be created without
 * arguments, and finds one by name. Nothing is cached: each listing scans again, and a lookup that
 * misses on the full name scans twice.
 */
using System.Reflection;

namespace Corvane.Systems.Resources;

/// <summary>Finds the concrete resource kinds in the loaded assemblies.</summary>
internal static class ResourceKinds
{
    public static List<Type> All()
    {
        var kinds = new List<Type>();
        var framework = typeof(Resource).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The framework does not reference itself, so it is admitted by identity.
            if (assembly.IsDynamic || (assembly != framework && !References(assembly, framework)))
                continue;
            foreach (var type in TypesOf(assembly))
                if (IsKind(type))
                    kinds.Add(type);
        }
        // Ordinal sorting keeps the order independent of assembly load order and culture.
        kinds.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return kinds;
    }

    /// <summary>
    /// The full name wins; among equal simple names, the first in sorted order is taken.
    /// </summary>
    public static Type? Find(string name) =>
        All().Find(t => t.FullName == name) ?? All().Find(t => t.Name == name);

    private static bool IsKind(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && typeof(Resource).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>Only assemblies built on the framework can hold resource kinds.</summary>
    private static bool References(Assembly assembly, Assembly framework)
    {
        var name = framework.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == name)
                return true;
        return false;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load appear as null; the rest are still used.
            return e.Types.Where(static t => t != null)!;
        }
    }
}
