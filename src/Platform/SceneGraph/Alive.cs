using System.Diagnostics.CodeAnalysis;

namespace Platform.SceneGraph;

/// <summary>Null-safe liveness checks: a destroyed object or component reads as gone everywhere.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is { Destroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { Destroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is { Object.Destroyed: false };
}
