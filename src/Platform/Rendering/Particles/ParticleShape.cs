namespace Platform.Rendering;

public enum ParticleShape
{
    /// <summary>Small axis-aligned cubes (debris, chips).</summary>
    Cube,

    /// <summary>Squares turned to face the camera.</summary>
    Quad,

    /// <summary>Little lit long eight-faced diamonds that tumble as they fly (chips, splinters, debris).</summary>
    Diamond,

    /// <summary>Round sprites turned to the camera, opaque at the centre and fading to nothing at the rim (smoke, fire, dust, sparkles).</summary>
    Soft,
}
