using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A device without a GPU that writes down the draw calls of the last frame in the order a real
/// device makes them, so culling, ordering and batching can be checked headless.
/// </summary>
public sealed class RecordingRenderDevice : IRenderDevice
{
    private readonly List<RecordedDraw> _draws = new();

    /// <summary>The last frame's draw calls, shadow pass first.</summary>
    public IReadOnlyList<RecordedDraw> Draws => _draws;

    public int Frames { get; private set; }

    /// <summary>Draw calls of the camera's pass in the last frame (opaque and transparent).</summary>
    public int DrawCalls => _draws.Count(d => d.Pass is RenderPass.Opaque or RenderPass.Transparent);

    public int ShadowDrawCalls => _draws.Count(d => d.Pass == RenderPass.Shadow);

    /// <summary>Where every drawn object of the camera's pass stands.</summary>
    public IEnumerable<Vector3> DrawnPositions =>
        _draws.Where(d => d.Pass is RenderPass.Opaque or RenderPass.Transparent).SelectMany(d => d.Positions);

    public void Render(RenderFrame frame)
    {
        Frames++;
        _draws.Clear();
        if (frame.Camera == null)
            return;
        if (frame.Shadow is { Draw: not null })
            Record(frame, RenderPass.Shadow, frame.Casters);
        Record(frame, RenderPass.Opaque, frame.Opaque);
        Record(frame, RenderPass.Transparent, frame.Transparent);
        foreach (var e in frame.Emitters)
            if (e.AliveCount > 0)
                _draws.Add(new RecordedDraw(RenderPass.Particles, null, default, new[] { e.Transform.Position }));
    }

    public void Release(MeshData mesh)
    {
    }

    public void Dispose()
    {
    }

    private void Record(RenderFrame frame, RenderPass pass, IReadOnlyList<DrawBatch> batches)
    {
        foreach (var b in batches)
        {
            var positions = new List<Vector3>(b.Count);
            if (b.Merged != null)
                positions.AddRange(b.Merged.Sources);
            else
                foreach (var i in frame.Instances(b))
                    positions.Add(i.Transform.Translation);
            _draws.Add(new RecordedDraw(pass, b.Mesh, b.State, positions));
        }
    }
}
