using System.Collections;
using System.Numerics;
using Platform.Loop;

/// <summary>Pauses, then walks to a random reachable point around where the unit started, for as long as it is current.</summary>
public sealed class AiStatePatrol : AiState
{
    public float patrolRadius = 5f;
    public Vector2 idleTimeRange = new(3f, 5f);
    public float minDistanceRatio = 0.5f;
    public float speedRatio = 0.5f;
    public Vector3 originPosition;
    public int moveAttempts = 30;

    // The ratio applied on enter, so exit undoes exactly that even if the field changed meanwhile.
    private float _appliedRatio = 1f;
    private bool _reportedRatio;

    public override void Init()
    {
        originPosition = Transform.Position;
    }

    public override void OnStateEnter(AiState? previousState)
    {
        _appliedRatio = UsableRatio();
        if (navAgent != null)
            navAgent.Speed *= _appliedRatio;
        StartRoutine(Patrol());
    }

    public override void OnStateExit(AiState? newState)
    {
        if (navAgent != null)
            navAgent.Speed /= _appliedRatio;
        _appliedRatio = 1f;
        StopAllRoutines();
        navAgent?.Stop();
    }

    // A ratio of zero could not be divided out again on exit (the speed would become NaN).
    private float UsableRatio()
    {
        if (speedRatio > 0f && float.IsFinite(speedRatio))
            return speedRatio;
        if (!_reportedRatio)
            World.Log.Error($"AiStatePatrol on '{Object.Name}': speedRatio = {speedRatio} is refused; it must be a positive number, 1 is used.");
        _reportedRatio = true;
        return 1f;
    }

    private IEnumerator Patrol()
    {
        while (true)
        {
            unitAnimatorController?.Idle();
            float x = idleTimeRange.X, y = idleTimeRange.Y;
            yield return Wait.Seconds(x + (float)Random.Shared.NextDouble() * (y - x));
            unitAnimatorController?.Walk();
            if (navAgent == null)
                continue;
            navAgent.MoveToPositionAsync(GetPatrolPoint());
            while (navAgent.IsBusy)
                yield return null;
        }
    }

    internal Vector3 GetPatrolPoint()
    {
        Vector3 position = Transform.Position;
        if (moveAttempts < 1)
            return position;
        Vector3 candidate = position;
        float minDistance = minDistanceRatio * patrolRadius;
        for (int i = 0; i < moveAttempts; i++)
        {
            Vector3 offset = OnUnitSphere() * patrolRadius;
            offset.Y = 0f;
            candidate = originPosition + offset;
            if (Vector3.Distance(candidate, position) >= minDistance && navAgent != null && navAgent.CanMoveTo(candidate, 0f))
                return candidate;
        }
        return candidate;
    }

    private static Vector3 OnUnitSphere()
    {
        // Uniform on the sphere: uniform height and uniform angle around the vertical.
        float z = (float)(Random.Shared.NextDouble() * 2.0 - 1.0);
        float angle = (float)(Random.Shared.NextDouble() * Math.PI * 2.0);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}
