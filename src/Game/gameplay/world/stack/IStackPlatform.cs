using Platform.SceneGraph;

/// <summary>A build platform that takes the carried stack one box at a time.</summary>
public interface IStackPlatform
{
    /// <summary>True while the platform accepts the next box; a box in flight holds it false.</summary>
    bool isReady { get; set; }

    /// <summary>Counts a landed box and destroys it.</summary>
    void Collect(SceneObject stackObject);
}
