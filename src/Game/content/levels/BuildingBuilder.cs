/*
 * Builds a whole building as scene objects from its description. Build stacks the storeys, adding
 * a mock-up and a finished piece per storey to two lists in the same order, so one index means one
 * storey in both. BuildZone then places the trigger zone on the +Z side, sized for the largest
 * entry in linesForLevels, which must therefore be filled first. The zone receives a cell
 * template, which in turn carries the template for the crates piled on it.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// A building: a see-through, edged mock-up and a solid finished piece per storey, the point its platform cells
/// fly into, and in front of it the platform zone with its grid, hint and cell template.
/// </summary>
public static class BuildingBuilder
{
    public const float STOREY_HEIGHT = 1.3f;
    public const float FOOTPRINT = 2.4f;
    /// <summary>
    /// Distance between neighbouring cell centres; the zone's size, the plates and both grid
    /// components derive from it, so they stay in step.
    /// </summary>
    public const float CELL_OFFSET = 0.9f;
    public const float ZONE_DISTANCE = 3.4f;
    public const float BOX_SIZE = 0.26f;

    /// <summary>
    /// The description needs at least one entry in lines, because BuildZone takes their maximum and
    /// Max throws on an empty list.
    /// </summary>
    public static Building Build(World world, SceneObject parent, string name, BuildingDescription d)
    {
        var root = parent.CreateChild(name);
        var building = root.AddComponent<Building>();
        building.numberOfLevels = d.lines.Count;
        // A copy, so later changes to the description's list do not reach the building.
        building.linesForLevels = new List<int>(d.lines);
        building.countResoursesInElement = d.boxesPerCell;
        var wall = LevelPalette.Hex(d.color);

        for (int k = 0; k < d.lines.Count; k++)
        {
            bool top = k == d.lines.Count - 1;
            var y = STOREY_HEIGHT * (k + 0.5f);
            // Each storey is 8% of the footprint narrower than the one below: 2.4, 2.208, 2.016.
            // The width stays positive only up to k = 12.
            float w = FOOTPRINT * (1f - 0.08f * k);
            var maket = root.CreateChild("Maket" + k, new Vector3(0, y, 0));
            var ghost = maket.AddComponent<MeshRenderer>();
            // The 0.96 leaves a gap of 0.052 between storeys. The finished box below repeats this
            // size, so change both together.
            var storey = new Vector3(w, STOREY_HEIGHT * 0.96f, w);
            ghost.Mesh = Meshes.Box(storey, ByteRgba.White);
            PlanLook.Apply(ghost, wall);
            PlanLook.AddBoxEdges(maket, storey);
            building.maketObjects.Add(maket);

            var ready = root.CreateChild("Ready" + k, new Vector3(0, y, 0));
            ready.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(w, STOREY_HEIGHT * 0.96f, w), k % 2 == 0 ? wall : LevelPalette.Darker(wall, 0.88f));
            // Centred 0.01 in front of the +Z wall and 0.04 thick, so it sinks 0.01 into the wall
            // and stands 0.03 out, which keeps their faces from coinciding.
            var window = ready.CreateChild("Window", new Vector3(0, 0.1f, w * 0.5f + 0.01f));
            window.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(w * 0.5f, STOREY_HEIGHT * 0.35f, 0.04f), new ByteRgba(120, 200, 250));
            if (top)
            {
                // A child of the finished piece, so it shows and hides with the top storey.
                var roof = ready.CreateChild("Roof", new Vector3(0, STOREY_HEIGHT * 0.5f, 0));
                roof.AddComponent<MeshRenderer>().Mesh = Meshes.Cone(w * 0.75f, 1.1f, 4, LevelPalette.Roof);
            }
            building.readyObjects.Add(ready);
        }
        building.buildPoint = root.CreateChild("BuildPoint", new Vector3(0, STOREY_HEIGHT * 0.5f, 0)).Transform;

        BuildZone(world, root, building, wall);
        return building;
    }

    /// <summary>The radius of the platform's pad on the ground.</summary>
    public static float ZoneRadius(Building building) => (building.linesForLevels.Count == 0 ? 1 : building.linesForLevels.Max()) * CELL_OFFSET * 0.62f + 0.8f * 0.62f;

    private static void BuildZone(World world, SceneObject root, Building building, ByteRgba wall)
    {
        // The largest storey decides, so one zone has room for every storey's grid.
        int maxSide = building.linesForLevels.Max();
        float extent = maxSide * CELL_OFFSET + 0.8f;
        // The centre moves out by half a cell per extra cell, which keeps the zone's near edge at
        // 2.55 from the building's centre: 3.4 - 0.85 for one cell, 4.3 - 1.75 for three.
        var zone = root.CreateChild(Tags.PLATFORM, new Vector3(0, 0, ZONE_DISTANCE + (maxSide - 1) * CELL_OFFSET * 0.5f));
        zone.Tag = Tags.PLATFORM;
        var box = zone.AddComponent<BoxCollider>();
        // Reaches a little below the ground, so a character standing lower at the shore still touches it.
        box.Size = new Vector3(extent, 2.6f, extent);
        // With a height of 2.6 the trigger spans from -1.0 to 1.6.
        box.Center = new Vector3(0, 0.3f, 0);
        box.IsTrigger = true;
        zone.AddComponent<BuildStackPlatform>();
        var visual = zone.AddComponent<BuildPlatformVisual>();
        visual.offSet = CELL_OFFSET;
        visual.platformElement = CellTemplate(world);

        var pad = zone.CreateChild(Tags.PAD, new Vector3(0, 0.02f, 0));
        var padRenderer = pad.AddComponent<MeshRenderer>();
        // The radius is 0.62 of the trigger's side: for three cells 2.17, past the half-side of
        // 1.75 but short of the corners at about 2.47.
        padRenderer.Mesh = Meshes.Disc(ZoneRadius(building), 24, PadColor(wall));

        var grid = zone.CreateChild("Grid", new Vector3(0, 0.06f, 0));
        visual.startPointOfPlatform = grid.Transform;
        var centering = zone.AddComponent<GridCentering>();
        centering.grid = grid.Transform;
        centering.offSet = CELL_OFFSET;

        var hint = grid.CreateChild("Hint");
        var model = hint.CreateChild("Model", new Vector3(0, 0.6f, 0));
        var hintLook = model.AddComponent<MeshRenderer>();
        hintLook.Mesh = CrystalMesh.Create(0.18f, 0.5f, new ByteRgba(120, 230, 255), 5);
        hintLook.Unlit = true;
        hint.AddComponent<HintBob>().model = model.Transform;
        // Starts hidden; the visual holds the reference through which it can be shown.
        hint.SetActive(false);
        visual.tutorCristall = hint;
    }

    public static ByteRgba PadColor(ByteRgba wall) => LevelPalette.Darker(wall, 0.6f);

    /// <summary>One grid cell: a plate that tints when full, a glow shown then, and the pile anchor.</summary>
    public static SceneObject CellTemplate(World world)
    {
        var cell = world.CreateTemplate("PlatformCell");
        var plate = cell.AddComponent<MeshRenderer>();
        // White, so that the plate's colour comes from the material and can change without a new
        // mesh.
        plate.Mesh = Meshes.Box(new Vector3(CELL_OFFSET * 0.86f, 0.08f, CELL_OFFSET * 0.86f), ByteRgba.White);
        plate.Material.Color = LevelPalette.Cell;
        var element = cell.AddComponent<PlatformElement>();
        element.offSet = BOX_SIZE;
        element.fullColor = LevelPalette.CellFull.ToVector();
        // Half the plate's thickness of 0.08, so piles start on its top face.
        element.startPoint = cell.CreateChild("Pile", new Vector3(0, 0.04f, 0)).Transform;
        // Spans 0.04 to 0.06, lying on the plate's top, and is wider than the plate (0.855 against
        // 0.774), so it shows as a rim.
        var light = cell.CreateChild("Light", new Vector3(0, 0.05f, 0));
        var glow = light.AddComponent<MeshRenderer>();
        glow.Mesh = Meshes.Box(new Vector3(CELL_OFFSET * 0.95f, 0.02f, CELL_OFFSET * 0.95f), LevelPalette.CellLight);
        glow.Unlit = true;
        glow.Opacity = 0.7f;
        element.lightObject = light;
        element.stackTemplate = CrateTemplate(world);
        return cell;
    }

    /// <summary>A box as it lies on a platform cell.</summary>
    public static SceneObject CrateTemplate(World world)
    {
        var crate = world.CreateTemplate("PlatformCrate");
        // Raised by half a box, so the crate's own origin is at its foot and it can be placed
        // directly on a surface.
        var look = crate.CreateChild("Look", new Vector3(0, BOX_SIZE * 0.5f, 0));
        look.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(BOX_SIZE * 1.5f, BOX_SIZE * 0.92f, BOX_SIZE * 1.5f), new ByteRgba(120, 210, 250));
        return crate;
    }
}
