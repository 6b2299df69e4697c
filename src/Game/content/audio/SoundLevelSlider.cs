using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>Binds the slider on its object to the stored effects or music volume: it shows the level whenever it appears and stores each change.</summary>
public sealed class SoundLevelSlider : Behaviour
{
    public SoundSwitch target;

    private Slider? _slider;

    protected override void OnEnabled()
    {
        _slider = GetComponent<Slider>();
        if (_slider == null)
            return;
        _slider.SetValueWithoutNotify(SoundLevels.Get(World, target));
        _slider.ValueChanged += Apply;
    }

    protected override void OnDisabled()
    {
        if (_slider != null)
            _slider.ValueChanged -= Apply;
        _slider = null;
    }

    private void Apply(float level) => SoundLevels.Set(World, target, level);

    // Switched off, its fill and knob go grey: the level is kept for when it comes back on.
    protected override void OnLateUpdate()
    {
        if (_slider == null || Corvane.Systems.Sound.SoundSystem.Instance is not { } system)
            return;
        bool on = target == SoundSwitch.Music ? system.MusicOn : system.SoundOn;
        if (_slider.Fill is { } fill)
            fill.Color = on ? SwitchLook.OnColor : SwitchLook.OffColor;
        if (_slider.Knob?.GetComponent<Image>() is { } knob)
            knob.Color = on ? UITheme.Default.Button : SwitchLook.OffColor;
    }
}
