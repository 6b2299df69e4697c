using Utilities;

namespace Corvane.Tests.Systems;

/// <summary>A resource kind of the test assembly, found by discovery like the game's own kinds.</summary>
public sealed class TestGems : StoredResource
{
    public override string StorageKey => "Resource_TestGems";

    public override int DefaultValue => 3;
}
