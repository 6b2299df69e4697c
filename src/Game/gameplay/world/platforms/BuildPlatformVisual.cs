/*
 * Carries a platform grid from layout to clearing, driven by events from the building and the
 * stack platform. The building's onInitPlatform lays out the cells, and each onGetInCollector from
 * the stack platform fills one cell by one box and recounts the grid. A full grid raises
 * onFullAllPlatforms, which calls the building's LevelUp. When the building raises onNeedClear, a
 * flag makes the update loop fly the cells to the build point, and once all have arrived
 * onCleanIsFinish calls the building back for what comes next. The list platformElements holds the
 * current grid throughout and is emptied only when the flight ends.
 */
using System.Numerics;
using Corvane.Miscellaneous;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// Runs a platform's grid: lays it out per storey, puts each landed box on the next free cell,
/// levels the building up once the grid is full, then flies the cells into the building.
/// The cells of every storey and the boxes of the fullest grid are made with the level, so laying
/// out a storey and piling boxes during play copies nothing.
/// </summary>
public sealed class BuildPlatformVisual : Behaviour
{
    public SceneObject? platformElement;
    public Transform? startPointOfPlatform;
    public int numberOfPlatformInLine;
    public float offSet;
    public BuildStackPlatform? stackPlatform;
    public List<PlatformElement> platformElements = new();
    public int curNumberOfPlatform;
    public int countOfFullPlatform;
    public Building? building;
    /// <summary>
    /// Share of the remaining distance a flying cell covers in one frame; one value serves the
    /// whole grid and returns to 0 at each arrival.
    /// </summary>
    public float progress;
    public float step = 0.1f;
    public float distanceBuild = 0.2f;
    public float countOfClear;
    public bool needClear;
    public Collider? box;
    public SceneObject? tutorCristall;

    public event Action? onFullAllPlatforms;
    public event Action? onCleanIsFinish;

    // One level-up per grid: set when the full grid has been announced, cleared by the next layout.
    private bool _gridAnnounced;
    private bool _subscribed;

    [NotCloned]
    private ObjectsPool? _spareCells;

    [NotCloned]
    private ObjectsPool? _spareCrates;

    /// <summary>
    /// The stack platform and building must be found here, because OnEnabled wires nothing without
    /// them. The collider stays off until a storey is laid out.
    /// </summary>
    protected override void OnCreate()
    {
        box = GetComponent<Collider>();
        stackPlatform = GetComponent<BuildStackPlatform>();
        building = GetComponentInParent<Building>(includeInactive: true);
        progress = 0f;
        countOfClear = 0f;
        if (box != null)
            box.Enabled = false;
        needClear = false;
    }

    protected override void OnStart() => MakeSpares();

    /// <summary>
    /// Cells are destroyed after their flight, so spares are needed for all storeys together; boxes
    /// return to their pool, so the fullest grid sets their number. With sides 2 and 3 and 4 boxes
    /// per cell, that is 4 + 9 = 13 cells and 9 * 4 = 36 boxes.
    /// </summary>
    private void MakeSpares()
    {
        if (_spareCells != null || building == null || platformElement == null || building.linesForLevels.Count == 0)
            return;
        int cells = 0;
        int widest = 0;
        foreach (int side in building.linesForLevels)
        {
            cells += side * side;
            widest = Math.Max(widest, side * side);
        }
        _spareCells = new ObjectsPool(platformElement, cells, expandable: false, Transform);
        if (platformElement.GetComponent<PlatformElement>()?.stackTemplate is { } crate)
            _spareCrates = new ObjectsPool(crate, widest * Math.Max(1, building.countResoursesInElement), expandable: true, Transform);
    }

