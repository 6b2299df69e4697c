using Platform.SceneGraph;

namespace Game.Content.Planets;

/// <summary>The objects of a built planet, and the shape to place things on its ground.</summary>
public sealed record PlanetParts(SceneObject Root, SceneObject Ground, SceneObject Ocean, PlanetShape Shape);
