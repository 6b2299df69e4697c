using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>
/// A value shown as text; the edit button opens a text input, and ending the edit saves the text.
/// This plain kind writes the text itself; the typed kinds parse it first.
/// </summary>
public class GDPanelElementInputField : GDPanelElementField
{
    internal Button? _editButton;
    internal TextInput? _inputField;
    internal Label? _valueLabel;

    protected bool _isEditingNow;

    public bool IsEditingNow => _isEditingNow;

    public string ValueText => _valueLabel.IsAlive() ? _valueLabel.Text : "";

    public TextInput? InputField => _inputField;

    public Button? EditButton => _editButton;

    protected override void OnEnabled()
    {
        if (_editButton.IsAlive())
            _editButton.Clicked += SwitchEditing;
        if (_inputField.IsAlive())
            _inputField.EndEdit += SaveValue;
    }

    protected override void OnDisabled()
    {
        if (_editButton.IsAlive())
            _editButton.Clicked -= SwitchEditing;
        if (_inputField.IsAlive())
            _inputField.EndEdit -= SaveValue;
    }

    public override void SetValue(object value)
    {
        base.SetValue(value);
        var text = GDPanelText.Of(value);
        if (_inputField.IsAlive())
            _inputField.SetTextWithoutNotify(text);
        if (_valueLabel.IsAlive())
            _valueLabel.Text = text;
    }

    public virtual void SaveValue(string text)
    {
        SetValue(text);
        ShowEditPanel(false);
    }

    public void SwitchEditing() => ShowEditPanel(!_isEditingNow);

    public void ShowEditPanel(bool state)
    {
        _isEditingNow = state;
        if (_valueLabel.IsAlive())
            _valueLabel.Object.SetActive(!state);
        if (_inputField.IsAlive())
        {
            _inputField.Object.SetActive(state);
            if (state)
                _inputField.ActivateInputField();
        }
        var rect = Object.GetComponent<UIRect>();
        if (rect != null)
            LayoutRebuilder.ForceRebuildImmediate(rect);
        if (Object.Parent?.GetComponent<UIRect>() is { } parent)
            LayoutRebuilder.ForceRebuildImmediate(parent);
    }

    /// <summary>The text input's current content (typed kinds parse this, not the argument of <see cref="SaveValue"/>).</summary>
    protected string InputText => _inputField.IsAlive() ? _inputField.Text : "";
}
