namespace Platform.Rendering;

/// <summary>
/// What draws a prepared frame. The render system culls, sorts, batches and plans the shadow maps; a
/// device only turns the frame into draw calls. The window uses the GPU device; tests hand in a
/// <see cref="RecordingRenderDevice"/> to look at what would be drawn.
/// </summary>
public interface IRenderDevice : IDisposable
{
    void Render(RenderFrame frame);

    /// <summary>How many sun shadow maps the device holds (0 draws no shadows, 1 draws a map just before reading it).</summary>
    int ShadowMaps => 2;

    /// <summary>Forgets any GPU copy of a mesh no longer used.</summary>
    void Release(MeshData mesh);
}
