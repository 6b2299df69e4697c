namespace Platform.Rendering;

public enum ParticleShape
{
    /// <summary>Small axis-aligned cubes (debris, shards).</summary>
    Cube,

    /// <summary>Squares turned to face the camera (smoke, fire, dust).</summary>
    Quad,
}
