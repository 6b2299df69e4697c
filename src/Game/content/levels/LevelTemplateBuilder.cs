using System.Numerics;
using Game.Content.Characters;
using Game.Content.Planets;
using Game.Content.Props;
using Game.Content.Worlds;
using Platform.Loop;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// Builds a level template from its description: the planet, the character with its follow camera
/// and the sun, the crystals, the buildings with their queue, the rewards, the rocket, the pod and
/// the birds. The level loader copies the template into the game scene.
/// </summary>
public static class LevelTemplateBuilder
{
    public const float CRYSTAL_SEPARATION = 9f;
    public const float CLEARANCE = 14f;

    /// <summary>How far a crystal's model and the shards it breaks into reach from where it stands.</summary>
    public const float CRYSTAL_REACH = 1.2f;

    /// <summary>Reaches shards lying a little below the feet, as on the sea surface next to the shore.</summary>
    public const float COLLECT_RADIUS = 1.25f;

    /// <summary>How far below sea level and above the highest ground the character still reaches a shard.</summary>
    public const float SHARD_SINK_REACH = 0.75f;
    public const float SHARD_LIFT_REACH = 2.5f;

    /// <summary>The template source the level list uses: reads Assets/Levels/&lt;name&gt;.json.</summary>
    public static SceneObject Build(World world, string levelName) => Build(world, LevelDescription.Load(world, levelName));

