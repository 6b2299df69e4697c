using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>The elements of one object under a header; the elements are its children in the layout.</summary>
public sealed class GDPanelGroup : Behaviour
{
    internal Label? _instanceNameText;

    public string Header => _instanceNameText.IsAlive() ? _instanceNameText.Text : "";

    public void Init(string instanceNameText)
    {
        if (_instanceNameText.IsAlive())
            _instanceNameText.Text = instanceNameText;
    }

    /// <summary>The group's elements in their order.</summary>
    public List<GDPanelElement> Elements()
    {
        var list = new List<GDPanelElement>();
        foreach (var child in Transform.Children)
            if (child.Object.GetComponent<GDPanelElement>() is { } element)
                list.Add(element);
        return list;
    }

    /// <summary>True when at least one of its elements is shown.</summary>
    public bool HasShownElement()
    {
        foreach (var child in Transform.Children)
            if (child.Object.ActiveSelf && child.Object.GetComponent<GDPanelElement>() != null)
                return true;
        return false;
    }
}
