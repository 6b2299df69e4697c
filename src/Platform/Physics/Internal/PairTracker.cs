using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>
/// Collider pairs that touch, step by step: a pair seen for the first time reports enter, seen
/// again stay, and missing exit. A pair may go unconfirmed for one step (the library briefly keeps
/// an empty contact after a sleeping body is moved) without ending.
/// </summary>
internal sealed class PairTracker(ReportKind enter)
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public SceneObject? BodyA;
        public SceneObject? BodyB;
        public Vector3 Point;
        public Vector3 Normal;
        public long Seen;
        public long Since;
        public bool Grace;
    }

    private readonly Dictionary<ulong, Pair> _pairs = new();
    private readonly List<ulong> _ended = new();

    public int Count => _pairs.Count;

    private static ulong Key(Collider a, Collider b, out bool swapped)
    {
        swapped = a.Handle > b.Handle;
        ulong key = swapped ? ((ulong)(uint)b.Handle << 32) | (uint)a.Handle : ((ulong)(uint)a.Handle << 32) | (uint)b.Handle;
        // Handles are small numbers, and a ulong hashes as its two halves xor-ed: the pairs would share a
        // few hundred buckets. Scrambled one to one, so keys stay unique.
        return key * 0x9E3779B97F4A7C15UL;
    }

    /// <summary>Whether the pair was already confirmed in this step.</summary>
    public bool SeenIn(Collider a, Collider b, long step) =>
        _pairs.TryGetValue(Key(a, b, out _), out var p) && p.Seen == step;

    /// <summary>Confirms that a and b touch in this step; the normal points from b towards a.</summary>
    public void Touch(Collider a, Collider b, Vector3 point, Vector3 normal, long step)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b, out bool swapped), out bool existed);
        if (!existed)
        {
            p.Since = step;
            p.A = swapped ? b : a;
            p.B = swapped ? a : b;
        }
        p.Seen = step;
        p.Grace = false;
        // Compared first: storing a reference costs more than reading it, and bodies rarely change.
        var bodyA = p.A.BodyObject;
        var bodyB = p.B.BodyObject;
        if (p.BodyA != bodyA)
            p.BodyA = bodyA;
        if (p.BodyB != bodyB)
            p.BodyB = bodyB;
        p.Point = point;
        p.Normal = swapped ? -normal : normal;
    }

    /// <summary>A contact with no points: keeps a touching pair for one step, starts nothing.</summary>
    public void Hold(Collider a, Collider b, long step)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b, out _));
        if (Unsafe.IsNullRef(ref p) || p.Seen == step || p.Grace)
            return;
        p.Seen = step;
        p.Grace = true;
    }

    /// <summary>Keeps a pair whose state cannot have changed (both sides static and unmoved).</summary>
    public void Keep(Collider a, Collider b, long step)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b, out _));
        if (!Unsafe.IsNullRef(ref p))
            p.Seen = step;
    }

    /// <summary>
    /// Turns this step's state into reports and forgets ended pairs. A pair not confirmed in this step
    /// that <paramref name="unchanged"/> holds for stays as it was.
    /// </summary>
    public void Collect(long step, List<PhysicsReport> into, Func<Collider, Collider, bool>? unchanged = null)
    {
        foreach (var (key, p) in _pairs)
        {
            if (p.Seen != step && unchanged != null && unchanged(p.A, p.B))
            {
                into.Add(new PhysicsReport(enter + 1, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
                continue;
            }
            if (p.Seen != step)
            {
                into.Add(new PhysicsReport(enter + 2, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
                _ended.Add(key);
            }
            else
                into.Add(new PhysicsReport(p.Since == step ? enter : enter + 1, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
        }
        foreach (var key in _ended)
            _pairs.Remove(key);
        _ended.Clear();
    }
}
