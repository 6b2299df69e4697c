/// <summary>Names of the triggers designers pick from; the running game does not read it.</summary>
public sealed class AiTriggersSettings
{
    public List<string> triggersList = new();
}
