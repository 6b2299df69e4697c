using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>
/// Collider pairs that touch, step by step: a pair seen for the first time reports enter, seen
/// again stay, and missing exit. A pair may go unconfirmed for one step (the library briefly keeps
/// an empty contact after a sleeping body is moved) without ending. A pair confirmed at rest (every
/// side asleep or static) lies dormant from the next step: it reports nothing and costs nothing
/// until <see cref="Revive"/> is called for one of its colliders, when it is looked at again. The
/// tracker keeps its own books: which dormant pairs each collider is in lives here, by the
/// collider's handle, so two trackers never share a collider's state.
/// </summary>
internal sealed class PairTracker(PairReports kinds)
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
        public bool Resting;
    }

    // The dormant pairs of one collider: the first key inline, more in a set.
    private struct DormantKeys
    {
        public ulong First;
        public HashSet<ulong>? More;
    }

    private readonly Dictionary<ulong, Pair> _pairs = new();
    private readonly Dictionary<ulong, Pair> _dormant = new();
    private readonly Dictionary<int, DormantKeys> _dormantOf = new();
    // One bit per handle: whether it has dormant pairs. Revive runs for every collider of every awake
    // body each step, nearly always for one with none, and a bit is far cheaper to read than a lookup.
    private ulong[] _hasDormant = new ulong[1024];
    private readonly List<ulong> _ended = new();
    private readonly Stack<HashSet<ulong>> _spareKeySets = new();

    public int Count => _pairs.Count + _dormant.Count;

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

    /// <summary>
    /// Confirms that a and b touch in this step; the normal points from b towards a. A pair found
    /// <paramref name="resting"/> reports this step and then lies dormant.
    /// </summary>
    public void Touch(Collider a, Collider b, Vector3 point, Vector3 normal, long step, bool resting = false)
    {
        ulong key = Key(a, b, out bool swapped);
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
        if (!existed && _dormant.Remove(key, out var sleeper))
        {
            // Woken without a revive (a caller's miss): it goes on as it was, without a new enter.
            p = sleeper;
            Unlist(key, p.A, p.B);
            existed = true;
        }
        if (!existed)
        {
            p.Since = step;
            p.A = swapped ? b : a;
            p.B = swapped ? a : b;
        }
        p.Seen = step;
        p.Grace = false;
        p.Resting = resting;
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

    /// <summary>The awake pairs not confirmed in this step (and not held for it), for a closer look before <see cref="Collect"/>.</summary>
    public void Unconfirmed(long step, List<(Collider A, Collider B)> into)
    {
        foreach (var (_, p) in _pairs)
            if (p.Seen != step)
                into.Add((p.A, p.B));
    }

    /// <summary>Wakes the dormant pairs of <paramref name="c"/>: they report again from this step, or end if no longer confirmed.</summary>
    public void Revive(Collider c)
    {
        if (!HasDormant(c.Handle) || !_dormantOf.Remove(c.Handle, out var keys))
            return;
        MarkDormant(c.Handle, false);
        Wake(keys.First, c);
        if (keys.More is not { } more)
            return;
        foreach (var key in more)
            Wake(key, c);
        more.Clear();
        _spareKeySets.Push(more);
    }

    private void Wake(ulong key, Collider c)
    {
        if (!_dormant.Remove(key, out var p))
            return;
        Unlist(key, p.A == c ? p.B : p.A);
        p.Resting = false;
        _pairs[key] = p;
    }

    private void Unlist(ulong key, Collider a, Collider b)
    {
        Unlist(key, a);
        Unlist(key, b);
    }

    // The first key is kept inline, more in a set: most resting bodies touch only the ground, and a
    // set for each was garbage made in play.
    private void List(ulong key, Collider c)
    {
        ref var keys = ref CollectionsMarshal.GetValueRefOrAddDefault(_dormantOf, c.Handle, out bool listed);
        if (!listed)
        {
            keys.First = key;
            MarkDormant(c.Handle, true);
            return;
        }
        if (keys.More == null && !_spareKeySets.TryPop(out keys.More))
            keys.More = new HashSet<ulong>();
        keys.More.Add(key);
    }

    private void Unlist(ulong key, Collider c)
    {
        ref var keys = ref CollectionsMarshal.GetValueRefOrNullRef(_dormantOf, c.Handle);
        if (Unsafe.IsNullRef(ref keys))
            return;
        var more = keys.More;
        if (keys.First == key)
        {
            if (more is not { Count: > 0 })
            {
                _dormantOf.Remove(c.Handle);
                MarkDormant(c.Handle, false);
                return;
            }
            keys.First = FirstOf(more);
            more.Remove(keys.First);
        }
        else if (more == null || !more.Remove(key))
            return;
        if (more.Count == 0)
        {
            _spareKeySets.Push(more);
            keys.More = null;
        }
    }

    private bool HasDormant(int handle)
    {
        int word = handle >> 6;
        return (uint)word < (uint)_hasDormant.Length && (_hasDormant[word] & (1UL << (handle & 63))) != 0;
    }

    private void MarkDormant(int handle, bool on)
    {
        int word = handle >> 6;
        if (word >= _hasDormant.Length)
        {
            if (!on)
                return;
            Array.Resize(ref _hasDormant, Math.Max(word + 1, _hasDormant.Length * 2));
        }
        if (on)
            _hasDormant[word] |= 1UL << (handle & 63);
        else
            _hasDormant[word] &= ~(1UL << (handle & 63));
    }

    private static ulong FirstOf(HashSet<ulong> set)
    {
        foreach (var key in set)
            return key;
        throw new InvalidOperationException("empty set");
    }

    /// <summary>
    /// Turns this step's state into reports and forgets ended pairs. A pair not confirmed in this step
    /// that <paramref name="unchanged"/> holds for stays as it was. Pairs confirmed at rest report and
    /// go dormant.
    /// </summary>
    public void Collect(long step, List<PhysicsReport> into, Func<Collider, Collider, bool>? unchanged = null)
    {
        foreach (var (key, p) in _pairs)
        {
            if (p.Seen != step && unchanged != null && unchanged(p.A, p.B))
            {
                into.Add(new PhysicsReport(kinds.Stay, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
                continue;
            }
            if (p.Seen != step)
            {
                into.Add(new PhysicsReport(kinds.Exit, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
                _ended.Add(key);
            }
            else
            {
                into.Add(new PhysicsReport(p.Since == step ? kinds.Enter : kinds.Stay, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal));
                if (p.Resting)
                    _ended.Add(key);
            }
        }
        foreach (var key in _ended)
        {
            _pairs.Remove(key, out var p);
            if (p.Seen != step)
                continue;
            _dormant[key] = p;
            List(key, p.A);
            List(key, p.B);
        }
        _ended.Clear();
    }
}
