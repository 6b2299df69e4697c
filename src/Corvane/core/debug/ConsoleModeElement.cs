namespace Corvane.Systems.Debugging;

/// <summary>One keyword of the debug log's keyword filter (matched case-sensitively).</summary>
[Serializable]
public sealed class ConsoleModeElement
{
    public bool enabled;

    public string key = "";
}
