using Game.Content.Worlds;
using Platform.Logging;
using Platform.Storage;

namespace Game.Tests.Generator;

/// <summary>The world themes the game ships, as the generator sees them in a running game.</summary>
internal static class ShippedThemes
{
    public static readonly IReadOnlyList<string> Names = WorldCatalog.Names(new AssetLibrary(new EngineLog(), AssetLibrary.DefaultRoot));
}
