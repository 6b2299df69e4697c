using Corvane.Systems.Sound;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content.Audio;

/// <summary>
/// Binds the toggle on its object to the sound system's "SoundOn" or "MusicOn" switch: it shows
/// the stored state whenever it appears and writes each flip back (the system stores it).
/// </summary>
public sealed class SoundSwitchToggle : Behaviour
{
    public SoundSwitch target;

    private Toggle? _toggle;

    protected override void OnEnabled()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null)
            return;
        if (SoundSystem.Instance is { } system)
            _toggle.SetIsOnWithoutNotify(target == SoundSwitch.Music ? system.MusicOn : system.SoundOn);
        _toggle.ValueChanged += Apply;
    }

    protected override void OnDisabled()
    {
        if (_toggle != null)
            _toggle.ValueChanged -= Apply;
        _toggle = null;
    }

    private void Apply(bool on)
    {
        if (SoundSystem.Instance is not { } system)
            return;
        if (target == SoundSwitch.Music)
            system.MusicOn = on;
        else
            system.SoundOn = on;
    }
}
