using System.Numerics;

namespace Platform.Rendering;

/// <summary>One draw call as a <see cref="RecordingRenderDevice"/> saw it: the pass, the mesh and where each instance stands.</summary>
public sealed record RecordedDraw(RenderPass Pass, MeshData? Mesh, DrawState State, IReadOnlyList<Vector3> Positions)
{
    public int Instances => Positions.Count;
}
