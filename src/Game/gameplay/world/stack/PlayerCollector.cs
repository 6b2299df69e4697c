using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// The character's hub for what its trigger touches: crystals to mine, shards to collect, tools,
/// the rocket that takes every carried crystal and platforms that take the stack box by box.
/// </summary>
public sealed class PlayerCollector : Behaviour
{
    public int curentCristallsInStack;
    public int startAmountCristals;
    public IMinableCristall? currentCristall;
    public PlayerParameters? playerParameters;
    public PlayerItem? playerItem;
    public bool hasItem;
    public Transform? pointOfCollect;

    /// <summary>
    /// The character's own trigger. When set, only its reports count: the capsule touching the same
    /// volume would otherwise report every crystal, shard and tool a second time.
    /// </summary>
    public Collider? collectTrigger;

    public event Action? onStartCollect;
    public event Action? onStopCollect;
    public event Action<int>? onGetInCollector;
    public event Action? onEmptyCollector;
    public event Action<int>? onTakeItem;
    public event Action? onGetCristallInRocket;
    public event Action<Transform, IStackPlatform>? onGetStackInPlatform;

    /// <summary>Seconds standing on the rocket's pad, the stick let go, before it takes the boxes: walking across it takes nothing.</summary>
    public const float PAD_STAND = 1f;

    [NotCloned] private ICristallsConsumer? _pad;
    [NotCloned] private double _onPadSince;
    [NotCloned] private PlayerMove? _move;

    protected override void OnStart()
    {
        hasItem = false;
        playerParameters = GetComponent<PlayerParameters>();
        playerItem = GetComponent<PlayerItem>();
        _move = GetComponent<PlayerMove>();
        startAmountCristals = playerParameters?.startAmountCristals ?? 0;
        curentCristallsInStack = startAmountCristals;
    }

    /// <summary>The end of one mining swing: the crystal last touched takes the tool's damage.</summary>
    public void HitCristall()
    {
        if (currentCristall is Component c && !c.IsAlive())
            return;
        currentCristall?.Damage(playerItem?.itemLevel ?? 0);
    }

    public void Collect(SceneObject cristallObject)
    {
        curentCristallsInStack++;
        onGetInCollector?.Invoke(1);
        World.Destroy(cristallObject);
    }

    public void Empty()
    {
        if (curentCristallsInStack <= 0)
            return;
        onEmptyCollector?.Invoke();
        curentCristallsInStack = 0;
    }

    /// <summary>One box has left the stack for a platform: that crystal is spent there, not carried.</summary>
    public void UnloadOne()
    {
        if (curentCristallsInStack > 0)
            curentCristallsInStack--;
    }

    public void TakeItem(Collider other)
    {
        var obj = other.Object;
        if (!obj.IsAlive() || obj.GetComponent<Item>() is not { } item)
            return;
        // Destruction waits for the end of the frame; a second report in the same frame must not give the tool twice.
        _takenItems ??= new HashSet<SceneObject>();
        if (!_takenItems.Add(obj))
            return;
        hasItem = true;
        onTakeItem?.Invoke(item.levelItem);
        World.Destroy(obj);
    }

    // Each copy of the character keeps its own (a set copied from the template would be shared by every play).
    [NotCloned]
    private HashSet<SceneObject> _takenItems = new();

    protected override void OnTriggerEnter(TriggerInfo other)
    {
        if (!Heard(other))
            return;
        switch (other.Tag)
        {
            case Tags.CRISTALL:
                TouchCristall(other.Object);
                break;
            case Tags.ITEM:
                TakeItem(other.Collider);
                break;
            case Tags.ROCKET:
                _pad = other.Object.GetComponentInParent<ICristallsConsumer>();
                _onPadSince = World.Time.FrameTime;
                break;
            case Tags.FRAGMENTS:
                other.Object.GetComponentInParent<ICollectableFragment>()?.GoMove();
                break;
        }
    }

    protected override void OnTriggerStay(TriggerInfo other)
    {
        if (!Heard(other))
            return;
        switch (other.Tag)
        {
            case Tags.CRISTALL:
                TouchCristall(other.Object);
                break;
            case Tags.PLATFORM:
                if (other.Object.GetComponentInParent<IStackPlatform>() is { isReady: true } platform)
                    onGetStackInPlatform?.Invoke(other.Object.Transform, platform);
                break;
        }
    }

    protected override void OnTriggerExit(TriggerInfo other)
    {
        if (Heard(other) && other.Tag == Tags.CRISTALL && hasItem)
            onStopCollect?.Invoke();
        if (Heard(other) && other.Tag == Tags.ROCKET)
            _pad = null;
    }

    // Timed here, not by the trigger's stay reports: a character standing still on the pad rests and reports none.
    protected override void OnUpdate()
    {
        if (_pad is not Component { } rocket || !rocket.IsAlive())
        {
            _pad = null;
            return;
        }
        // Only a stand counts: a walk held across the pad, or against the rocket on the way past it, takes nothing.
        if (_move != null && _move.dir != System.Numerics.Vector2.Zero)
            _onPadSince = World.Time.FrameTime;
        if (curentCristallsInStack <= 0 || World.Time.FrameTime - _onPadSince < PAD_STAND)
            return;
        _pad.TakeCristalls(curentCristallsInStack);
        Empty();
        onGetCristallInRocket?.Invoke();
    }

    private bool Heard(TriggerInfo report) => collectTrigger == null || report.Self == collectTrigger;

    private void TouchCristall(SceneObject cristall)
    {
        if (!hasItem)
            return;
        currentCristall = cristall.GetComponentInParent<IMinableCristall>();
        if (currentCristall != null)
            onStartCollect?.Invoke();
    }
}
