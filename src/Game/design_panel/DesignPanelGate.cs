using System.Runtime.CompilerServices;
using Corvane.Systems.Debugging;
using Platform.Loop;

namespace Gameplay.GdPanel;

/// <summary>
/// Whether the designers' panel may open: only when the debug settings ask for it
/// (<see cref="DebugSettings.showDesignPanelGear"/>) or the game was started to allow it (the
/// launcher's --design-panel). Shipped settings ask for neither, so players never meet it.
/// </summary>
public static class DesignPanelGate
{
    private sealed class Box
    {
        public bool Allowed;
    }

    private static readonly ConditionalWeakTable<World, Box> Allowed = new();

    /// <summary>Lets the panel open in this world whatever the debug settings say.</summary>
    public static void Allow(World world) => Allowed.GetOrCreateValue(world).Allowed = true;

    public static bool IsOpen(World world) =>
        DebugSettings.Instance?.showDesignPanelGear == true || Allowed.TryGetValue(world, out var b) && b.Allowed;
}