    /// <summary>
    /// Wiring runs both ways: the building's and stack platform's events reach this object, and its
    /// own two events reach the building. OnDisabled must undo the same six pairs, or a second
    /// enable would handle every box twice.
    /// </summary>
    protected override void OnEnabled()
    {
        if (_subscribed || stackPlatform == null || building == null)
            return;
        stackPlatform.onGetInCollector += GetVisual;
        building.onInitPlatform += InitPlatform;
        building.onReadyBuilding += StopPlatform;
        onFullAllPlatforms += building.LevelUp;
        building.onNeedClear += NeedCleaning;
        onCleanIsFinish += building.InitPlatformForBuilding;
        _subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!_subscribed || stackPlatform == null || building == null)
            return;
        stackPlatform.onGetInCollector -= GetVisual;
        building.onInitPlatform -= InitPlatform;
        building.onReadyBuilding -= StopPlatform;
        onFullAllPlatforms -= building.LevelUp;
        building.onNeedClear -= NeedCleaning;
        onCleanIsFinish -= building.InitPlatformForBuilding;
        _subscribed = false;
    }

    /// <summary>A new storey begins: an n x n grid of cells taking <paramref name="numResInElement"/> boxes each.</summary>
    public void InitPlatform(int numOfPlatformInLine, int numResInElement)
    {
        // New cells are appended to platformElements, so the previous grid must have been cleared
        // before this runs.
        if (box != null)
            box.Enabled = true;
        numberOfPlatformInLine = numOfPlatformInLine;
        curNumberOfPlatform = 0;
        countOfFullPlatform = 0;
        _gridAnnounced = false;
        var parent = startPointOfPlatform ?? Transform;
        var last = Vector3.Zero;
        for (int i = 0; i < numOfPlatformInLine; i++)
        {
            for (int j = 0; j < numOfPlatformInLine; j++)
            {
                if (platformElement == null)
                    continue;
                // Without a usable spare the cell is copied from the template. A spare is taken
                // inactive, so it is placed before it is shown.
                var spare = _spareCells != null && _spareCells.ParentObject.IsAlive() ? _spareCells.GetObject(autoActivate: false) : null;
                var cell = spare ?? World.Instantiate(platformElement, parent);
                if (spare != null)
                    cell.Transform.SetParent(parent, keepWorld: false);
                cell.Name = PlatformGridLayout.CellName(i, j);
                last = PlatformGridLayout.CellLocalPosition(i, j, offSet);
                cell.Transform.LocalPosition = last;
                cell.Transform.LocalRotation = Quaternion.Identity;
                cell.SetActive(true);
                var element = cell.GetComponent<PlatformElement>();
                if (element == null)
                    continue;
                // Capacity and box pool are set before any box can land: IsFull compares against
                // the one, GetIn draws from the other.
                element.SetCapacity(numResInElement);
                element.cratePool = _spareCrates;
                platformElements.Add(element);
            }
        }
        // The hint uses the last cell placed: on a 3 x 3 grid with offSet 2 that is (4, 0, 4),
        // which puts the hint at (2, 0, 2).
        if (tutorCristall.IsAlive())
        {
            tutorCristall.SetActive(true);
            tutorCristall.Transform.LocalPosition = PlatformGridLayout.HintLocalPosition(last);
        }
        if (stackPlatform != null)
            stackPlatform.isReady = true;
    }

    /// <summary>A box has landed: it goes on the first cell that is not full.</summary>
    public void GetVisual()
    {
        if (tutorCristall.IsAlive())
            tutorCristall.SetActive(false);
        // Full cells are skipped in one pass, so the grid check below runs once per box.
        while (curNumberOfPlatform < platformElements.Count && platformElements[curNumberOfPlatform].IsFull())
            curNumberOfPlatform++;
        if (curNumberOfPlatform < platformElements.Count)
            platformElements[curNumberOfPlatform].GetIn();
        CheckFull();
    }

    /// <summary>
    /// Recounts the whole grid after each box. The platform is reopened for the next box only while
    /// a cell still has room; a full grid leaves isReady alone until the next layout sets it.
    /// </summary>
    public void CheckFull()
    {
        int full = 0;
        foreach (var e in platformElements)
            if (e.capasity == e.curCount)
                full++;
        countOfFullPlatform = full;
        if (platformElements.Count > 0 && full == platformElements.Count)
        {
            if (_gridAnnounced)
                return;
            // Set before the event, so that a layout started inside a handler can reset it without
            // being overwritten afterwards.
            _gridAnnounced = true;
            onFullAllPlatforms?.Invoke();
        }
        else if (stackPlatform != null)
        {
            stackPlatform.isReady = true;
        }
    }

    public void NeedCleaning() => needClear = true;

    protected override void OnUpdate()
    {
        if (needClear)
            ClearPlatform();
    }

    /// <summary>One frame of the cells' flight into the building; the last arrival lays out what comes next.</summary>
    public void ClearPlatform()
    {
        // Repeated on each frame of the flight, so no box is accepted while the cells are leaving.
        if (stackPlatform != null)
            stackPlatform.isReady = false;
        if (countOfClear >= platformElements.Count)
        {
            // The list and counters are reset before the event, since a handler may lay out the
            // next grid at once and its cells must not be wiped.
            platformElements.Clear();
            needClear = false;
            countOfClear = 0f;
            onCleanIsFinish?.Invoke();
            return;
        }
        if (building?.buildPoint is not { } target)
            return;
        float dt = World.Time.DeltaTime;
        foreach (var cell in platformElements)
        {
            // Cells that have arrived stay in the list, so its count remains the target for
            // countOfClear; they are only skipped here.
            if (!cell.IsAlive())
                continue;
            var t = cell.Transform;
            var pos = t.Position;
            var goal = target.Position;
            var offset = goal - pos;
            t.Position = Vector3.Lerp(pos, goal, Math.Clamp(progress, 0f, 1f));
            // Added once per living cell, so more cells speed it up: with step 0.1, 4 cells and a
            // 0.02 s frame it grows by 4 * 0.002 = 0.008.
            progress += step * dt;
            // Compares squares to spare a root: a distanceBuild of 0.2 means below 0.04. The
            // offset was measured before this frame's move.
            if (offset.LengthSquared() < distanceBuild * distanceBuild)
            {
                // Boxes hang under the cell, so pooled ones must leave before it is destroyed with
                // its children.
                cell.GiveBackCrates();
                World.Destroy(cell.Object);
                progress = 0f;
                countOfClear++;
            }
        }
    }

    public void StopPlatform()
    {
        if (box != null)
            box.Enabled = false;
        BuildingQueue.RaiseFinish();
    }
}
