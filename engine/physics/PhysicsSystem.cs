/*
 * Keeps the registered colliders of a world in a broad-phase tree and turns overlaps with triggers
 * into enter, stay and exit callbacks. Register and Unregister keep the tree, the lists and the
 * collider's own flags in step; Moved queues a collider until SyncTransforms refreshes its shape
 * and box. QueryBox and QueryRay fill the shared Candidates list, which Physics and UpdateTriggers
 * read before the next query replaces it. Each fixed step syncs first, then compares touching
 * pairs with those remembered in _pairs, and calls behaviours after that bookkeeping is finished.
 * TriggerMasks works out which callbacks a type overrides.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vellora.Engine;

/// <summary>
/// The collision world of a host: colliders in a Jitter2 dynamic tree, transform sync, the layer matrix,
/// and trigger enter/stay/exit evaluated in each fixed step before FixedUpdate.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    public override int Order => -100;

    readonly DynamicTree _tree = new(static (_, _) => true) { EnableAutomaticOptimization = false };
    readonly List<Collider> _colliders = new(512);
    /// <summary>
    /// Colliders the tree refused. They are added to the result of each query without a box test.
    /// </summary>
    readonly List<Collider> _oversized = new();
    readonly List<Collider> _triggers = new(64);
    // colliders whose transform changed since the last sync; static ones never get here
    readonly List<Collider> _moved = new(256);
    /// <summary>
    /// Row a holds one bit per layer that a ignores. Both rows of a pair are written together, so
    /// the matrix stays symmetric and lookups can use either order.
    /// </summary>
    readonly int[] _ignoreMatrix = new int[32];
    int _nextSeq;

    /// <summary>
    /// Cleared and refilled by QueryBox and QueryRay. Entries are box matches, not confirmed
    /// overlaps, so readers must still run Usable and an exact test.
    /// </summary>
    internal readonly List<IDynamicTreeProxy> Candidates = new(64);
    const float MovingPad = 0.4f;

    public bool queriesHitTriggers = true;
    public Vector3 gravity = new(0f, -9.81f, 0f);

    internal int ColliderCount => _colliders.Count;
    /// <summary>Registered colliders in registration order.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---------- registration ----------

    internal void Register(Collider c)
    {
        if (c._destroyed || !c.IsAttached) return;
        // The proxy is kept when a collider is unregistered and reused here; its registered flag
        // makes a second Register call do nothing.
        var p = c._proxy ??= new ColliderProxy(c);
        if (p.registered) return;
        // Numbers start at 1 because 0 means none has been given yet. The number survives
        // unregistering, so it works as a lasting age and as an identity in pair keys.
        if (c._seq == 0) c._seq = ++_nextSeq;
        p.registered = true;
        c._system = this;
        (c.transform._colliders ??= new List<Collider>(1)).Add(c);
        // The world shape must be current before GetAabb reads it to make the first tree box.
        c.RefreshShape();
        _colliders.Add(c);
        if (c.isTrigger) { _triggers.Add(c); c._inTriggerList = true; }
        c._shape.GetAabb(out var min, out var max);
        p.SetBox(min, max);
        // inTree is set only if the tree accepts the proxy. Unregister and Resync use it to tell
        // tree members from those in _oversized.
        try { _tree.AddProxy(p, false); p.inTree = true; }
        catch (ArgumentOutOfRangeException)
        {
            Log.WarningOnce("phys:huge:" + c.gameObject.name, $"collider on '{c.gameObject.name}' is too large for the broad phase; it is tested on its own");
            _oversized.Add(c);
        }
    }

    internal void Unregister(Collider c)
    {
        var p = c._proxy;
        if (p == null || !p.registered) return;
        p.registered = false;
        if (p.inTree) { _tree.RemoveProxy(p); p.inTree = false; }
        else _oversized.Remove(c);
        _colliders.Remove(c);
        c.transform._colliders?.Remove(c);
        c._system = null;
        if (c._inTriggerList) { _triggers.Remove(c); c._inTriggerList = false; }
        // The pairs are forgotten without queuing exit events, so disabling or destroying a
        // collider does not itself cause an exit callback.
        DropPairsOf(c);
    }

    internal void TriggerChanged(Collider c)
    {
        // _inTriggerList mirrors membership of _triggers, so setting the same value twice cannot
        // add a collider twice. Existing pairs are left alone: if neither side is a trigger any
        // more, the next UpdateTriggers does not confirm them and they exit.
        if (c.isTrigger == c._inTriggerList) return;
        if (c.isTrigger) _triggers.Add(c);
        else _triggers.Remove(c);
        c._inTriggerList = c.isTrigger;
    }

    /// <summary>Called by a transform holding registered colliders when it moves.</summary>
    internal void Moved(Collider c)
    {
        // Marks the collider as waiting in _moved until SyncTransforms clears the flag.
        c._queued = true;
        _moved.Add(c);
    }

    // ---------- layers ----------

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // The cast turns a negative number into a huge one, so a single comparison covers both
        // ends: -1 becomes 4294967295 and is refused.
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"layer pair {a}/{b} is out of range"); return; }
        // For layers 3 and 7, row 3 gains bit 7 (128) and row 7 gains bit 3 (8).
        if (ignore) { _ignoreMatrix[a] |= 1 << b; _ignoreMatrix[b] |= 1 << a; }
        else { _ignoreMatrix[a] &= ~(1 << b); _ignoreMatrix[b] &= ~(1 << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
        => (uint)a <= 31 && (uint)b <= 31 && (_ignoreMatrix[a] & (1 << b)) != 0;

    // ---------- sync ----------

    /// <summary>Brings every moved collider's shape and broad-phase box up to date (only those that moved).</summary>
    public void SyncTransforms()
    {
        var list = _moved;
        if (list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c._queued = false;
            // A collider may have been unregistered while it waited, and one whose version already
            // matches has nothing to refresh.
            if (c._system == this && c.transform.version != c._syncedVersion) Resync(c);
        }
        list.Clear();
    }

    internal void Resync(Collider c)
    {
        // The exact shape is refreshed even when the padded tree box still fits, because narrow
        // tests read the shape and not the box.
        c.RefreshShape();
        var p = c._proxy!;
        c._shape.GetAabb(out var min, out var max);
        // a moving collider's tree box has room to move in, so most moves leave the tree alone
        if (p.Move(min, max, MovingPad) && p.inTree) _tree.Update(p);
    }

    // ---------- broad phase ----------

    struct ListSink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> list;
        /// <summary>
        /// The sink is a struct, but it holds a reference to the list, so items added through any
        /// copy of it still reach Candidates.
        /// </summary>
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    /// <summary>Fills Candidates with proxies whose boxes touch the box.</summary>
    internal void QueryBox(Vector3 min, Vector3 max)
    {
        Candidates.Clear();
        var box = new JBoundingBox(new JVector(min.X, min.Y, min.Z), new JVector(max.X, max.Y, max.Z));
        var sink = new ListSink { list = Candidates };
        _tree.Query(ref sink, in box);
        AddOversized();
    }

    internal void QueryRay(Vector3 origin, Vector3 dir)
    {
        Candidates.Clear();
        var o = new JVector(origin.X, origin.Y, origin.Z);
        var d = new JVector(dir.X, dir.Y, dir.Z);
        var sink = new ListSink { list = Candidates };
        _tree.Query(ref sink, in o, in d);
        AddOversized();
    }

    void AddOversized()
    {
        // No box test is made here, so the caller's exact test has to rule these out.
        for (int i = 0; i < _oversized.Count; i++) Candidates.Add(_oversized[i]._proxy!);
    }

    internal static bool Usable(Collider c) => c.IsAttached && !c._destroyed && c._proxy is { registered: true };

    // ---------- triggers ----------

    struct Pair
    {
        /// <summary>
        /// When the pair is made, a is the trigger whose scan found it and b the other collider;
        /// between two triggers a is the older. shapeA belongs to a and shapeB to b.
        /// </summary>
        public Collider a, b;
        public int stamp;
        // the shapes the overlap was last found with: while neither changes, it still holds
        public int shapeA, shapeB;
    }

    // pairs are values, and the tables start with room for a crowd, so touching and parting makes no garbage
    readonly Dictionary<long, Pair> _pairs = new(256);
    /// <summary>
    /// Scratch list of keys to remove, shared by UpdateTriggers and DropPairsOf. Callbacks run
    /// after UpdateTriggers has finished with it, so one that unregisters a collider can reuse it.
    /// </summary>
    readonly List<long> _stale = new(256);
    /// <summary>
    /// Number of the current trigger pass. A pair carrying it has been confirmed as touching in
    /// this pass.
    /// </summary>
    int _stamp;

    enum Kind : byte { Enter, Stay, Exit }
    struct Pending { public Collider a, b; public Kind kind; }
    readonly List<Pending> _events = new(256);

    protected internal override void FixedStep()
    {
        // UpdateTriggers reads shapes and tree boxes directly, so moved colliders must be brought
        // up to date first.
        SyncTransforms();
        UpdateTriggers();
    }

    /// <summary>One fixed step's physics work (sync and triggers), for the benchmark.</summary>
    internal void BenchFixedStep() => FixedStep();

    static long Key(Collider a, Collider b)
    {
        int x = a._seq, y = b._seq;
        // The smaller number goes in the high half, so both orders give one key: 3 and 7 give 3 *
        // 2^32 + 7 = 12884901895. The uint cast keeps the low half from spreading sign bits into
        // the high half.
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    void UpdateTriggers()
    {
        _stamp++;
        _events.Clear();
        var all = _triggers;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (!Usable(t)) continue;
            t._shape.GetAabb(out var min, out var max);
            QueryBox(min, max);
            for (int k = 0; k < Candidates.Count; k++)
            {
                var o = ((ColliderProxy)Candidates[k]).owner;
                if (o == t || !Usable(o)) continue;
                if (o.isTrigger && o._seq < t._seq) continue; // trigger pairs once, from the older side
                if (!CanPair(t, o)) continue;
                long key = Key(t, o);
                // A reference to the value inside the dictionary lets the stamp and versions be
                // updated in place without a second lookup. It must not be used after _pairs gains
                // or loses an entry.
                ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
                if (!Unsafe.IsNullRef(ref p))
                {
                    if (p.stamp == _stamp) continue;
                    // Versions are compared through the pair's own a and b, not t and o, because
                    // the sides can swap if trigger flags change after the pair was made. With
                    // both unchanged, the exact test is skipped.
                    if (p.shapeA != p.a._shapeVersion || p.shapeB != p.b._shapeVersion)
                    {
                        // Leaving here keeps the old stamp, and that is what marks the pair as
                        // parted further down.
                        if (!ShapeMath.Overlap(t._shape, o._shape)) continue;
                        p.shapeA = p.a._shapeVersion; p.shapeB = p.b._shapeVersion;
                    }
                    p.stamp = _stamp;
                    // most pairs are a zone over the ground: nobody on either side listens to them staying
                    if (((p.a.gameObject.TriggerMask | p.b.gameObject.TriggerMask) & 2) != 0)
                        _events.Add(new Pending { a = p.a, b = p.b, kind = Kind.Stay });
                }
                else
                {
                    if (!ShapeMath.Overlap(t._shape, o._shape)) continue;
                    _pairs[key] = new Pair { a = t, b = o, stamp = _stamp, shapeA = t._shapeVersion, shapeB = o._shapeVersion };
                    // Enter is queued whoever listens; Deliver checks the callback masks.
                    _events.Add(new Pending { a = t, b = o, kind = Kind.Enter });
                }
            }
        }
        _stale.Clear();
        // An old stamp means the pair was not confirmed in this pass: the shapes parted, the
        // layers are now ignored, or a side is no longer usable.
        foreach (var kv in _pairs) if (kv.Value.stamp != _stamp) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _pairs.Remove(_stale[i], out var p);
            _events.Add(new Pending { a = p.a, b = p.b, kind = Kind.Exit });
        }
        // Callbacks start once the scan and the pair table are finished, so user code may register
        // or destroy colliders without disturbing those loops. Enter and stay events go out before
        // exits.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // a pair that ended (disable, destroy) during earlier callbacks of this step gets no more calls
            if (e.kind != Kind.Exit && (!Usable(e.a) || !Usable(e.b))) continue;
            Deliver(e.a, e.b, e.kind);
            Deliver(e.b, e.a, e.kind);
        }
        _events.Clear();
    }

    bool CanPair(Collider a, Collider b)
    {
        if (a.gameObject == b.gameObject) return false;
        if (GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) return false;
        // a character's own parts do not trigger it
        if (a is CharacterController ca && (!ca.detectCollisions || b.transform.IsChildOf(ca.transform))) return false;
        // The same rule with the sides swapped, since the character may be either collider of the
        // pair.
        if (b is CharacterController cb && (!cb.detectCollisions || a.transform.IsChildOf(cb.transform))) return false;
        return true;
    }

    static void Deliver(Collider self, Collider other, Kind kind)
    {
        // An earlier callback may have destroyed this side's object.
        if (!self.IsAttached || self.gameObject._destroyed) return;
        var comps = self.gameObject._components;
        // An index with Count read on each turn tolerates a callback that adds a component; a
        // foreach over the list would throw.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b._destroyed || !b._awoken) continue;
            int mask = b._triggerMask;
            // The probe is opened and closed around each behaviour separately, and an exception is
            // caught and reported per behaviour, so one failing callback does not stop the rest.
            long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: if ((mask & 1) != 0) b.CallTriggerEnter(other); break;
                    case Kind.Stay: if ((mask & 2) != 0) b.CallTriggerStay(other); break;
                    default: if ((mask & 4) != 0) b.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex) { World.Current.ReportException(b, "OnTrigger" + kind, ex); }
            if (AllocationProbe.Enabled) AllocationProbe.End(b, kind == Kind.Enter ? "OnTriggerEnter" : kind == Kind.Stay ? "OnTriggerStay" : "OnTriggerExit", a);
        }
    }

    void DropPairsOf(Collider c)
    {
        if (_pairs.Count == 0) return;
        _stale.Clear();
        foreach (var kv in _pairs) if (kv.Value.a == c || kv.Value.b == c) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++) _pairs.Remove(_stale[i]);
        _stale.Clear();
    }

    /// <summary>Pairs currently touching (for tests and tools).</summary>
    internal int TriggerPairCount => _pairs.Count;
}

/// <summary>Which trigger callbacks a type overrides (bit 1 enter, 2 stay, 4 exit), computed once per type.</summary>
internal static class TriggerMasks
{
    static readonly Dictionary<Type, int> _masks = new();

    public static int For(Type t)
    {
        // The cache is static and shared by all worlds, so both lookup and insert happen under the
        // lock.
        lock (_masks)
        {
            if (_masks.TryGetValue(t, out var m)) return m;
            m = 0;
            if (Overrides(t, "OnTriggerEnter")) m |= 1;
            if (Overrides(t, "OnTriggerStay")) m |= 2;
            if (Overrides(t, "OnTriggerExit")) m |= 4;
            // A type that overrides enter and exit but not stay is stored as 1 | 4 = 5.
            _masks[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string name)
    {
        // Reflection returns the most derived version, so an override inherited from a class in
        // between counts too. If the declaring type is Behaviour itself, nothing has overridden
        // the method.
        var mi = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, null, new[] { typeof(Collider) }, null);
        return mi != null && mi.DeclaringType != typeof(Behaviour);
    }
}
