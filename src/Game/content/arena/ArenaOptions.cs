namespace Game.Content.Arena;

/// <summary>How an arena is laid out: its size, its rocks and how many units fight.</summary>
public sealed record ArenaOptions
{
    public int UnitsPerTeam { get; init; } = 10;

    public float IslandRadius { get; init; } = 18f;

    public int RockCount { get; init; } = 9;

    /// <summary>Seeds the rock layout, so every round is fought on the same island.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Hit points each unit starts with.</summary>
    public float UnitHitPoints { get; init; } = 10f;

    /// <summary>Degrees a second a unit turns.</summary>
    public float AngularSpeed { get; init; } = 360f;

    /// <summary>Seconds between a team's win and the next round.</summary>
    public float RoundPause { get; init; } = 5f;

    /// <summary>Seconds a dead unit lies before it is cleared away.</summary>
    public float CorpseTime { get; init; } = 4f;

    /// <summary>Whether units get models, bars and the island its look (off for benchmarks).</summary>
    public bool Visuals { get; init; } = true;

    public const float MIN_ISLAND_RADIUS = 8f;
    public const float MAX_ISLAND_RADIUS = 500f;
    public const int MAX_UNITS_PER_TEAM = 500;

    /// <summary>
    /// These options with every value the arena cannot work with replaced by its default, each named in
    /// one error line, so rounds go on: no hit points would leave units that never die, no turning units
    /// that never face an enemy, a pause or radius that is not a number rounds that never come.
    /// </summary>
    public ArenaOptions Checked(Platform.Logging.EngineLog log)
    {
        var d = new ArenaOptions();
        var o = this;
        if (!(UnitsPerTeam is >= 1 and <= MAX_UNITS_PER_TEAM))
            o = o with { UnitsPerTeam = Refuse(log, nameof(UnitsPerTeam), UnitsPerTeam, $"it must be 1 to {MAX_UNITS_PER_TEAM}", d.UnitsPerTeam) };
        if (!(IslandRadius is >= MIN_ISLAND_RADIUS and <= MAX_ISLAND_RADIUS))
            o = o with { IslandRadius = Refuse(log, nameof(IslandRadius), IslandRadius, $"it must be a number from {MIN_ISLAND_RADIUS} to {MAX_ISLAND_RADIUS}", d.IslandRadius) };
        if (RockCount < 0)
            o = o with { RockCount = Refuse(log, nameof(RockCount), RockCount, "it must be 0 or more", d.RockCount) };
        if (!(UnitHitPoints > 0f && float.IsFinite(UnitHitPoints)))
            o = o with { UnitHitPoints = Refuse(log, nameof(UnitHitPoints), UnitHitPoints, "it must be a number above 0", d.UnitHitPoints) };
        if (!(AngularSpeed > 0f && float.IsFinite(AngularSpeed)))
            o = o with { AngularSpeed = Refuse(log, nameof(AngularSpeed), AngularSpeed, "it must be a number above 0", d.AngularSpeed) };
        if (!(RoundPause >= 0f && float.IsFinite(RoundPause)))
            o = o with { RoundPause = Refuse(log, nameof(RoundPause), RoundPause, "it must be a number of seconds, 0 or more", d.RoundPause) };
        if (!(CorpseTime >= 0f && float.IsFinite(CorpseTime)))
            o = o with { CorpseTime = Refuse(log, nameof(CorpseTime), CorpseTime, "it must be a number of seconds, 0 or more", d.CorpseTime) };
        return o;
    }

    private static T Refuse<T>(Platform.Logging.EngineLog log, string field, T value, string rule, T used) where T : IFormattable
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        log.Error($"Arena options: {field} = {value.ToString(null, c)} is refused; {rule}, {used.ToString(null, c)} is used.");
        return used;
    }
}
