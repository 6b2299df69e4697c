using Platform.Loop;

namespace Platform.Tests;

/// <summary>The shared world fixture, under the name these tests have always used.</summary>
internal sealed class TestWorld(WorldOptions? options = null) : WorldFixture(options)
{
}
