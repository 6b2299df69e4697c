using System.Numerics;
using Platform.Loop;
using Platform.Maths;
using Platform.Navigation;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>
/// Builds one fighting unit: movement, AI graph (Any: AiEnabled to patrol, Die to die; patrol: RangeEnter and
/// TakeDamage to attack; attack: AiStateExit to patrol), observers (one raising RangeEnter again for an enemy still in
/// sight when the unit is back on patrol), a sight and an attack radar, weapon, hit points, and (with visuals) a model
/// with its animator and a hit point bar.
/// </summary>
public static class ArenaUnitFactory
{
    public const float SIGHT_RADIUS = 7f;

    public static SceneObject Spawn(World world, ArenaTeam team, int number, Vector3 position, ArenaOptions options)
    {
        SceneObject unit = world.CreateObject($"{team} Unit {number}", position);
        unit.SetActive(false);
        unit.Layer = ArenaLayers.Unit(team);
        unit.Transform.Rotation = Rotations.LookRotation(ArenaFormation.Facing(team));

        var mover = unit.AddComponent<MeshAgent>();
        mover.Speed = 3.2f;
        mover.Acceleration = 12f;
        mover.AngularSpeed = options.AngularSpeed;
        mover.StoppingDistance = 0.1f;
        mover.Radius = 0.35f;
        unit.AddComponent<NavAgent>();
        ArenaPhysics.AddBody(unit);

        var hitpoints = unit.AddComponent<Hitpoints>();
        hitpoints.hp = options.UnitHitPoints;
        unit.AddComponent<AiObserverDamage>();

        TargetsRadar sight = AddRadar(unit, "Sight", team, SIGHT_RADIUS);
        sight.Object.AddComponent<AiObserverRange>().triggerType = AiObserverRange.TriggerType.Enter;
        TargetsRadar reach = AddRadar(unit, "Reach", team, 1f);

        SceneObject model = unit.CreateChild("Model");
        ArenaUnitLook.AddAnimation(model);
        if (options.Visuals)
            ArenaUnitLook.AddModel(model, team, unit);

        var triggers = unit.AddComponent<AiTriggers>();
        var any = unit.AddComponent<AiStateAny>();
        unit.AddComponent<AiStatePrevious>();
        var patrol = unit.AddComponent<AiStatePatrol>();
        patrol.patrolRadius = options.IslandRadius * 0.6f;
        patrol.idleTimeRange = new Vector2(0.5f, 2.5f);
        patrol.speedRatio = 0.6f;
        var attack = unit.AddComponent<AiStateAttack>();
        sight.Object.AddComponent<AiObserverRangeHeld>().whileIn = patrol;
        var die = unit.AddComponent<AiStateDie>();

        var weapon = unit.AddComponent<Weapon>();
        weapon.attackDuration = 0.8f;
        weapon.attackDelay = 0.5f;
        weapon.damage = 2f;
        weapon.attackDistance = 1.1f;
        var controller = unit.AddComponent<AttackController>();
        controller.signRadius = SIGHT_RADIUS;
        controller.signRadiusRadar = sight;
        controller.attackRadiusRadar = reach;

        var graph = unit.AddComponent<AiGraph>();
        graph.aiNodes.Add(Node(any, (AiTriggerType.AiEnabled, patrol), (AiTriggerType.Die, die)));
        graph.aiNodes.Add(Node(patrol, (AiTriggerType.RangeEnter, attack), (AiTriggerType.TakeDamage, attack)));
        graph.aiNodes.Add(Node(attack, (AiTriggerType.AiStateExit, patrol)));
        graph.aiNodes.Add(Node(die));
        _ = triggers;

        // Last, so that every component above exists when the graph is switched on at creation.
        unit.AddComponent<AiAgent>();
        unit.SetActive(true);
        // Patrols circle the middle of the island rather than each unit's spawn, so the last survivors still meet.
        patrol.originPosition = Vector3.Zero;
        return unit;
    }

    private static TargetsRadar AddRadar(SceneObject unit, string name, ArenaTeam team, float radius)
    {
        SceneObject holder = unit.CreateChild(name);
        holder.Layer = ArenaLayers.Sight(team);
        ArenaPhysics.AddTriggerSphere(holder, radius);
        return holder.AddComponent<TargetsRadar>();
    }

    private static AiGraph.AiNode Node(AiState state, params (AiTriggerType Trigger, AiState Target)[] transitions)
    {
        var node = new AiGraph.AiNode { state = state };
        foreach (var (trigger, target) in transitions)
            node.transitions.Add(new AiGraph.AiTransition { trigger = trigger, state = target });
        return node;
    }
}
