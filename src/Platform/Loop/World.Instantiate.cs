/*
 * Copies an object tree into the world and then switches the copy on. Both overloads let
 * TemplateCloner.Clone build the tree, with a callback that creates the root; the second then sets
 * the position and rotation. Activation comes last, through ActivateBehaviours, so OnCreate and
 * OnEnabled run on a finished tree that is already in place.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Loop;

public sealed partial class World
{
    /// <summary>Copies a template (or any object) under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (original.Destroyed)
            throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.");
        var copy = TemplateCloner.Clone(original, src =>
        {
            // With a parent the scene argument is null, so CreateObjectIn does not also list the
            // copy among a scene's roots.
            var root = CreateObjectIn(src.Name, false, parent == null ? Scenes.SceneForNewObjects : null);
            if (parent != null)
                root.Transform.SetParent(parent, keepWorld: false);
            return root;
        }, out _);
        RefreshActivationAfterClone(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCloner.Clone(original, src =>
        {
            var root = CreateObjectIn(src.Name, false, parent == null ? Scenes.SceneForNewObjects : null);
            if (parent != null)
                root.Transform.SetParent(parent, keepWorld: false);
            return root;
        }, out _);
        copy.Transform.SetPositionAndRotation(position, rotation);
        RefreshActivationAfterClone(copy);
        return copy;
    }

    private void RefreshActivationAfterClone(SceneObject copy)
    {
        // The copies were built dormant; bring them to life in one batch so run order holds across the tree.
        var activated = RentBehaviours();
        CollectClone(copy, activated);
        ActivateBehaviours(activated);
        GiveBack(activated);
    }

    /// <summary>
    /// Unlike Collect, this adds the behaviours of active objects without looking for a change of
    /// flag: CreateObjectIn may already have marked the root active, and Collect would then pass
    /// over its behaviours.
    /// </summary>
    private void CollectClone(SceneObject obj, List<Behaviour> activated)
    {
        bool now = obj.ComputeActiveInHierarchy();
        obj.SetActiveInHierarchy(now);
        if (now)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b)
                    activated.Add(b);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectClone(children[i].Object, activated);
    }
}
