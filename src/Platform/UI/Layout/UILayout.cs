using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>The layout pass: containers top-down (each places its children, then they place theirs), scroll offsets after their content.</summary>
internal static class UILayout
{
    public static void Run(UIRect root) => Visit(root.Object, isRoot: true);

    private static void Visit(SceneObject obj, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() != null))
            return;
        ScrollView? scroll = null;
        foreach (var c in obj.Components.Each())
        {
            if (c.Destroyed)
                continue;
            if (c is LayoutGroup { IsActiveAndEnabled: true } g)
                g.Arrange();
            else if (c is ScrollView s)
                scroll = s;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].Object, false);
        scroll?.ApplyOffset();
    }
}
