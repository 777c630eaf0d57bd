using System.Runtime.InteropServices;

namespace Ravelin.Platform.Physics;

/// <summary>
/// Which colliders may touch, kept up to date as things move rather than rebuilt every step.
/// <para>Two static colliders (no body on them or an ancestor) never interact, so the colliders are
/// kept in two sets. The statics (most of a track: floors, gates, props) sit in an array ordered by the
/// low z of their bounds, which changes only when one is added, removed or moved; colliders much
/// longer than the rest along z (floors, side walls) are kept apart and always looked at, so one long
/// floor does not widen every window. The mobiles (those that belong to a body) are few; each step they
/// are put back in z order (an insertion sort: they barely change order between steps) and swept
/// against each other, and each looks up the statics its z range can meet by a binary search.</para>
/// <para>Character moves look at the same sets between steps (<see cref="Window"/>,
/// <see cref="MobileSolid"/>): as placed at the last step, skipping entries whose collider has left the
/// world since.</para>
/// </summary>
internal sealed class BroadPhase
{
    const float WideSpan = 24f;

    // Statics in z order (entries whose collider left are null until the next rebuild).
    Collider?[] statics = new Collider?[64];
    float[] staticLow = new float[64];
    int staticCount;
    // Longest ordinary static along z: a window reaches back this far.
    float staticSpan;
    // The static that set staticSpan, so a turning one that shrinks knows to look for the next longest.
    Collider? staticSpanOwner;
    readonly List<Collider> wide = new();
    // Registered since the last rebuild; joined to the order at the next one.
    readonly List<Collider> pending = new();
    bool staticsChanged;
    // Statics whose shape was refreshed since the last step while nothing was added or removed. A few
    // turn or slide at a time; when more move at once the order is rebuilt, so this never grows in play.
    readonly Collider[] movedStatics = new Collider[16];
    int movedCount;

    readonly List<Collider> mobiles = new();
    float[] mobileLow = new float[64];
    // The solid mobiles that are not character colliders, as of the last step, for character moves.
    readonly List<Collider> mobileSolids = new();
    readonly List<int> mobileSolidGenerations = new();

    /// <summary>Colliders in the broad phase.</summary>
    public int Count { get; private set; }

    /// <summary>Times the static order was rebuilt whole (after statics were added or removed).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Entries in the static order.</summary>
    public int StaticCount => staticCount;

    public void Add(Collider c)
    {
        Count++;
        if (c.body == null)
        {
            c.broadRole = BroadRole.Pending;
            pending.Add(c);
            staticsChanged = true;
        }
        else
        {
            c.broadRole = BroadRole.Mobile;
            mobiles.Add(c);
        }
    }

    public void Remove(Collider c)
    {
        switch (c.broadRole)
        {
            case BroadRole.None: return;
            case BroadRole.Pending: pending.Remove(c); break;
            case BroadRole.Static:
                statics[c.broadSlot] = null;
                staticsChanged = true;
                break;
            case BroadRole.Wide: wide.Remove(c); break;
            case BroadRole.Mobile: mobiles.Remove(c); break;
        }
        c.broadRole = BroadRole.None;
        Count--;
    }

    /// <summary>Moves a collider to the other set when it gained or lost its body.</summary>
    public void Reclassify(Collider c)
    {
        bool isStatic = c.broadRole is BroadRole.Pending or BroadRole.Static or BroadRole.Wide;
        if (isStatic == (c.body == null) || c.broadRole == BroadRole.None) return;
        Remove(c);
        Add(c);
    }

    /// <summary>A collider's shape was refreshed: a static's place in the order may have changed.</summary>
    public void Moved(Collider c)
    {
        if (c.broadRole is not (BroadRole.Static or BroadRole.Wide)) return;
        if (movedCount < movedStatics.Length) movedStatics[movedCount++] = c;
        else staticsChanged = true;
    }

