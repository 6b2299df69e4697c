/*
 * Routes both kinds of click into one write: the edit button only flips the toggle, whose
 * ValueChanged event calls the bool SetValue, which passes the value to the base class. Both
 * handlers are attached only while the element is enabled.
 */
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>A bool field as a toggle; a click on the toggle or on the edit button flips and writes it.</summary>
public sealed class GDPanelElementBool : GDPanelElementField
{
    internal Toggle? _toggle;
    internal Button? _editButton;

    public bool IsOn => _toggle.IsAlive() && _toggle.IsOn;

    protected override void OnEnabled()
    {
        if (_toggle.IsAlive())
            _toggle.ValueChanged += SetValue;
        if (_editButton.IsAlive())
            _editButton.Clicked += ChangeValue;
    }

    protected override void OnDisabled()
    {
        if (_toggle.IsAlive())
            _toggle.ValueChanged -= SetValue;
        if (_editButton.IsAlive())
            _editButton.Clicked -= ChangeValue;
    }

    public override void SetValue(object value)
    {
        // A value of another type, null included, is ignored, so the toggle keeps its state.
        if (value is bool v)
            SetValue(v);
    }

    public void SetValue(bool v)
    {
        base.SetValue(v);
        if (_toggle.IsAlive())
            _toggle.IsOn = v;
    }

    public void ChangeValue()
    {
        if (_toggle.IsAlive())
            _toggle.IsOn = !_toggle.IsOn;
    }
}
