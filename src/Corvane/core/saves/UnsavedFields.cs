/*
 * Collects the non-public instance fields of a saved type by reflection and logs them in one
 * warning; Warned remembers the types already checked until ProcessSlots resets it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Miscellaneous;

/// <summary>Names, once per saved type, the instance fields that the save formats leave out (non-public ones).</summary>
internal static class UnsavedFields
{
    private static readonly ConcurrentDictionary<Type, bool> Warned = new();

    static UnsavedFields() => ProcessSlots.OnReset(Warned.Clear);

    public static void WarnOnce(Type type, string format)
    {
        // TryAdd is atomic, so of several concurrent saves one continues.
        if (!Warned.TryAdd(type, true))
            return;
        var names = new List<string>();
        // Walks up the base classes because reflection on a derived type does not return their
        // private fields; DeclaredOnly keeps inherited protected ones from being listed twice.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute)))
                    names.Add(f.Name);
        if (names.Count > 0)
            EngineAccess.Log?.Warning($"{format} - {type.FullName}: the non-public fields {string.Join(", ", names)} are not saved; make them public to keep them.");
    }
}
