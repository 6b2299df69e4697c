using Corvane.Systems;

/// <summary>The designers' list of global event names; the event enumeration is produced from it.</summary>
public sealed class GlobalEventsSettings : CorvaneSystemSettings<GlobalEventsSettings>
{
    private const string PROGRESS_LEVEL_CHANGED = "ProgressLevelChanged";
    private const string XP_CHANGED = "XPChanged";

    /// <summary>Список глобальных событий</summary>
    public List<GlobalEventElement> events = new() { new(PROGRESS_LEVEL_CHANGED), new(XP_CHANGED) };

    protected internal override bool ValidateAll =>
        valueChanged && ValidateStringsBase(events, e => e.name) && ValidateDuplicateBase(events, e => e.name);

    /// <summary>Puts back the two events the progress system raises, if they were removed.</summary>
    protected internal override void Save()
    {
        if (!events.Exists(e => e.name == PROGRESS_LEVEL_CHANGED))
            events.Add(new GlobalEventElement(PROGRESS_LEVEL_CHANGED));
        if (!events.Exists(e => e.name == XP_CHANGED))
            events.Add(new GlobalEventElement(XP_CHANGED));
        base.Save();
    }
}
