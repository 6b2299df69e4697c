namespace Corvane.Miscellaneous;

/// <summary>
/// On a settings asset whose construction defaults name nothing (scenes, levels): a malformed file
/// leaves the asset missing, so <c>Required</c> stops with its path, instead of running on empty defaults.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NoFallbackDefaultsAttribute : Attribute
{
}
