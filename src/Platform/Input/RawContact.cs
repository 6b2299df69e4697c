using System.Numerics;

namespace Platform.Input;

/// <summary>A pointer that is down at the end of the frame, as an input source reports it.</summary>
public readonly record struct RawContact(int Id, Vector2 Position);
