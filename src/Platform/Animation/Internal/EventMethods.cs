using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Animation.Internal;

/// <summary>Finds, once per behaviour type and name, the method a clip event calls.</summary>
internal static class EventMethods
{
    internal readonly record struct Target(MethodInfo Method, Type? Parameter);

    private static readonly ConcurrentDictionary<(Type, string, Type?), Target?> Cache = new();

    /// <summary>
    /// An instance method of that name (public or not, declared on the type or a base) with no
    /// parameter or one; with an argument, a method taking its type is preferred.
    /// </summary>
    public static Target? Find(Type type, string name, Type? argument) =>
        Cache.GetOrAdd((type, name, argument), static key => Resolve(key.Item1, key.Item2, key.Item3));

    private static Target? Resolve(Type type, string name, Type? argument)
    {
        Target? none = null, other = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                    none ??= new Target(m, null);
                else if (ps.Length == 1)
                {
                    var p = ps[0].ParameterType;
                    if (argument != null && p.IsAssignableFrom(argument))
                        return new Target(m, p);
                    if (p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(object))
                        other ??= new Target(m, p);
                }
            }
        }
        return none ?? other;
    }
}
