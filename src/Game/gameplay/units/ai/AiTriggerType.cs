/// <summary>What happened to a unit; the two large values are the name hashes that transitions store.</summary>
public enum AiTriggerType
{
    AiEnabled = 0,
    AiDisabled = 1,
    TransitionsDisable = 2,
    TransitionsEnable = 3,
    AiStateExit = 4,
    RangeEnter = 5,
    RangeExit = 6,
    TakeDamage = 633971176,
    Die = 339800032,
}
