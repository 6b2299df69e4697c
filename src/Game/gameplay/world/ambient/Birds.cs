/*
 * Steers its object round the way points in list order. OnStart faces the first point at once;
 * OnUpdate then picks the point, blends the rotation towards it and moves along the object's own
 * forward, so the path curves.
 */
using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

/// <summary>A bird that flies a loop of way points for ever, turning smoothly towards the next one.</summary>
public sealed class Birds : Behaviour
{
    public List<SceneObject> wayPoints = new();
    public int nextPointIndex;
    public float distanceThreshold;
    public Vector3 vectorToTarget;
    public Quaternion direction = Quaternion.Identity;
    public float kturn;
    public float kspeed;

    protected override void OnStart()
    {
        nextPointIndex = 0;
        if (wayPoints.Count == 0)
            return;
        var to = wayPoints[0].Transform.Position - Transform.Position;
        if (to.LengthSquared() > 1e-12f)
            Transform.Rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }

    protected override void OnUpdate()
    {
        if (wayPoints.Count == 0)
            return;
        float dt = World.Time.DeltaTime;
        vectorToTarget = Transform.InverseTransformPoint(wayPoints[nextPointIndex].Transform.Position);
        // The remainder wraps the index: with 3 points, 2 becomes (2 + 1) % 3 = 0.
        if (vectorToTarget.Length() <= distanceThreshold)
            nextPointIndex = (nextPointIndex + 1) % wayPoints.Count;
        var to = wayPoints[nextPointIndex].Transform.Position - Transform.Position;
        // On top of the point there is no direction to look in, so the last one is kept.
        if (to.LengthSquared() > 1e-12f)
            direction = Rotations.LookRotation(to, Vector3.UnitY);
        // The blend is a fraction per frame: kturn 2 at 0.02 s turns by 0.04 of the way.
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, direction, kturn * dt);
        Transform.Position += Transform.Forward * (kspeed * dt);
    }
}