    public static SceneObject Build(World world, LevelDescription d)
    {
        var root = world.CreateTemplate(d.name);
        var info = root.AddComponent<LevelInfo>();
        info.levelName = d.name;
        info.coinReward = d.coinReward;
        var theme = WorldCatalog.Load(world, d.world, LevelDescription.PathOf(d.name));
        var p = d.planet;
        var settings = new PlanetSettings
        {
            Radius = p.radius,
            Relief = p.relief,
            Seed = p.seed,
            Subdivisions = p.subdivisions,
            Frequency = p.frequency,
            LandBias = p.landBias,
            Gravity = p.gravity,
            GroundColors = WorldLook.GroundRamp(theme),
            OceanColor = WorldColors.Of(theme.ocean.color),
            OceanOpacity = WorldLook.OceanOpacity(theme.ocean),
        };
        var planet = PlanetBuilder.Build(world, settings, root);
        var look = root.AddComponent<LevelTheme>();
        look.theme = theme;
        look.seaRadius = p.radius;
        look.relief = p.relief;
        var frame = new PlanetFrame(planet.Shape);

        var taken = new List<Vector3>();
        // Building sites, platforms, the rocket's pad and the tool's spot: no crystal ever stands on one.
        var sites = new List<(Vector3 Direction, float Radius)>();
        // Where a player walks to and from: the start, the platforms, the rocket and the tool; shards go to the first three.
        var stops = new List<Vector3>();
        var drops = new List<Vector3>();
        var playerUp = frame.Land(LevelDescription.Direction(d.playerDirection));
        var player = CharacterBuilder.CreateTemplate(world, new CharacterTuning
        {
            StartAmountCristals = d.startAmountCristals,
            CollectRadius = COLLECT_RADIUS,
            // No stack outgrows the shards of the level's crystals and what the character starts with.
            StackBoxesAhead = d.crystals.count * d.crystals.shards + Math.Max(0, d.startAmountCristals),
        });
        player.Transform.SetParent(root.Transform, keepWorld: false);
        player.AddComponent<Game.Content.Wardrobe.WardrobeDresser>();
        player.Layer = LevelLayers.CHARACTER;
        frame.Place(player, playerUp, 0.05f);
        taken.Add(playerUp);
        stops.Add(playerUp);

        var sun = root.CreateChild("Sun");
        sun.AddComponent<DirectionalLight>();
        var follow = root.CreateChild("PlayerCamera");
        follow.AddComponent<VirtualCamera>();
        var planetCamera = follow.AddComponent<PlanetCamera>();
        planetCamera.target = player.Transform;
        planetCamera.sun = sun.Transform;
        follow.AddComponent<StackCameraLift>().planetCamera = planetCamera;
        follow.AddComponent<SightLineFade>().target = player.Transform;
        follow.AddComponent<StackSightFade>().target = player.Transform;

        var buildingsRoot = root.CreateChild("Buildings");
        var queue = root.CreateChild("BuildingQueue").AddComponent<BuildingQueue>();
        for (int i = 0; i < d.buildings.Count; i++)
        {
            var b = d.buildings[i];
            var up = frame.Land(LevelDescription.Direction(b.direction), 0.4f);
            var building = BuildingBuilder.Build(world, buildingsRoot, "Building" + (i + 1), b);
            frame.Place(building.Object, up);
            // Square and plain under the square building: a round footing in its colour read as a second platform.
            GroundPlinth.AddFooting(building.Object, BuildingBuilder.FOOTPRINT, GroundPlinth.Raise(frame.Shape, building.Object, BuildingBuilder.FOOTPRINT * 0.72f), LevelPalette.Foundation);
            FaceZoneToLand(frame, building, LevelPalette.Hex(b.color));
            queue.buildings.Add(building);
            taken.Add(up);
            sites.Add((up, BuildingBuilder.FOOTPRINT * 0.72f));
            if (building.Object.FindChild(Tags.PLATFORM) is { } zone)
            {
                sites.Add((frame.Up(zone.Transform.Position), BuildingBuilder.ZoneRadius(building)));
                stops.Add(frame.Up(zone.Transform.Position));
                drops.Add(frame.Up(zone.Transform.Position));
            }
        }

        var rocketUp = frame.Land(LevelDescription.Direction(d.rocket.direction), 0.4f);
        var rocket = RocketBuilder.Build(world, root, d.rocket);
        rocket.Object.AddComponent<Game.Content.Wardrobe.RocketPaint>();
        frame.Place(rocket.Object, rocketUp);
        float padDepth = GroundPlinth.Raise(frame.Shape, rocket.Object, RocketBuilder.PAD_RADIUS);
        var pad = RocketBuilder.BuildPad(root, rocket.Transform);
        GroundPlinth.AddPlinth(pad, RocketBuilder.PAD_RADIUS, padDepth, RocketBuilder.PadRim);
        taken.Add(rocketUp);
        sites.Add((rocketUp, RocketBuilder.PAD_RADIUS));
        stops.Add(rocketUp);
        drops.Add(rocketUp);
        if (rocket.GetComponent<RocketItem>()?.positionOfItem is { } toolPoint)
        {
            // The tool lies on the ground itself, not on the rocket's plane.
            bool Free(Vector3 at) => sites.TrueForAll(s => MathF.Acos(Math.Clamp(Vector3.Dot(frame.Up(at), s.Direction), -1f, 1f)) * p.radius > s.Radius + 1f);
            var spot = ToolSpot.Facing(frame, rocket.Transform, player.Transform.Position, RocketBuilder.TOOL_DISTANCE, RocketBuilder.PAD_RADIUS + 0.3f, Free);
            var (toolAt, _) = PlanetPlacement.OnSurface(frame.Shape, frame.Centre, spot, 0.05f);
            toolPoint.Position = toolAt;
            sites.Add((frame.Up(toolAt), 0.8f));
            stops.Add(frame.Up(toolAt));
            FaceTowards(player.Transform, toolAt);
        }

        var progress = root.CreateChild("PlayerProgress").AddComponent<PlayerProgress>();
        progress.newlevelItem = d.upgradedToolLevel;
        var pod = PodBuilder.Build(root, frame, d.pod);

        var crystals = PlaceCrystals(root, frame, d, playerUp, taken, sites);
        BirdsBuilder.Build(root, p.radius, d.birds, p.seed);
        PropField.Scatter(root, frame.Shape, theme.props, p.seed, KeepOut(frame.Shape, playerUp, frame.Up(pod.Transform.Position), sites, stops, drops, crystals), playerUp, MathF.Min(d.crystals.spreadDegrees + 15f, 45f));
        return root;
    }

    // The character starts looking at its first target, so the follow camera shows it up the screen, ahead.
    private static void FaceTowards(Transform t, Vector3 point)
    {
        var up = t.Up;
        var flat = point - t.Position;
        flat -= up * Vector3.Dot(flat, up);
        if (flat.LengthSquared() > 1e-4f)
            t.Rotation = Rotations.LookRotation(Vector3.Normalize(flat), up);
    }

    /// <summary>How near a prop may come to the edge of a level's piece, and how wide the ways between them are kept.</summary>
    public const float PROP_MARGIN = 0.45f;
    public const float PATH_HALF_WIDTH = 0.5f;

    // The pieces, and the ways a player walks between them: between any two stops (the start, the
    // platforms, the rocket, the tool) and from every crystal to where its shards are taken.
    private static PropKeepOut KeepOut(PlanetShape shape, Vector3 start, Vector3 pod, List<(Vector3 Direction, float Radius)> sites, List<Vector3> stops, List<Vector3> drops, List<Vector3> crystals)
    {
        var keep = new PropKeepOut(shape.Radius);
        keep.AddDisc(start, 1.2f + PROP_MARGIN);
        keep.AddDisc(pod, 1.2f + PROP_MARGIN);
        foreach (var (at, radius) in sites)
            keep.AddDisc(at, radius + PROP_MARGIN);
        foreach (var c in crystals)
            keep.AddDisc(c, CRYSTAL_REACH + PROP_MARGIN);
        for (int i = 0; i < stops.Count; i++)
            for (int j = i + 1; j < stops.Count; j++)
                keep.AddPath(stops[i], stops[j], PATH_HALF_WIDTH);
        foreach (var c in crystals)
            foreach (var drop in drops)
                keep.AddPath(c, drop, PATH_HALF_WIDTH);
        return keep;
    }

