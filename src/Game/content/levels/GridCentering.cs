/*
 * Shifts the grid along its local X and Z whenever the building raises onInitPlatform, listening
 * only while this behaviour is enabled.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>Keeps a platform's grid centred on its zone whatever the storey's grid side.</summary>
public sealed class GridCentering : Behaviour
{
    public Building? building;
    public Transform? grid;
    public float offSet = 1f;

    private bool _subscribed;

    protected override void OnEnabled()
    {
        building ??= GetComponentInParent<Building>(includeInactive: true);
        if (_subscribed || building == null)
            return;
        building.onInitPlatform += Centre;
        _subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (_subscribed && building != null)
            building.onInitPlatform -= Centre;
        _subscribed = false;
    }

    private void Centre(int side, int boxesPerCell)
    {
        if (!grid.IsAlive())
            return;
        // Half the distance between the first and last of side points spaced offSet apart: side 4
        // at 1 gives 1.5, and side 1 gives 0, leaving the grid unshifted.
        float half = (side - 1) * offSet * 0.5f;
        grid.LocalPosition = new Vector3(-half, grid.LocalPosition.Y, -half);
    }
}
