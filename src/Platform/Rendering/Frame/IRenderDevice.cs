namespace Platform.Rendering;

/// <summary>
/// What draws a prepared frame. The render system culls, sorts and batches; a device only turns the
/// batches into draw calls. The window uses the GPU device; tests hand in a
/// <see cref="RecordingRenderDevice"/> to look at what would be drawn.
/// </summary>
public interface IRenderDevice : IDisposable
{
    void Render(RenderFrame frame);

    /// <summary>
    /// Asked once per frame that has a sun view, before its casters are gathered: a device that will
    /// read a shadow map drawn earlier says no, and the frame is built without them.
    /// </summary>
    bool NeedsShadowCasters(in ShadowView view, System.Numerics.Vector3 sunDirection) => true;

    /// <summary>Forgets any GPU copy of a mesh no longer used.</summary>
    void Release(MeshData mesh);
}
