namespace Platform.Rendering;

public enum ParticleShape
{
    /// <summary>Small axis-aligned cubes (debris, chips).</summary>
    Cube,

    /// <summary>Squares turned to face the camera.</summary>
    Quad,

    /// <summary>Little lit crystal shards (long eight-faced diamonds) that tumble as they fly (chips, debris).</summary>
    Shard,

    /// <summary>Round sprites turned to the camera, opaque at the centre and fading to nothing at the rim (smoke, fire, dust, sparkles).</summary>
    Soft,
}
