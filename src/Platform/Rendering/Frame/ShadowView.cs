using System.Numerics;

namespace Platform.Rendering;

/// <summary>The sun's view for the shadow map: an orthographic box round what the camera sees.</summary>
public readonly record struct ShadowView(Matrix4x4 ViewProjection, Vector3 Center, float Radius);
