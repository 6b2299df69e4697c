using Platform.Scene;

namespace Game.Content.Arena;

/// <summary>A unit's animation and its low-poly model.</summary>
public static class ArenaUnitLook
{
    public static void AddAnimation(SceneObject model)
    {
        model.AddComponent<UnitAnimatorController>();
    }

    public static void AddModel(SceneObject model, ArenaTeam team, SceneObject unit)
    {
    }
}
