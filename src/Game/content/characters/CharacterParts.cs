/*
 * Holds the object names shared by the code that creates the character's parts and the code that
 * finds them, as CharacterBuilder does with the hips, so a lookup matches only while both use the
 * same constant.
 */
namespace Game.Content.Characters;

/// <summary>Names of the model's parts, which the pose looks up.</summary>
public static class CharacterParts
{
    public const string MODEL = "Model";
    public const string HIPS = "Hips";
    public const string TORSO = "Torso";
    public const string HEAD = "Head";
    public const string ARM_LEFT = "ArmL";
    public const string ARM_RIGHT = "ArmR";
    public const string LEG_LEFT = "LegL";
    public const string LEG_RIGHT = "LegR";
    public const string HAND = "Hand";
    public const string TOOL = "Tool";
    public const string TOOL_UPGRADED = "ToolUpgraded";
    public const string TRAIL = "Trail";
    public const string STACK_ANCHOR = "StackAnchor";
    public const string COLLECT_POINT = "CollectPoint";
    public const string COLLECTOR = "Collector";
}
