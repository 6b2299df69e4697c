using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>One row of the design panel: the name of one marked member of one object.</summary>
public abstract class GDPanelElement : Behaviour
{
    internal Label? _descriptionLabel;

    protected object? _originObj;

    protected string _attributeSource = "";

    /// <summary>The object that owns the member.</summary>
    public object? OriginObject => _originObj;

    /// <summary>The member's name: the key used to write the field or find the method.</summary>
    public string AttributeSource => _attributeSource;

    public string Description => _descriptionLabel.IsAlive() ? _descriptionLabel.Text : "";

    public virtual void Initialization(string description, object obj, string fieldName)
    {
        _originObj = obj;
        _attributeSource = fieldName;
        SetDescription(description);
    }

    public void SetDescription(string newText)
    {
        if (_descriptionLabel.IsAlive())
            _descriptionLabel.Text = newText;
    }
}