    /// <summary>Turns the building about its up until its platform lies over land, then levels the platform on the ground.</summary>
    private static void FaceZoneToLand(PlanetFrame frame, Building building, ByteRgba wall)
    {
        var t = building.Transform;
        var zone = building.Object.FindChild(Tags.PLATFORM);
        if (zone == null)
            return;
        var up = t.Up;
        var start = t.Rotation;
        float bestHeight = float.MinValue;
        var best = start;
        for (int k = 0; k < 12; k++)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(up, k * MathF.Tau / 12f) * start;
            var dir = frame.Up(zone.Transform.Position);
            float height = frame.Shape.SurfaceRadius(dir) - frame.Shape.Radius;
            if (height > 0.25f)
            {
                best = t.Rotation;
                break;
            }
            if (height > bestHeight)
                (bestHeight, best) = (height, t.Rotation);
        }
        t.Rotation = best;
        var zoneUp = frame.Up(zone.Transform.Position);
        zone.Transform.Position = frame.Centre + zoneUp * MathF.Max(frame.Shape.SurfaceRadius(zoneUp), frame.Shape.Radius);
        // Level in its own place: on the building's plane, a few steps round the ball, it dipped into the ground on the building's side.
        zone.Transform.Rotation = Rotations.FromTo(up, zoneUp) * t.Rotation;
        float radius = BuildingBuilder.ZoneRadius(building);
        // The glow over the pad reaches a little past its rim.
        GroundPlinth.AddPlinth(zone, radius, GroundPlinth.Raise(frame.Shape, zone, radius * 1.1f), BuildingBuilder.PadColor(wall));
    }

    private static List<Vector3> PlaceCrystals(SceneObject root, PlanetFrame frame, LevelDescription d, Vector3 around, List<Vector3> taken, List<(Vector3 Direction, float Radius)> sites)
    {
        var field = d.crystals;
        var crystalsRoot = root.CreateChild("Crystals");
        var color = LevelPalette.Hex(field.color);
        var upkeep = crystalsRoot.AddComponent<CrystalUpkeep>();
        upkeep.crystalTemplate = CrystalBuilder.Build(root.World.CreateTemplate("SpareCrystal"), "Crystal", field.strength, field.shards, color, field.seed * 100 + field.count);
        upkeep.lowestReach = d.planet.radius - SHARD_SINK_REACH;
        upkeep.highestReach = d.planet.radius + d.planet.relief + SHARD_LIFT_REACH;
        var random = new Random(field.seed);
        var placed = new List<Vector3>();
        // Big fields get more tries before the separation is given up, so they are as even as small ones.
        int maxTries = Math.Max(4000, field.count * 30);
        for (int i = 0, tries = 0; i < field.count && tries < maxTries; tries++)
        {
            float spread = field.spreadDegrees * MathF.Sqrt((float)random.NextDouble());
            var candidate = frame.Land(PlanetFrame.Around(around, MathF.Max(spread, 12f), (float)random.NextDouble() * 360f), 0.3f);
            bool relaxed = tries > maxTries / 2;
            if (!relaxed && (Near(candidate, taken, CLEARANCE) || Near(candidate, placed, field.separationDegrees)))
                continue;
            if (OnSite(frame.Shape.Radius, candidate, sites))
                continue;
            var crystal = CrystalBuilder.Build(crystalsRoot, "Crystal" + (i + 1), field.strength, field.shards, color, field.seed * 100 + i);
            frame.Place(crystal, candidate);
            placed.Add(candidate);
            i++;
        }
        return placed;
    }

    /// <summary>Whether a crystal here (its own reach added) would touch a site.</summary>
    public static bool OnSite(float planetRadius, Vector3 direction, IReadOnlyList<(Vector3 Direction, float Radius)> sites)
    {
        foreach (var (at, radius) in sites)
            if (PlanetFrame.AngleBetween(direction, at) * MathF.PI / 180f * planetRadius < radius + CRYSTAL_REACH)
                return true;
        return false;
    }

    private static bool Near(Vector3 direction, List<Vector3> others, float degrees)
    {
        foreach (var o in others)
            if (PlanetFrame.AngleBetween(direction, o) < degrees)
                return true;
        return false;
    }
}
