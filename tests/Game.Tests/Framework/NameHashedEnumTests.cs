using Corvane.Miscellaneous;

namespace Game.Tests.Framework;

public class NameHashedEnumTests
{
    /// <summary>The game's own name-keyed members: only these two AI triggers carry name hashes.</summary>
    [Theory]
    [InlineData("TakeDamage", 633971176)]
    [InlineData("Die", 339800032)]
    public void Hashed_ai_triggers_equal_the_hash_of_their_names(string member, int value)
    {
        var type = typeof(GameBootstrap).Assembly.GetTypes().Single(t => t.IsEnum && t.Name == "AiTriggerType");
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(type, member)));
        Assert.Equal(value, NameHash.Of(member));
    }
}
