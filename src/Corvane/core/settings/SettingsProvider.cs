using Corvane.Miscellaneous;
using Platform.SceneGraph;

namespace Corvane.Systems.Settings;

/// <summary>Keeps the first provider in <see cref="instance"/>; later ones only survive scene loads.</summary>
public abstract class SettingsProvider : Behaviour
{
    public static SettingsProvider? instance;

    static SettingsProvider() => ProcessSlots.OnReset(() => instance = null);

    protected override void OnCreate()
    {
        if (instance == null)
            instance = this;
        else
            Object.SurviveSceneLoads();
    }
}
