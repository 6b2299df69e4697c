/*
 * Assembles the objects that the platform and queue tests work on. Template builds the cell and
 * the building as templates, the caller instantiates the result, and Live collects the components
 * of that copy. Live and Shown find children by name, so the names given in Template must stay in
 * step with them.
 */
using System.Numerics;
using Platform.SceneGraph;
using PWorld = Platform.Loop.World;

namespace Game.Tests.LevelWorld;

/// <summary>A building with its platform and storey pieces, built as a template and copied live.</summary>
internal sealed class BuildingFixture
{
    public required SceneObject Root;
    public required Building Building;
    public required BuildStackPlatform Stack;
    public required BuildPlatformVisual Visual;
    public required SceneObject Hint;

    public static SceneObject Template(PWorld world, string name, int boxesPerCell, params int[] lines)
    {
        var cell = world.CreateTemplate("Cell");
        var element = cell.AddComponent<PlatformElement>();
        element.offSet = 0.2f;
        element.stackTemplate = world.CreateTemplate("Box");
        element.lightObject = cell.CreateChild("Light");
        element.startPoint = cell.Transform;

        var root = world.CreateTemplate(name);
        var building = root.AddComponent<Building>();
        building.numberOfLevels = lines.Length;
        building.linesForLevels = lines.ToList();
        building.countResoursesInElement = boxesPerCell;
        for (int i = 0; i < lines.Length; i++)
        {
            building.maketObjects.Add(root.CreateChild("Maket" + i));
            building.readyObjects.Add(root.CreateChild("Ready" + i));
        }
        // The build point is 3 up and the zone 4 to the side, 5 units apart, so a flying cell has
        // a distance to cover that a test can measure.
        building.buildPoint = root.CreateChild("BuildPoint", new Vector3(0, 3, 0)).Transform;

        var zone = root.CreateChild("Zone", new Vector3(4, 0, 0));
        zone.Tag = "Platform";
        zone.AddComponent<BuildStackPlatform>();
        var visual = zone.AddComponent<BuildPlatformVisual>();
        visual.platformElement = cell;
        visual.offSet = 1f;
        visual.startPointOfPlatform = zone.CreateChild("Grid").Transform;
        visual.tutorCristall = zone.CreateChild("Hint");
        return root;
    }

    public static BuildingFixture Live(SceneObject copy) => new()
    {
        Root = copy,
        Building = copy.GetComponent<Building>()!,
        Stack = copy.FindDescendant("Zone")!.GetComponent<BuildStackPlatform>()!,
        Visual = copy.FindDescendant("Zone")!.GetComponent<BuildPlatformVisual>()!,
        Hint = copy.FindDescendant("Hint")!,
    };

    /// <summary>Sends and lands one box the way a flying box does: the platform waits, then counts and destroys it.</summary>
    public void Land(PWorld world)
    {
        // Collect sets this back to true while the grid still has room, so callers can read it
        // after each box to learn whether another one fits.
        Stack.isReady = false;
        Stack.Collect(world.CreateObject("Landed"));
    }

    /// <summary>
    /// Reads the child's own switch only; a parent that is switched off does not change the answer.
    /// </summary>
    public bool Shown(string child) => Root.FindDescendant(child)!.ActiveSelf;
}
