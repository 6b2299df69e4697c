/*
 * Supplies the default colours that CharacterBuilder puts into the meshes as it creates them, so a
 * different look has to be set before the template is built.
 */
using Platform.Rendering;

namespace Game.Content.Characters;

/// <summary>The character's colours.</summary>
public sealed class CharacterLook
{
    public ByteRgba Suit { get; init; } = new(242, 120, 48);
    public ByteRgba Skin { get; init; } = new(250, 214, 178);
    public ByteRgba Trousers { get; init; } = new(58, 74, 120);
    public ByteRgba Helmet { get; init; } = new(250, 226, 80);
    public ByteRgba Handle { get; init; } = new(140, 96, 60);
    public ByteRgba ToolHead { get; init; } = new(170, 178, 190);
    public ByteRgba UpgradedToolHead { get; init; } = new(90, 220, 250);
    /// <summary>
    /// An alpha of 150 is about 0.59.
    /// </summary>
    public ByteRgba Trail { get; init; } = new(255, 255, 255, 150);
    public ByteRgba Box { get; init; } = new(120, 210, 250);
}
