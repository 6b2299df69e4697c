namespace Corvane.Systems.Sound;

/// <summary>Sound effects; each member's value is the name hash of its configured name.</summary>
public enum Sound
{
    None = 0,
    Pickup = 1454441398,
    SwingHit = 1524667121,
    CrystalBreak = 1234371777,
    BoxPlaced = -61246518,
    StoreyRaised = 1398216158,
    BuildingFinished = 1935614128,
    PodLanding = 1092926104,
    LaunchRumble = 1814182140,
    UiClick = 2032563264,
    Victory = 272007032,
    PowerUp = -76606366,
    MoveStart = -290130907,
    LaunchCountdown = -472622612,
    LiftOff = 1528700540,
}
