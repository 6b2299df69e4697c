using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The sun's view for a shadow map: an orthographic box (world to the map's clip space), its centre
/// and largest half-width across the sun's rays, its depth along them, the world size of a texel, and
/// the radius over which a shadow's edge is softened, all in world units.
/// </summary>
public readonly record struct ShadowView(Matrix4x4 ViewProjection, Vector3 Center, float Radius, float Depth, float Texel, float Softness = 0f);
