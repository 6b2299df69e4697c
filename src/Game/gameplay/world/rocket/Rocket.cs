using Platform.SceneGraph;

/// <summary>
/// Takes the carried crystals and assembles itself in stages; each deposit pays for at most one
/// stage, the costs always tried in the same order.
/// </summary>
[RunOrder(100000)]
public sealed class Rocket : Behaviour, ICristallsConsumer
{
    public int startAmountOfCristalls;
    public int currentAmountOfCristalls;
    public int level;
    public int amountForLevel1;
    public int amountForLevel2;
    public int amountForLevel3;

    /// <summary>The new stage.</summary>
    public event Action<int>? onTakeLevel;

    protected override void OnStart()
    {
        currentAmountOfCristalls = startAmountOfCristalls;
        level = 1;
        onTakeLevel?.Invoke(level);
    }

    public void TakeCristalls(int amount)
    {
        currentAmountOfCristalls += amount;
        TakeLevel();
    }

    public void TakeLevel()
    {
        if (currentAmountOfCristalls >= amountForLevel1)
            currentAmountOfCristalls -= amountForLevel1;
        else if (currentAmountOfCristalls >= amountForLevel2)
            currentAmountOfCristalls -= amountForLevel2;
        else if (currentAmountOfCristalls >= amountForLevel3)
            currentAmountOfCristalls -= amountForLevel3;
        else
            return;
        level++;
        onTakeLevel?.Invoke(level);
    }
}
