using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Miscellaneous;

/// <summary>
/// Refuses, before anything is encoded, an object graph the save encoding cannot take: an object that
/// (through its members) contains itself, which would recurse without end, and nesting deeper than
/// the reader accepts, which would save a file that cannot be read back.
/// </summary>
internal static class SaveGraphCheck
{
    /// <summary>Below the decoder's nesting limit for untrusted data, with room for the root map.</summary>
    public const int MAX_DEPTH = 400;

    public static void Check(object root, Type rootType)
    {
        var open = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Visit(root, rootType.Name, 1, open, rootType);
    }

    private static void Visit(object? value, string where, int depth, HashSet<object> open, Type rootType)
    {
        if (value == null || IsLeaf(value.GetType()))
            return;
        if (depth > MAX_DEPTH)
            throw new SaveException($"{rootType.FullName} cannot be saved: it nests deeper than {MAX_DEPTH} levels (at {Shorten(where)}), and such a file could not be read back.");
        if (!open.Add(value))
            throw new SaveException($"{rootType.FullName} cannot be saved: {Shorten(where)} refers back to an object that contains it.");
        try
        {
            if (value is IDictionary map)
            {
                foreach (DictionaryEntry e in map)
                    Visit(e.Value, where + "[" + e.Key + "]", depth + 1, open, rootType);
            }
            else if (value is IEnumerable items)
            {
                int i = 0;
                foreach (var item in items)
                    Visit(item, where + "[" + i++ + "]", depth + 1, open, rootType);
            }
            else
            {
                foreach (var member in SavedMembers(value.GetType()))
                    Visit(member.Read(value), where + "." + member.Name, depth + 1, open, rootType);
            }
        }
        finally
        {
            open.Remove(value);
        }
    }

    private static bool IsLeaf(Type t) =>
        t.IsValueType || t == typeof(string) || t == typeof(byte[]);

    private readonly record struct Member(string Name, Func<object, object?> Read);

    private static readonly ConditionalWeakTable<Type, Member[]> Members = new();

    /// <summary>The public instance fields and readable properties: what the member-name encoding writes.</summary>
    private static Member[] SavedMembers(Type type) => Members.GetValue(type, static t =>
    {
        var list = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!Ignored(f))
                list.Add(new(f.Name, f.GetValue));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanRead && p.GetIndexParameters().Length == 0 && p.GetMethod!.IsPublic && !Ignored(p))
                list.Add(new(p.Name, p.GetValue));
        return list.ToArray();
    });

    private static bool Ignored(MemberInfo m) =>
        m.CustomAttributes.Any(static a => a.AttributeType.Name is "IgnoreMemberAttribute" or "IgnoreDataMemberAttribute" or "NonSerializedAttribute");

    private static string Shorten(string where) => where.Length <= 120 ? where : where[..60] + "..." + where[^50..];
}

/// <summary>A save that was refused before anything was written; the file on disk is unchanged.</summary>
public sealed class SaveException(string message) : Exception(message);
