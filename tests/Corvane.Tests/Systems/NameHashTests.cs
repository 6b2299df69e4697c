/*
 * Pins NameHash to known numbers and then compares it with the constants written in the
 * framework's enumerations, so neither side can change without the other.
 */
using System.Reflection;
using Corvane.Miscellaneous;
using Corvane.Systems.GlobalEvents;

namespace Corvane.Tests.Systems;

public class NameHashTests
{
    /// <summary>
    /// The hash uses the whole signed range of int, so a negative result such as the one for
    /// BoxPlaced is normal.
    /// </summary>
    [Theory]
    [InlineData("Victory", 272007032)]
    [InlineData("LevelStart", 1108355140)]
    [InlineData("ControlStart", 2042028067)]
    [InlineData("Coins", 1554778960)]
    [InlineData("BoxPlaced", -61246518)]
    [InlineData("MainTheme", 1305605664)]
    [InlineData("", unchecked(5381 + 5381 * 1566083941))]
    public void Hash_of_known_names(string name, int expected) => Assert.Equal(expected, NameHash.Of(name));

    /// <summary>Members below this value are fixed numbers, not hashes.</summary>
    private static readonly Dictionary<Type, HashSet<string>> FixedMembers = new()
    {
        [typeof(GlobalEventType)] = ["None", "ProgressLevelChanged", "XPChanged"],
    };

    [Fact]
    public void Every_hashed_member_of_the_framework_enumerations_equals_the_hash_of_its_name()
    {
        var enums = typeof(NameHash).Assembly.GetTypes()
            .Where(t => t.IsEnum && t.Name is "GlobalEventType" or "RewardType" or "Sound" or "Music" or "GameFeatureType")
            .ToList();
        // Guards the search by name: if an enumeration were renamed, the loop would otherwise skip
        // it and still pass.
        Assert.Equal(5, enums.Count);
        foreach (var e in enums)
        {
            foreach (var field in e.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.Name == "None" || FixedMembers.GetValueOrDefault(e)?.Contains(field.Name) == true)
                    continue;
                // The cast unboxes the constant, so it needs enumerations based on int; another
                // underlying type would throw.
                Assert.True(NameHash.Of(field.Name) == (int)field.GetRawConstantValue()!, $"{e.Name}.{field.Name}");
            }
        }
    }
}
