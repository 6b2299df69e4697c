/*
 * Stores a pose relative to the parent and derives the world pose on demand. Setters end in Touch,
 * which raises Version here and on all descendants and reports watched transforms to physics.
 * Rotation and LocalToWorld recompute when their cached version differs from Version, asking the
 * parent in turn, so a change that skips Touch leaves old world values in use. SetParent relinks
 * both sides, then tells the SceneObject to update its scene and activation.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.SceneGraph;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World matrix and rotation as of Version: any move of this transform or an ancestor bumps it, so
    // a matching version means nothing above has changed. Renderers and physics ask every frame.
    private Matrix4x4 _worldMatrix;
    private Quaternion _worldRotation;
    /// <summary>
    /// Version starts at 0, so -1 forces a computation on the first read.
    /// </summary>
    private int _worldMatrixVersion = -1;
    private int _worldRotationVersion = -1;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform or an ancestor moves; physics uses it to notice moves made by code.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for this many children, so a parent that is known to gather many does not grow its list while they arrive.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null)
                _localPosition = value;
            else
            {
                // Brings the world point into the parent's space. With an unrotated parent at (10,
                // 0, 0) and scale 2, world (14, 0, 0) is stored as (2, 0, 0).
                Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(value, inv);
            }
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null)
                return _localRotation;
            if (_worldRotationVersion != Version)
            {
                // A quaternion product applies its right side first: the local rotation, then the
                // parent's. Matrices here multiply the other way round, local on the left.
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _worldRotationVersion = Version;
            }
            return _worldRotation;
        }
        set
        {
            // Solves parent * local = value for local, which is why the inverse stands on the
            // left.
            _localRotation = Parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            Touch();
        }
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>
    /// Vectors are rows, so the leftmost matrix acts first: scale, then rotate, then move.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldMatrixVersion != Version)
            {
                _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _worldMatrixVersion = Version;
            }
            return _worldMatrix;
        }
    }

    public Vector3 Up => Rotation.Up();

    public Vector3 Right => Rotation.Right();

    public Vector3 Forward => Rotation.Forward();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves along this transform's own axes.</summary>
    public void TranslateLocal(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// With the delta on the right, the turn is about the transform's own axes, not the parent's.
    /// </summary>
    public void Rotate(Quaternion localDelta) => LocalRotation = _localRotation * localDelta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse parenting to itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    public Transform? Find(string name)
    {
        // Looks at direct children only and returns the first match when names repeat.
        foreach (var c in _children)
            if (c.Object.Name == name)
                return c;
        return null;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Transform '{Object.Name}' cannot become a child of its own descendant.");
        // Read before relinking, since these getters go through Parent and would otherwise answer
        // for the new one.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides world scale by the new parent's, axis by axis: 2 under a parent of 4 is
            // stored as 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed in both cases: without keepWorld the local values stay but the world pose
        // changes, and with it the scale was just written past its setter.
        Touch();
        Object.OnParentChanged();
    }

    /// <summary>
    /// Unlinks without raising Version or calling OnParentChanged, so scene lists and activation
    /// are left to the caller. The -1 versions discard world values computed under the old parent.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        _worldMatrixVersion = -1;
        _worldRotationVersion = -1;
    }

    /// <summary>
    /// A divisor of almost zero returns the dividend unchanged, so 2 over 0 gives 2 instead of
    /// infinity.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Physics bodies and colliders that follow this transform; a move lists it for their next step.</summary>
    internal int PhysicsWatchers;
    /// <summary>
    /// While set, Touch does not report the transform again, however often it moves.
    /// </summary>
    internal bool PhysicsListed;

    private void Touch()
    {
        Version++;
        if (PhysicsWatchers > 0 && !PhysicsListed)
            Object.World.Modules.Physics.TransformMoved(this);
        // Children move with their parent, so each gets a new Version and its own physics check;
        // the cost of a move grows with the size of the subtree.
        foreach (var c in _children)
            c.Touch();
    }
}
