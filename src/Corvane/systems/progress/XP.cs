/*
 * Binds experience points to their storage key and a default of 0.
 */
using Utilities;

namespace Corvane.Systems.Progress;

/// <summary>Experience points.</summary>
[Serializable]
public sealed class XP : StoredResource
{
    public override string StorageKey => "Resource_XP";

    public override int DefaultValue => 0;
}
