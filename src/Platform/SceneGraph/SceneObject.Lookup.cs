/*
 * Finds components and objects by walking the live component lists and the transform tree on each
 * call, with nothing cached. GetComponent and the list-filling GetComponents do the matching on
 * one object and skip destroyed components; the child and parent searches repeat them along the
 * tree. Unless includeInactive is set, those searches pass over inactive objects, but not
 * templates, which are never active in the hierarchy and would otherwise yield nothing.
 */
namespace Platform.SceneGraph;

public sealed partial class SceneObject
{
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets the recursive child search gather everything in one
    /// list; a caller that reuses a list must clear it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t)
                results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Returning here drops the whole subtree, which loses nothing active, because a child of
        // an inactive object is inactive in the hierarchy too.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0, n = Transform.ChildCount; i < n; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(results);
        // By index: a foreach over the read-only children would box an enumerator at every level.
        for (int i = 0, n = Transform.ChildCount; i < n; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            // The climb goes on past an inactive object, since its ancestors may still be active.
            if (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate)
                continue;
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.Object;

    /// <summary>Finds a descendant by name at any depth.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0, n = Transform.ChildCount; i < n; i++)
        {
            var child = Transform.GetChild(i);
            // A child is tested before its own subtree, and that subtree before the next sibling.
            // With children A (holding an X) and X, the X inside A is returned. Inactive objects
            // count as well.
            if (child.Object.Name == name)
                return child.Object;
            var found = child.Object.FindDescendant(name);
            if (found != null)
                return found;
        }
        return null;
    }
}
