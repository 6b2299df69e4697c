using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One frame made ready for a device: the camera, the light, the sky, the shadow plan and the draw
/// calls in order (shadow casters for the sun's map, opaque batches, transparent renderers back to
/// front, then particles).
/// Rebuilt every frame into the same lists, so a warm frame allocates nothing.
/// </summary>
public sealed class RenderFrame
{
    private DrawInstance[] _instances = new DrawInstance[256];

    internal readonly List<DrawBatch> OpaqueList = new();
    internal readonly List<DrawBatch> TransparentList = new();
    internal readonly List<DrawBatch> CasterList = new();
    internal readonly List<ContactShadowDraw> ContactShadowList = new();

    /// <summary>The camera drawn; null when the world has none (the device only clears).</summary>
    public Camera? Camera { get; internal set; }

    public CameraPose Pose { get; internal set; }

    /// <summary>World to camera and camera to clip space (row-vector convention).</summary>
    public Matrix4x4 View { get; internal set; }

    public Matrix4x4 Projection { get; internal set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Seconds since the world started, unscaled (for shader motion such as waves).</summary>
    public float Time { get; internal set; }

    public FrameLight Light { get; internal set; }

    /// <summary>What is done with the sun's shadow maps; null when shadows are off or nothing casts one.</summary>
    public ShadowPlan? Shadow { get; internal set; }

    /// <summary>The sun's shadow casters; empty in a frame whose plan draws no map.</summary>

    public IReadOnlyList<DrawBatch> Casters => CasterList;

    /// <summary>The backdrop, drawn first by view direction.</summary>
    public FrameSky Sky { get; } = new();

    public IReadOnlyList<DrawBatch> Opaque => OpaqueList;

    public IReadOnlyList<DrawBatch> Transparent => TransparentList;

    /// <summary>Soft patches under things on the ground, drawn over the opaque pass.</summary>
    public IReadOnlyList<ContactShadowDraw> ContactShadows => ContactShadowList;

    public IReadOnlyList<ParticleEmitter> Emitters { get; internal set; } = Array.Empty<ParticleEmitter>();

    public int InstanceCount { get; private set; }

    /// <summary>Renderers drawn by the camera's pass, however they were batched.</summary>
    public int ObjectsDrawn { get; internal set; }

    public ReadOnlySpan<DrawInstance> Instances(in DrawBatch batch) => _instances.AsSpan(batch.First, batch.Count);

    /// <summary>Draw calls of the camera's pass (opaque and transparent batches).</summary>
    public int DrawCalls => OpaqueList.Count + TransparentList.Count;

    internal void Clear()
    {
        OpaqueList.Clear();
        TransparentList.Clear();
        CasterList.Clear();
        ContactShadowList.Clear();
        InstanceCount = 0;
        Shadow = null;
        Camera = null;
        ObjectsDrawn = 0;
    }

    internal int Reserve(int count)
    {
        int first = InstanceCount;
        if (first + count > _instances.Length)
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, first + count));
        InstanceCount += count;
        return first;
    }

    internal ref DrawInstance this[int index] => ref _instances[index];
}