    /// <summary>Brings both sets up to date with the colliders' shapes, before pairs are looked for.</summary>
    public void Update()
    {
        if (staticsChanged || (movedCount > 0 && !ResortMoved())) RebuildStatics();
        Array.Clear(movedStatics, 0, movedCount);
        movedCount = 0;
        int n = mobiles.Count;
        if (mobileLow.Length < n) mobileLow = new float[Math.Max(n, mobileLow.Length * 2)];
        for (int i = 0; i < n; i++) mobileLow[i] = mobiles[i].shape.min.z;
        SortByKey(CollectionsMarshal.AsSpan(mobiles), mobileLow.AsSpan(0, n));
        mobileSolids.Clear();
        mobileSolidGenerations.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = mobiles[i];
            if (c.isTrigger || c is CharacterCollider) continue;
            mobileSolids.Add(c);
            mobileSolidGenerations.Add(c.generation);
        }
    }

    // Drops the entries that left, takes in the pending ones, sorts statics and wide ones apart again.
    // Runs only in steps after a static was added, removed or moved; the order is nearly right, so the
    // insertion sort costs about one pass.
    void RebuildStatics()
    {
        staticsChanged = false;
        Rebuilds++;
        int needed = staticCount + pending.Count + wide.Count;
        if (statics.Length < needed)
        {
            int size = Math.Max(needed, statics.Length * 2);
            Array.Resize(ref statics, size);
            Array.Resize(ref staticLow, size);
        }
        int n = 0;
        for (int i = 0; i < staticCount; i++)
            if (statics[i] is { } c) statics[n++] = c;
        for (int i = 0; i < wide.Count; i++) statics[n++] = wide[i];
        for (int i = 0; i < pending.Count; i++) statics[n++] = pending[i];
        pending.Clear();
        wide.Clear();
        int kept = 0;
        staticSpan = 0f;
        staticSpanOwner = null;
        for (int i = 0; i < n; i++)
        {
            var c = statics[i]!;
            float length = c.shape.max.z - c.shape.min.z;
            if (length > WideSpan)
            {
                c.broadRole = BroadRole.Wide;
                wide.Add(c);
                continue;
            }
            if (length > staticSpan)
            {
                staticSpan = length;
                staticSpanOwner = c;
            }
            statics[kept] = c;
            staticLow[kept] = c.shape.min.z;
            kept++;
        }
        // Entries past the kept ones are stale copies: let them go.
        Array.Clear(statics, kept, Math.Max(staticCount, n) - kept);
        staticCount = kept;
        SortByKey(statics.AsSpan(0, kept), staticLow.AsSpan(0, kept));
        for (int i = 0; i < kept; i++)
        {
            var c = statics[i]!;
            c.broadRole = BroadRole.Static;
            c.broadSlot = i;
        }
    }

    // A turning bar or a sliding door moves every step while the rest of the track stands: put just the
    // moved statics back in order instead of rebuilding. The sort is the same one over the same keys a
    // rebuild would use, so ties keep their order and the pairs come out the same. Returns false (a
    // rebuild is needed) when a moved static crossed between ordinary and wide.
    bool ResortMoved()
    {
        bool ownerShrank = false;
        for (int i = 0; i < movedCount; i++)
        {
            var c = movedStatics[i];
            float length = c.shape.max.z - c.shape.min.z;
            if (float.IsNaN(length)) return false;
            if (c.broadRole == BroadRole.Wide)
            {
                if (length <= WideSpan) return false;
                continue;
            }
            if (length > WideSpan) return false;
        }
        for (int i = 0; i < movedCount; i++)
        {
            var c = movedStatics[i];
            if (c.broadRole != BroadRole.Static) continue;
            staticLow[c.broadSlot] = c.shape.min.z;
            float length = c.shape.max.z - c.shape.min.z;
            if (length > staticSpan)
            {
                staticSpan = length;
                staticSpanOwner = c;
            }
            else if (c == staticSpanOwner && length < staticSpan) ownerShrank = true;
        }
        if (ownerShrank) FindStaticSpan();
        var (first, end) = SortByKey(statics.AsSpan(0, staticCount), staticLow.AsSpan(0, staticCount));
        for (int i = first; i < end; i++) statics[i]!.broadSlot = i;
        return true;
    }

    // The longest ordinary static, found again (the first of the longest, as a rebuild finds it).
    void FindStaticSpan()
    {
        staticSpan = 0f;
        staticSpanOwner = null;
        for (int i = 0; i < staticCount; i++)
        {
            var c = statics[i]!;
            float length = c.shape.max.z - c.shape.min.z;
            if (length > staticSpan)
            {
                staticSpan = length;
                staticSpanOwner = c;
            }
        }
    }

    // Insertion sort of items by their keys: about one pass when the order barely changed since last time.
    // Returns the range [first, end) of places that changed (empty when none did).
    static (int first, int end) SortByKey<T>(Span<T> items, Span<float> keys)
    {
        int first = items.Length, end = 0;
        for (int i = 1; i < items.Length; i++)
        {
            float key = keys[i];
            if (keys[i - 1] <= key) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
            if (j + 1 < first) first = j + 1;
            end = i + 1;
        }
        return (first, Math.Max(first, end));
    }

    /// <summary>
    /// Collects the pairs that may interact: bounds overlap, the layers meet, and a body is involved. The
    /// first of a pair starts lower along z; the list is in a fixed order for the same scene.
    /// </summary>
    public void FindPairs(PhysicsWorld world, List<ColliderPair> pairs)
    {
        pairs.Clear();
        int n = mobiles.Count;
        for (int i = 0; i < n; i++)
        {
            var a = mobiles[i];
            float endZ = a.shape.max.z;
            for (int j = i + 1; j < n && mobileLow[j] <= endZ; j++) TryPair(world, a, mobiles[j], pairs);
            for (int w = 0; w < wide.Count; w++)
            {
                var s = wide[w];
                if (s.shape.min.z <= a.shape.max.z && s.shape.max.z >= a.shape.min.z) TryPairOrdered(world, a, s, pairs);
            }
            var (first, end) = Window(a.shape.min.z, endZ);
            for (int k = first; k < end; k++)
            {
                var s = statics[k];
                if (s != null && s.shape.max.z >= a.shape.min.z) TryPairOrdered(world, a, s, pairs);
            }
        }
    }

    void TryPairOrdered(PhysicsWorld world, Collider mobile, Collider stat, List<ColliderPair> pairs)
    {
        if (stat.shape.min.z < mobile.shape.min.z) TryPair(world, stat, mobile, pairs);
        else TryPair(world, mobile, stat, pairs);
    }

    static void TryPair(PhysicsWorld world, Collider a, Collider b, List<ColliderPair> pairs)
    {
        if (a.body == b.body) return;                  // parts of one body (or two statics)
        if (!a.isTrigger && !b.isTrigger && a.dynamicBody == null && b.dynamicBody == null) return;
        ref readonly var sa = ref a.shape;
        ref readonly var sb = ref b.shape;
        if (sa.min.x > sb.max.x || sa.max.x < sb.min.x || sa.min.y > sb.max.y || sa.max.y < sb.min.y) return;
        if (sa.min.z > sb.max.z || sa.max.z < sb.min.z) return;
        if (!world.Meet(a, b)) return;
        pairs.Add(new ColliderPair(a, b));
    }

    // ---- what character moves look at ----------------------------------------------------------

    /// <summary>The range [first, end) of ordinary statics whose z range may meet [loZ, hiZ].</summary>
    public (int first, int end) Window(float loZ, float hiZ)
    {
        int first = LowerBound(loZ - staticSpan);
        int end = LowerBound(float.BitIncrement(hiZ));
        return (first, Math.Max(first, end));
    }

    /// <summary>Static entry <paramref name="i"/> of the order, or null where its collider left.</summary>
    public Collider? Static(int i) => statics[i];

    /// <summary>Statics much longer than the rest along z.</summary>
    public List<Collider> Wide => wide;

    /// <summary>Statics registered since the last step.</summary>
    public List<Collider> Pending => pending;

    /// <summary>Colliders that belong to a body, in z order after <see cref="Update"/>.</summary>
    public int MobileCount => mobiles.Count;
    public Collider Mobile(int i) => mobiles[i];

    /// <summary>Solid mobiles other than character colliders, as of the last step.</summary>
    public int MobileSolidCount => mobileSolids.Count;
    public Collider MobileSolid(int i) => mobileSolids[i];
    /// <summary>True when mobile solid entry <paramref name="i"/> still stands for its collider.</summary>
    public bool MobileSolidCurrent(int i) => mobileSolids[i].registered && mobileSolids[i].generation == mobileSolidGenerations[i];

    // The first static whose low z is at least z.
    int LowerBound(float z)
    {
        int lo = 0, hi = staticCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (staticLow[mid] < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}

/// <summary>Where a collider sits in the broad phase.</summary>
internal enum BroadRole : byte { None, Pending, Static, Wide, Mobile }
