using Corvane.Miscellaneous;

namespace Corvane.Systems.Debugging;

/// <summary>Switches and keyword filters of the framework's debug log.</summary>
public sealed class DebugSettings : StaticSettingsAsset<DebugSettings>
{
    public bool enableConsole = true;

    /// <summary>Whether framework systems write their informational lines at all.</summary>
    public bool enableCorvaneMessages;

    public bool enableFilter;

    public List<ConsoleModeElement> keywords = new();

    public bool enableExceptFilter;

    public List<string> consoleExceptWords = new();

    /// <summary>Development: the design panel's gear shows and F1 opens the panel; off, players never meet it.</summary>
    public bool showDesignPanelGear;
}
