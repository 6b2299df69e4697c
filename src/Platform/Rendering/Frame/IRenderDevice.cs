namespace Platform.Rendering;

/// <summary>
/// What draws a prepared frame. The render system culls, sorts and batches; a device only turns the
/// batches into draw calls. The window uses the GPU device; tests hand in a
/// <see cref="RecordingRenderDevice"/> to look at what would be drawn.
/// </summary>
public interface IRenderDevice : IDisposable
{
    void Render(RenderFrame frame);

    /// <summary>Forgets any GPU copy of a mesh no longer used.</summary>
    void Release(MeshData mesh);
}
