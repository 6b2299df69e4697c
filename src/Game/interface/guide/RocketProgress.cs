/// <summary>
/// What the rocket has been fed towards its next part, and what that part needs: a load pays for a part
/// once it reaches the cheapest of the costs, the rocket's own rule.
/// </summary>
public readonly record struct RocketProgress(int Fed, int Needed, bool Complete)
{
    /// <summary>The rocket's parts; a stage past the last means it is whole.</summary>
    public const int PARTS = 3;

    /// <summary>Height over the rocket's foot at which its count is shown.</summary>
    public const float TAG_HEIGHT = 3.2f;

    public static RocketProgress Of(Rocket rocket)
    {
        int needed = Cheaper(Cheaper(Cheaper(int.MaxValue, rocket.amountForLevel1), rocket.amountForLevel2), rocket.amountForLevel3);
        if (needed == int.MaxValue)
            needed = 0;
        return new RocketProgress(Math.Max(0, rocket.currentAmountOfCristalls), needed, rocket.level > PARTS);
    }

    private static int Cheaper(int best, int cost) => cost > 0 && cost < best ? cost : best;
}
