using System.Collections.Concurrent;
using System.Reflection;
using Corvane.Miscellaneous;

namespace Gameplay.GdPanel;

/// <summary>
/// What the panel needs to know about a type, found by reflection once per type: its marked fields
/// and methods in declaration order (most derived type first, instance and static, any visibility,
/// leaving out the fields nothing can write)
/// and its instance fields that hold settings assets.
/// </summary>
internal sealed class GDPanelMembers
{
    internal const BindingFlags ALL_DECLARED =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, GDPanelMembers> Cache = new();

    private GDPanelMembers(Type type)
    {
        var fields = new List<(FieldInfo, string)>();
        var methods = new List<AttributeInfo>();
        var settings = new List<FieldInfo>();
        var overridden = new HashSet<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(ALL_DECLARED).OrderBy(static f => f.MetadataToken))
            {
                // Constants and static read-only fields cannot be written, so they get no element.
                if (f.GetCustomAttribute<GDPanelExposeAttribute>() is { } mark && !f.IsLiteral && !(f.IsStatic && f.IsInitOnly))
                    fields.Add((f, mark.Path));
                if (!f.IsStatic && IsSettingsAsset(f.FieldType))
                    settings.Add(f);
            }
            foreach (var m in t.GetMethods(ALL_DECLARED).OrderBy(static m => m.MetadataToken))
            {
                // An override and the member it overrides are one member, reported once (at the most derived).
                if (!overridden.Add(m.GetBaseDefinition()))
                    continue;
                if (m.GetCustomAttribute<GDPanelExposeAttribute>(inherit: true) is { } mark)
                    methods.Add(new AttributeInfo(m.Name, mark.Path));
            }
        }
        Fields = fields;
        Methods = methods;
        SettingsFields = settings;
    }

    public IReadOnlyList<(FieldInfo Field, string Path)> Fields { get; }

    public IReadOnlyList<AttributeInfo> Methods { get; }

    public IReadOnlyList<FieldInfo> SettingsFields { get; }

    public static GDPanelMembers Of(Type type) => Cache.GetOrAdd(type, static t => new GDPanelMembers(t));

    /// <summary>The field of that name on the type or its bases, instance or static, any visibility.</summary>
    public static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, ALL_DECLARED) is { } f)
                return f;
        return null;
    }

    /// <summary>The parameterless method of that name on the type or its bases, instance or static, any visibility.</summary>
    public static MethodInfo? FindParameterlessMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetMethod(name, ALL_DECLARED, null, Type.EmptyTypes, null) is { } m)
                return m;
        return null;
    }

    public static bool IsSettingsAsset(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(StaticSettingsAsset<>))
                return true;
        return false;
    }
}
