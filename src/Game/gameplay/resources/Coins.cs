/*
 * Gives StoredResource the key and the default of zero for coins.
 */
using Utilities;

/// <summary>The player's coins.</summary>
[Serializable]
public sealed class Coins : StoredResource
{
    public override string StorageKey => "Resource_Coins";

    public override int DefaultValue => 0;
}
