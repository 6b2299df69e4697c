using System.Numerics;

namespace Platform.Rendering;

/// <summary>One object in a batch: its local-to-world matrix and its tint (0..1, alpha is opacity).</summary>
public readonly record struct DrawInstance(Matrix4x4 Transform, Vector4 Tint);
