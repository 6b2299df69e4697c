using Platform.SceneGraph;

namespace Platform.Navigation;

/// <summary>Puts a navigation mesh under the world's agents while it is enabled (the latest enabled surface wins).</summary>
public sealed class WalkableSurface : Behaviour
{
    private NavMesh? _mesh;

    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (IsActiveAndEnabled)
                World.Modules.Navigation.SurfaceChanged(this);
        }
    }

    protected internal override void OnEnabled() => World.Modules.Navigation.AddSurface(this);

    protected internal override void OnDisabled() => World.Modules.Navigation.RemoveSurface(this);
}
