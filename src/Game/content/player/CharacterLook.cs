/*
 * Holds one colour for each part of a character, all init-only with defaults, so a look states
 * just the colours it changes.
 */
using Platform.Rendering;

namespace Game.Content.Characters;

/// <summary>The character's colours.</summary>
public sealed class CharacterLook
{
    public Rgba Suit { get; init; } = new(242, 120, 48);
    public Rgba Skin { get; init; } = new(250, 214, 178);
    public Rgba Trousers { get; init; } = new(58, 74, 120);
    public Rgba Helmet { get; init; } = new(250, 226, 80);
    public Rgba Handle { get; init; } = new(140, 96, 60);
    public Rgba ToolHead { get; init; } = new(170, 178, 190);
    public Rgba UpgradedToolHead { get; init; } = new(90, 220, 250);
    /// <summary>
    /// The one default given a fourth component, 150, where the others pass three.
    /// </summary>
    public Rgba Trail { get; init; } = new(255, 255, 255, 150);
    public Rgba Box { get; init; } = new(120, 210, 250);
}
