/*
 * Once GoMove starts the flight, each frame closes a growing share of the gap to the collecting
 * point, and near it the shard's object goes to the PlayerCollector found at start. GroundCheck
 * answers onGoMove by making the body kinematic.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>A shard that, once touched, flies into the character's collecting point and is counted there.</summary>
public sealed class CristallCollect : Behaviour, ICollectableFragment
{
    public Transform? target;
    public PlayerCollector? playerCollector;
    public float distanceCollect = 0.25f;
    /// <summary>
    /// Set during the flight, when CrystalUpkeep does not treat the shard as a stray.
    /// </summary>
    public bool ready;
    public BoxCollider? boxCollider;
    public float step = 1f;
    public float progress;

    public event Action? onGoMove;

    protected override void OnStart()
    {
        boxCollider = GetComponent<BoxCollider>();
        ready = false;
        playerCollector = World.FindObjectOfType<PlayerCollector>();
        target = playerCollector?.pointOfCollect;
    }

    public void GoMove()
    {
        if (ready)
            return;
        ready = true;
        if (boxCollider != null)
            boxCollider.IsTrigger = true;
        onGoMove?.Invoke();
    }

    public void InGround()
    {
    }

    protected override void OnUpdate()
    {
        if (!ready || !target.IsAlive())
            return;
        var pos = Transform.Position;
        var goal = target.Position;
        var offset = goal - pos;
        // With step 1 the share grows from 0 to 1 in a second, so even a moving goal is reached.
        Transform.Position = Vector3.Lerp(pos, goal, Math.Clamp(progress, 0f, 1f));
        progress += step * World.Time.DeltaTime;
        // The offset predates this frame's move, so arrival shows a frame later.
        if (offset.LengthSquared() < distanceCollect * distanceCollect && playerCollector.IsAlive())
        {
            ready = false;
            playerCollector.Collect(Object);
        }
    }
}
