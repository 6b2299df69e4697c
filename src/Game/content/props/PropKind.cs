using Platform.Rendering;

namespace Game.Content.Props;

/// <summary>
/// One kind of prop: how it is built, how much ground it takes (its footprint's radius at scale 1),
/// whether it casts the sun's shadow and how much it shines by itself. Ground cover (flowers,
/// pebbles, low bushes) is low enough to be walked over: it may grow on the ways the player walks,
/// but keeps off the level's pieces like the rest.
/// </summary>
public sealed record PropKind(string Name, float Footprint, bool CastsShadows, float Glow, string[] Colors, Func<Random, ByteRgba, MeshData> Build, bool GroundCover = false);
