namespace Game.Generator;

/// <summary>
/// Each figure of a level at the two ends of the hand-made list (its first level, its last), in
/// whole units of the figure's scale: generated worlds stay between them.
/// </summary>
public static class WorldEnds
{
    public static readonly (int First, int Last) Radius = (12, 24);
    public static readonly (int First, int Last) ReliefTenths = (10, 22);
    public static readonly (int First, int Last) FrequencyHundredths = (100, 145);
    public static readonly (int First, int Last) LandBiasHundredths = (34, 8);
    public static readonly (int First, int Last) GravityTenths = (-100, -120);

    public static readonly (int First, int Last) Buildings = (2, 5);
    public static readonly (int First, int Last) StoreysAtMost = (2, 5);
    public static readonly (int First, int Last) SideAtMost = (2, 3);
    public static readonly (int First, int Last) Boxes = (14, 120);

    public static readonly (int First, int Last) CrystalCount = (4, 21);
    public static readonly (int First, int Last) CrystalStrength = (2, 5);
    public static readonly (int First, int Last) Shards = (6, 8);
    public static readonly (int First, int Last) SpreadDegrees = (35, 95);

    /// <summary>Shards per box the buildings take, in thousandths.</summary>
    public static readonly (int First, int Last) SurplusPermille = (1700, 1400);

    public static readonly (int First, int Last) RocketStage1 = (5, 22);
    public static readonly (int First, int Last) RocketStage2 = (10, 36);
    public static readonly (int First, int Last) RocketStage3 = (15, 50);
    public static readonly (int First, int Last) PodHeight = (9, 18);

    public static readonly (int First, int Last) Birds = (2, 8);
    public static readonly (int First, int Last) BirdHeightTenths = (45, 80);
    public static readonly (int First, int Last) BirdSpeedTenths = (35, 60);
    public static readonly (int First, int Last) BirdTurnTenths = (16, 10);

    public static readonly (int First, int Last) CoinReward = (40, 175);
}
