using Platform.Rendering;

namespace Game.Content.Props;

/// <summary>
/// One kind of prop: how it is built, how much ground it takes (its footprint's radius at scale 1),
/// whether it casts the sun's shadow and how much it shines by itself.
/// </summary>
public sealed record PropKind(string Name, float Footprint, bool CastsShadows, float Glow, string[] Colors, Func<Random, ByteRgba, MeshData> Build);
