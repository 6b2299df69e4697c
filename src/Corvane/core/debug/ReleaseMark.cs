using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>Marks an object meant for release builds; no behaviour of its own.</summary>
[RunOrder(-100000)]
public sealed class ReleaseMark : Behaviour;
