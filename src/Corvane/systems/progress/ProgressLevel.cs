/*
 * Binds the progress level to its storage key and a default of 0.
 */
using Utilities;

namespace Corvane.Systems.Progress;

/// <summary>The player's progress level.</summary>
[Serializable]
public sealed class ProgressLevel : StoredResource
{
    public override string StorageKey => "Resource_ProgressLevel";

    public override int DefaultValue => 0;
}
