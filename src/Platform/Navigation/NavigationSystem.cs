using Platform.Loop;

namespace Platform.Navigation;

/// <summary>
/// The navigation of one world: the mesh agents walk on (from the most recently enabled <see cref="WalkableSurface"/>)
/// and the agents, stepped once a frame after routines and tweens.
/// </summary>
public sealed class NavigationSystem : IDisposable
{
    private readonly World _world;
    private readonly List<MeshAgent> _agents = new();
    private readonly List<WalkableSurface> _surfaces = new();
    private NavPathQuery? _query;

    internal NavigationSystem(World world) => _world = world;

    /// <summary>The mesh agents walk on, or null when no surface is enabled.</summary>
    public NavMesh? Mesh => _query?.Mesh;

    /// <summary>Bumped whenever <see cref="Mesh"/> changes, so agents know to find their place again.</summary>
    public int MeshVersion { get; private set; }

    public int AgentCount => _agents.Count;

    /// <summary>Path and surface queries on <see cref="Mesh"/>; main thread only.</summary>
    internal NavPathQuery? Query => _query;

    internal long FrameCount => _world.Time.FrameCount;

    internal void AddSurface(WalkableSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
        Refresh();
    }

    internal void RemoveSurface(WalkableSurface surface)
    {
        if (_surfaces.Remove(surface))
            Refresh();
    }

    /// <summary>The surface's mesh changed while it was enabled.</summary>
    internal void SurfaceChanged(WalkableSurface surface)
    {
        if (_surfaces.Count > 0 && _surfaces[^1] == surface)
            Refresh();
    }

    internal void AddAgent(MeshAgent agent) => _agents.Add(agent);

    internal void RemoveAgent(MeshAgent agent) => _agents.Remove(agent);

    internal void Update(float dt)
    {
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Step(dt);
    }

    private void Refresh()
    {
        NavMesh? mesh = _surfaces.Count > 0 ? _surfaces[^1].Mesh : null;
        if (mesh == _query?.Mesh)
            return;
        _query = mesh == null ? null : new NavPathQuery(mesh);
        MeshVersion++;
    }

    public void Dispose()
    {
        _agents.Clear();
        _surfaces.Clear();
        _query = null;
    }
}
