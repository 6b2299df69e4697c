namespace Platform.Rendering;

/// <summary>
/// Everything of a renderer's look that is not its tint: renderers with the same mesh and state are
/// drawn in one call, each with its own transform and tint.
/// </summary>
public readonly record struct DrawState(bool Unlit, bool ShadeFlat, ByteRgba Emission, float Waves);
