using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>Hides a debug-only object: it deactivates its object as soon as it is created.</summary>
[RunOrder(-100000)]
public sealed class DebugMark : Behaviour
{
    protected override void OnCreate() => Object.SetActive(false);
}
