/*
 * Launches the rocket when BuildingQueue raises onAllFinish. StartMove switches the climb on and
 * starts a routine, which sets the speed, shows and hides effects and raises camera priorities
 * between its waits. OnUpdate reads that speed each frame and moves the object along its own up
 * direction, so the two meet only in the speed field. Nothing in the sequence clears isMove, which
 * is why the climb outlasts it.
 */
using System.Collections;
using Corvane.Systems.GlobalEvents;
using Platform.Loop;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// The launch after the last building: effects and camera cuts in a timed sequence that ends,
/// 15 seconds after it began, with the level's victory; the rocket keeps climbing.
/// </summary>
public sealed class RocketMove : Behaviour
{
    public SceneObject? zeroParticle;
    public SceneObject? firstParticle;
    public SceneObject? secondParticle;
    public SceneObject? thirdParticle;
    public SceneObject? fifthParticle;
    public VirtualCamera? firstcam;
    public VirtualCamera? secondcam;
    public VirtualCamera? thirdcam;
    public VirtualCamera? fifthcam;
    public float speed;
    public bool isMove;

    [NotCloned]
    private bool _subscribed;
    [NotCloned]
    private bool _started;

    protected override void OnStart()
    {
        isMove = false;
        _started = true;
        Subscribe();
    }

    // The static event outlives the scene: heard while enabled, from the scene start on.
    protected override void OnEnabled()
    {
        if (_started)
            Subscribe();
    }

    protected override void OnDisabled()
    {
        if (_subscribed)
            BuildingQueue.onAllFinish -= StartMove;
        _subscribed = false;
    }

    public void StartMove()
    {
        isMove = true;
        speed = 0f;
        StartRoutine(ParticlesQueue());
    }

    protected override void OnUpdate()
    {
        if (isMove)
            Transform.Position += Transform.Up * (speed * World.Time.DeltaTime);
    }

    /// <summary>
    /// The waits add up to 1 + 4 + 5 + 5 = 15 seconds. By the victory the rocket has climbed about
    /// 0.1 * 5 + 0.5 * 5 + 1 * 5 = 8 units.
    /// </summary>
    public IEnumerator ParticlesQueue()
    {
        speed = 0.1f;
        SetPriority(firstcam, 100);
        Show(zeroParticle, true);
        yield return Wait.Seconds(1f);

        Show(firstParticle, true);
        yield return Wait.Seconds(4f);

        speed = 0.5f;
        // Each cut takes a priority one above the last, because earlier cameras are not lowered
        // again.
        SetPriority(secondcam, 101);
        Show(secondParticle, true);
        yield return Wait.Seconds(5f);

        Show(secondParticle, false);
        speed = 1f;
        SetPriority(thirdcam, 102);
        Show(thirdParticle, true);
        yield return Wait.Seconds(5f);

        GlobalEventsSystem.Instance?.Invoke(GlobalEventType.Victory);
        SetPriority(fifthcam, 103);
        Show(thirdParticle, false);
        Show(fifthParticle, true);
    }

    /// <summary>
    /// An unset or destroyed camera only skips its cut; the timing stays the same.
    /// </summary>
    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera.IsAlive())
            camera.Priority = priority;
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        BuildingQueue.onAllFinish += StartMove;
        _subscribed = true;
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
