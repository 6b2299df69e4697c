using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>An on/off control: a click flips it; <see cref="ValueChanged"/> reports each change.</summary>
public sealed class Toggle : UIControl
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            ShowCheckmark();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>The box that shows hover and press.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected internal override void OnClick() => IsOn = !IsOn;

    internal override void PrepareLook()
    {
        if (TargetGraphic.IsAlive())
            TargetGraphic.Tint = Colors.For(IsInteractable, IsHighlighted, IsPressed);
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark.IsAlive())
            Checkmark.Enabled = _isOn;
    }
}
