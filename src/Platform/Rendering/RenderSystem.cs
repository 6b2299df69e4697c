using System.Numerics;
using Platform.Loop;

namespace Platform.Rendering;

/// <summary>
/// The 3D drawing of one world: the registry of renderers, cameras, lights and particles, and the
/// frame made from them each render (culled, batched, sorted) for a device to draw: the one its host
/// gave, or one handed to <see cref="UseDevice"/>. Without a device it keeps the registry (for camera
/// maths) and draws nothing.
/// </summary>
public sealed class RenderSystem : IDisposable
{
    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<SphereOccluder> _occluders = new();
    private readonly List<ContactShadow> _contactShadows = new();
    private readonly FrameBuilder _builder = new();
    private long _stamp;
    private IRenderDevice? _device;

    internal RenderSystem(World world) => _world = world;

    public LightingEnvironment Lighting { get; } = new();

    /// <summary>The backdrop behind the world (gradient, sun, clouds, the glow round a sphere).</summary>
    public SkyDescription Sky { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public IReadOnlyList<ContactShadow> ContactShadows => _contactShadows;

    /// <summary>Enabled occluders; what they hide from the camera is not drawn.</summary>
    public IReadOnlyList<SphereOccluder> Occluders => _occluders;

    /// <summary>The camera that is drawn: the enabled one with the highest depth (the first on ties).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best == null || c.Depth > best.Depth)
                    best = c;
            return best;
        }
    }

    /// <summary>The first enabled sun, if any (else <see cref="Lighting"/> gives the sun).</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Meshes drawn in the last frame (opaque and transparent).</summary>
    public int LastDrawCount { get; internal set; }

    /// <summary>Draw calls of the camera's pass in the last frame: one per batch, not per object.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draw calls of the sun's shadow map in the last frame.</summary>
    public int LastShadowDrawCalls { get; private set; }

    /// <summary>Draw renderers of one mesh and look in one instanced call (on by default).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>The sun casts shadows from renderers that ask for them (on by default).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The last frame handed to the device.</summary>
    public RenderFrame LastFrame { get; } = new();

    /// <summary>Draws through <paramref name="device"/> from now on (the world disposes it).</summary>
    public void UseDevice(IRenderDevice device)
    {
        if (_device != null && _device != device)
            _device.Dispose();
        _device = device;
    }

    /// <summary>The screen point of a world position through the main camera; not in front when there is no camera.</summary>
    public (Vector2 Position, bool InFront) WorldToScreen(Vector3 world) =>
        MainCamera is { } c ? c.WorldToScreen(world) : (Vector2.Zero, false);

    /// <summary>Frees the GPU copy of a mesh no longer used (it is uploaded again if drawn later).</summary>
    public void Release(MeshData mesh) => _device?.Release(mesh);

    internal void Register(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0)
            return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0)
            return;
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void Register(Camera c) => AddOnce(_cameras, c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(VirtualCamera v)
    {
        v.EnabledStamp = ++_stamp;
        AddOnce(_virtualCameras, v);
    }

    internal void Unregister(VirtualCamera v) => _virtualCameras.Remove(v);

    internal void Register(DirectionalLight l) => AddOnce(_lights, l);

    internal void Unregister(DirectionalLight l) => _lights.Remove(l);

    internal void Register(ParticleEmitter e) => AddOnce(_emitters, e);

    internal void Unregister(ParticleEmitter e) => _emitters.Remove(e);

    internal void Register(SphereOccluder o) => AddOnce(_occluders, o);

    internal void Register(ContactShadow s) => AddOnce(_contactShadows, s);

    internal void Unregister(ContactShadow s) => _contactShadows.Remove(s);

    internal void Unregister(SphereOccluder o) => _occluders.Remove(o);

    internal void Render()
    {
        _device ??= _world.Options.Backends.RenderDevice?.Invoke(_world);
        if (_device == null)
            return;
        var frame = LastFrame;
        _builder.Build(this, frame, _world.Screen.Width, _world.Screen.Height, (float)_world.Time.UnscaledTime, _device.ShadowMaps);
        _device.Render(frame);
        LastDrawCount = frame.ObjectsDrawn;
        LastDrawCalls = frame.DrawCalls;
        LastShadowDrawCalls = frame.Casters.Count;
    }

    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
    }


    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
