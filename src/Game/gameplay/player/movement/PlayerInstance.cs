using Corvane.Miscellaneous;

/// <summary>Marks the player's object, so others reach it through <see cref="Singleton{T}.Instance"/>.</summary>
public sealed class PlayerInstance : Singleton<PlayerInstance>
{
    public override void Initialize()
    {
    }
}
