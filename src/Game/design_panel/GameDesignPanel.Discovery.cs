/*
 * Fills the design panel by searching the live world for members marked with
 * GDPanelExposeAttribute. FindExposeAttribute gathers active scripted behaviours and the settings
 * assets they hold, then makes an element for each marked field or method and a group for each
 * object that produced any. Elements and categories are filed by path in _pathToElement and
 * _pathToCategory and start hidden; a category's click calls ShowInformationOnPath with its path.
 * The settings supply the templates, and both root objects must be set before the search creates
 * anything.
 */
using Platform.SceneGraph;

namespace Gameplay.GdPanel;

public sealed partial class GameDesignPanel
{
    private void FindExposeAttribute()
    {
        // The helpers below use _settings without checking it again, so they rely on this return.
        if (_settings == null)
            return;
        // Collected into a list first, because instantiating elements adds objects to the world
        // and must not happen while its object list is being enumerated.
        var behaviours = new List<Behaviour>();
        foreach (var obj in World.AllObjects)
        {
            if (obj.Destroyed || !obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components)
                if (c is Behaviour b && !b.Destroyed && IsScripted(b))
                    behaviours.Add(b);
        }
        // The world's object list is not kept in creation order; component ids are.
        behaviours.Sort(static (a, b) => a.Id.CompareTo(b.Id));

        // Assets are appended after all behaviours, so their groups are created last; a settings
        // field holding null is skipped.
        var objects = new List<object>(behaviours);
        foreach (var b in behaviours)
            foreach (var field in GDPanelMembers.Of(b.GetType()).SettingsFields)
                if (field.GetValue(b) is { } asset)
                    objects.Add(asset);

        // Compares by reference, so an asset shared by several behaviours gets one group, while
        // two distinct objects that count as equal still get one each.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var obj in objects)
        {
            if (!seen.Add(obj))
                continue;
            var type = obj.GetType();
            var elements = FindFieldsWithAttribute(type, obj);
            foreach (var info in GetNameMethodWithAttribute(type))
                if (CreateMethodElement(info, obj) is { } element)
                    elements.Add(element);
            // An object without any created element gets no group, which avoids empty headers.
            if (elements.Count > 0)
                CreateGroup(obj, elements);
        }
    }

    // Engine components (canvases, labels, bodies) carry no marked members.
    private static bool IsScripted(Behaviour b) => b.GetType().Assembly != typeof(Behaviour).Assembly;

    /// <summary>
    /// Creates and files the elements for one object's marked fields; a field whose type has no
    /// template is left out of both the result and the path index.
    /// </summary>
    private List<SceneObject> FindFieldsWithAttribute(Type objType, object obj)
    {
        var elements = new List<SceneObject>();
        foreach (var (field, path) in GDPanelMembers.Of(objType).Fields)
        {
            var element = CreateFieldElement(field, obj);
            if (element == null)
                continue;
            elements.Add(element);
            AddGdElement(path, element);
            TryCreateCategory(path);
        }
        return elements;
    }

    private static IReadOnlyList<AttributeInfo> GetNameMethodWithAttribute(Type type) => GDPanelMembers.Of(type).Methods;

    private SceneObject? CreateFieldElement(System.Reflection.FieldInfo field, object obj)
    {
        var template = _settings!.GetElementTemplate(field.FieldType);
        if (template == null)
        {
            World.Log.Warning("Не удалось добавить поле " + field.Name + " в ГД панель!");
            return null;
        }
        var copy = World.Instantiate(template, _elementsRoot!.Transform);
        var element = copy.GetComponent<GDPanelElementField>();
        // A static field is read with a null target, as reflection needs no instance for it, yet
        // the element still receives obj as its owner.
        element?.InitAndSetValue(field.Name, field.GetValue(field.IsStatic ? null : obj)!, obj, field.Name);
        return copy;
    }

    /// <summary>
    /// Unlike CreateFieldElement, this files the element and creates its category itself, so the
    /// caller only adds it to the group.
    /// </summary>
    private SceneObject? CreateMethodElement(AttributeInfo info, object obj)
    {
        if (_settings!.GetMethodTemplate() is not { } template)
            return null;
        var copy = World.Instantiate(template, _elementsRoot!.Transform);
        copy.GetComponent<GDPanelElementMethod>()?.Initialization(info.Name, obj, info.Name);
        AddGdElement(info.Path, copy);
        TryCreateCategory(info.Path);
        return copy;
    }

    /// <summary>
    /// Without a group template the elements stay directly under _elementsRoot, where they were
    /// instantiated.
    /// </summary>
    private void CreateGroup(object obj, List<SceneObject> elements)
    {
        if (_settings!.GetGroupTemplate() is not { } template)
            return;
        var groupObject = World.Instantiate(template, _elementsRoot!.Transform);
        var fullName = obj.GetType().FullName ?? obj.GetType().Name;
        // Keeps what follows the last dot: "Game.Content.Characters.PracticeRock" becomes
        // "PracticeRock". With no dot, LastIndexOf gives -1 and the slice starts at 0, keeping the
        // whole name.
        var typeName = fullName[(fullName.LastIndexOf('.') + 1)..];
        groupObject.GetComponent<GDPanelGroup>()?.Init(ObjectName(obj) + " -> " + typeName);
        _groupsList.Add(groupObject);
        foreach (var element in elements)
        {
            // Drops the old world placement so that the element takes its place from the group;
            // the scale is then reset to one.
            element.Transform.SetParent(groupObject.Transform, keepWorld: false);
            element.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    // A settings asset is known by its type's name, as it is found ("Settings/" + that name).
    private static string ObjectName(object obj) => obj is Component c ? c.Object.Name : obj.GetType().Name;

    /// <summary>
    /// Several elements can share a path, and they are kept in the order of discovery.
    /// </summary>
    private void AddGdElement(string path, SceneObject element)
    {
        if (!_pathToElement.TryGetValue(path, out var list))
            _pathToElement[path] = list = new List<SceneObject>();
        list.Add(element);
        element.SetActive(false);
    }

    /// <summary>
    /// Works upwards together with CheckPreviousCategoryPath: "Game Design Panel/A/B" creates B,
    /// then A, then the root, where a single segment ends the recursion. Parents are checked even
    /// if this category already exists.
    /// </summary>
    private void TryCreateCategory(string path)
    {
        if (!HasCategory(path) && _settings!.GetCategoryTemplate() is { } template)
        {
            var copy = World.Instantiate(template, _categoriesRoot!.Transform);
            var levels = GetLevelsPath(path);
            var category = copy.GetComponent<BaseGDPanelCategory>();
            category?.Initialization(levels[^1], path);
            AddGdCategory(path, copy);
            if (category != null)
                category.OnSelectCategory += ShowInformationOnPath;
        }
        CheckPreviousCategoryPath(path);
    }

    private void CheckPreviousCategoryPath(string path)
    {
        var levels = GetLevelsPath(path);
        if (levels.Length > 1)
            TryCreateCategory(ParentPath(levels));
    }

    /// <summary>
    /// The first category filed under a path stays; a later one is not stored.
    /// </summary>
    private void AddGdCategory(string path, SceneObject category)
    {
        if (!_pathToCategory.TryAdd(path, category))
            return;
        category.SetActive(false);
    }

    private bool HasCategory(string path) => _pathToCategory.ContainsKey(path);
}
