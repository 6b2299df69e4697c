/// <summary>Takes every crystal the character carries at once (the rocket).</summary>
public interface ICristallsConsumer
{
    void TakeCristalls(int amount);
}
