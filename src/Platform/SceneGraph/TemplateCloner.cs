/*
 * Copies a tree in two passes. CopyTree first creates the objects and shallow component copies and
 * records each original with its copy in _map. RemapFields then goes through the copied
 * components' fields and swaps references by way of that map, copying collections and plain data
 * as it meets them. The second pass has to wait for the first, since a field may refer to
 * something later in the tree. Clone does not start the behaviours; it hands them to the caller in
 * creation order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.SceneGraph;

/// <summary>
/// Deep-copies an object tree and its components. References to objects, transforms and components
/// inside the tree point at the copies; references outside stay. Lists, dictionaries, sets, arrays
/// and [Serializable] plain classes are copied; delegates aimed at copied components are re-aimed at
/// the copies.
/// </summary>
internal sealed class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so plain data objects can be copied from here only through
    /// reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Compares by reference, so two distinct records that are equal by value still get two copies,
    /// while one shared by two fields stays shared among the copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _visited = new(ReferenceEqualityComparer.Instance);

    public static SceneObject Clone(SceneObject original, Func<SceneObject, SceneObject> createRoot, out List<Behaviour> behaviours)
    {
        var cloner = new TemplateCloner();
        var copy = cloner.CopyTree(original, null, createRoot);
        behaviours = new List<Behaviour>();
        // A snapshot, because RemapFields adds collections and plain data to _map, and a
        // dictionary must not gain entries while it is enumerated.
        var pairs = cloner._map.ToArray();
        foreach (var (from, to) in pairs)
        {
            if (from is Component && to is Component c)
            {
                cloner.RemapFields(c);
                if (c is Behaviour b)
                    behaviours.Add(b);
            }
        }
        // Ids were handed out in CopyTree's order, parents before children; sorting restores it
        // without relying on the dictionary's enumeration order.
        behaviours.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return copy;
    }

    private SceneObject CopyTree(SceneObject src, SceneObject? parentCopy, Func<SceneObject, SceneObject> createRoot)
    {
        SceneObject dst;
        // Only the top object has no parent copy; its creation is left to the caller, and
        // descendants take their world and template state from it.
        if (parentCopy == null)
            dst = createRoot(src);
        else
        {
            dst = parentCopy.World.CreateObjectIn(src.Name, parentCopy.IsTemplate, null);
            dst.Transform.SetParent(parentCopy.Transform, keepWorld: false);
        }
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        // SetActive would have the world refresh activation while this copy still lacks its
        // components.
        dst.SetActiveSelfSilently(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        _map[src] = dst;
        _map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so references to it keep pointing at the
            // destroyed one, which reads as gone.
            if (c.Destroyed)
                continue;
            // The shallow copy also takes over lifecycle flags and shares its collections with the
            // source. ResetForClone clears the flags at once; the sharing lasts until RemapFields.
            var cc = c.CloneShallow();
            cc.ResetForClone();
            dst.AddClonedComponent(cc);
            _map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.Object, dst, createRoot);
        return dst;
    }

    private void RemapFields(object target)
    {
        if (!_visited.Add(target))
            return;
        foreach (var f in FieldsOf(target.GetType()))
        {
            if (f.IsDefined(typeof(NotClonedAttribute)))
            {
                // Field initializers do not run again: a marked list becomes null, not empty, and
                // a marked int of 7 becomes 0.
                f.SetValue(target, f.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(target);
            if (value == null)
                continue;
            var mapped = Remap(value);
            if (!ReferenceEquals(mapped, value))
                f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// Returns the same instance when nothing needs replacing, which tells RemapFields to skip the
    /// write. The collection cases must precede the plain data check, which leaves core library
    /// types shared.
    /// </summary>
    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Transform or Component:
                return _map.TryGetValue(value, out var m) ? m : value;
            case Delegate d:
                return RemapDelegate(d);
            case Array a:
                return CopyArray(a);
            case IList list when IsGeneric(value, typeof(List<>)):
                return CopyList(list);
            // A component's own books (what it has seen, what it holds) shared by every copy would let
            // each copy see the last one's and keep its scene alive.
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                return CopyDictionary(dictionary);
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                return CopySet(set);
        }
        var type = value.GetType();
        if (type.IsValueType || !IsPlainData(type) || type.Assembly == typeof(object).Assembly)
            return value;
        if (_map.TryGetValue(value, out var done))
            return done;
        var copy = MemberwiseCloneMethod.Invoke(value, null)!;
        // Recorded before its fields are visited, so a cycle such as A to B to A finds A's copy
        // instead of recursing without end.
        _map[value] = copy;
        RemapFields(copy);
        return copy;
    }

    // Plain data records carry the [Serializable] marker; assets and services do not and stay shared.
#pragma warning disable SYSLIB0050
    private static bool IsPlainData(Type type) => type.IsSerializable;
#pragma warning restore SYSLIB0050

    private Array CopyArray(Array a)
    {
        if (_map.TryGetValue(a, out var done))
            return (Array)done;
        // Clone copies the slots, which completes an array of value types; reference elements
        // still need remapping one by one.
        var copy = (Array)a.Clone();
        _map[a] = copy;
        if (!a.GetType().GetElementType()!.IsValueType)
            for (int i = 0; i < copy.Length; i++)
                copy.SetValue(Remap(copy.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list)
    {
        if (_map.TryGetValue(list, out var done))
            return (IList)done;
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        _map[list] = copy;
        bool refs = !list.GetType().GetGenericArguments()[0].IsValueType;
        foreach (var item in list)
            copy.Add(refs ? Remap(item) : item);
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary dictionary)
    {
        if (_map.TryGetValue(dictionary, out var done))
            return (IDictionary)done;
        var copy = (IDictionary)NewWithComparer(dictionary);
        _map[dictionary] = copy;
        // Keys are remapped as well: an entry keyed by a component in the tree becomes keyed by
        // its copy. Adding afresh files each entry under its new key's hash.
        foreach (DictionaryEntry e in dictionary)
            copy.Add(Remap(e.Key)!, Remap(e.Value));
        return copy;
    }

    private object CopySet(IEnumerable set)
    {
        if (_map.TryGetValue(set, out var done))
            return done;
        var copy = NewWithComparer(set);
        _map[set] = copy;
        // The element type is known only at run time and IEnumerable has no Add, hence the call
        // through reflection.
        var add = set.GetType().GetMethod(nameof(HashSet<object>.Add))!;
        foreach (var item in set)
            add.Invoke(copy, [Remap(item)]);
        return copy;
    }

    // An empty collection of the same type that compares keys the way the original does.
    private static object NewWithComparer(object collection)
    {
        var type = collection.GetType();
        var comparer = type.GetProperty(nameof(HashSet<object>.Comparer))!;
        // With the default comparer, a dictionary that ignores case would become case-sensitive in
        // the copy.
        return type.GetConstructor([comparer.PropertyType])!.Invoke([comparer.GetValue(collection)]);
    }

    /// <summary>
    /// Matches the exact generic type, so a class derived from List&lt;T&gt; is not treated as a
    /// list here.
    /// </summary>
    private static bool IsGeneric(object value, Type definition) =>
        value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == definition;

    /// <summary>
    /// Takes a multicast delegate apart and rebinds the handlers whose target has a copy; static
    /// handlers and outside targets stay. With one handler on a copied component and one static,
    /// the result calls the copy, then the same static method, in the old order.
    /// </summary>
    private Delegate? RemapDelegate(Delegate d)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate piece = part;
            if (target != null && _map.TryGetValue(target, out var newTarget))
            {
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, piece);
        }
        return changed ? result : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs the base classes because reflection does not report a base's private fields on a
        // derived type. It stops at Component and Behaviour, whose state Attach and ResetForClone
        // handle.
        for (var cur = t; cur != null && cur != typeof(object) && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            // Skips just this level of the hierarchy, so a game class derived from an engine
            // component still has its own fields remapped.
            if (cur.Assembly == typeof(TemplateCloner).Assembly && cur.Namespace?.StartsWith("Platform", StringComparison.Ordinal) == true
                && cur.GetCustomAttribute<CloneFieldsAttribute>() == null)
                continue;
            // A readonly field is listed when its declared type is a class: a readonly list must
            // still be replaced, while a readonly int is already right after the shallow copy.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || f.FieldType.IsClass)
                    list.Add(f);
        }
        return list.ToArray();
    });
}
