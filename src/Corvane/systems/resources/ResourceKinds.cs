using System.Reflection;

namespace Corvane.Systems.Resources;

/// <summary>Finds the concrete resource kinds in the loaded assemblies.</summary>
internal static class ResourceKinds
{
    public static List<Type> All()
    {
        var kinds = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            foreach (var type in TypesOf(assembly))
                if (IsKind(type))
                    kinds.Add(type);
        }
        kinds.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return kinds;
    }

    public static Type? Find(string name) =>
        All().Find(t => t.FullName == name) ?? All().Find(t => t.Name == name);

    private static bool IsKind(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && typeof(Resource).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t != null)!;
        }
    }
}
