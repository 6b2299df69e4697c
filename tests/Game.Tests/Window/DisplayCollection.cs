namespace Game.Tests.Window;

/// <summary>
/// Tests that open windows or send input to the display share one screen: a click sent for one
/// would land in another's window, so they run one at a time.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string NAME = "Display";
}
