using System.Numerics;

namespace Platform.Rendering;

/// <summary>One contact shadow of a frame: a soft disc at <see cref="Center"/> spanned by two half-axes.</summary>
public readonly record struct ContactShadowDraw(Vector3 Center, Vector3 AxisA, Vector3 AxisB, float Opacity);
