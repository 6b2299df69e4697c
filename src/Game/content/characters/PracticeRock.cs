using Platform.SceneGraph;

namespace Game.Content.Characters;

/// <summary>A rock to swing at in the demo scene: it counts the hits and never breaks.</summary>
public sealed class PracticeRock : Behaviour, IMinableCristall
{
    public int hits;

    public void Damage(int itemLevel) => hits += itemLevel;
}
