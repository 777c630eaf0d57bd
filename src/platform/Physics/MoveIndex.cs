namespace Ravelin.Platform.Physics;

/// <summary>
/// The colliders other than character colliders, ordered by the low z of their bounds as of the last step,
/// for character moves: a move looks only at the entries whose z range can meet its own, not at every
/// collider in the world. Entries much longer than the rest along z (track floors, side walls) are kept
/// apart and always looked at, so one long floor does not widen the window for everything. An entry
/// whose collider was unregistered (or registered again) since the index was built is skipped.
/// </summary>
internal sealed class MoveIndex
{
    const float WideSpan = 24f;

    Collider[] items = new Collider[64];
    float[] lowZ = new float[64];
    int[] generations = new int[64];
    int count;
    float span;
    readonly List<Collider> wide = new();
    readonly List<int> wideGenerations = new();

    public int Count => count;
    public Collider this[int i] => items[i];
    public int WideCount => wide.Count;
    public Collider Wide(int i) => wide[i];

    /// <summary>True when entry <paramref name="i"/> still stands for its collider.</summary>
    public bool Current(int i) => items[i].registered && items[i].generation == generations[i];
    public bool WideCurrent(int i) => wide[i].registered && wide[i].generation == wideGenerations[i];

    /// <summary>Rebuilds from the broad phase's z order (already sorted by low z).</summary>
    public void Rebuild(BroadPhase order)
    {
        int n = order.Count;
        if (items.Length < n)
        {
            int size = Math.Max(n, items.Length * 2);
            items = new Collider[size];
            lowZ = new float[size];
            generations = new int[size];
        }
        Array.Clear(items, 0, count);
        count = 0;
        span = 0f;
        wide.Clear();
        wideGenerations.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = order[i];
            if (c is CharacterCollider) continue;
            float length = c.shape.max.z - c.shape.min.z;
            if (length > WideSpan)
            {
                wide.Add(c);
                wideGenerations.Add(c.generation);
                continue;
            }
            if (length > span) span = length;
            items[count] = c;
            lowZ[count] = c.shape.min.z;
            generations[count] = c.generation;
            count++;
        }
    }

    /// <summary>The range [first, end) of ordinary entries whose z range may meet [loZ, hiZ].</summary>
    public (int first, int end) Window(float loZ, float hiZ)
    {
        int first = LowerBound(loZ - span);
        int end = LowerBound(float.BitIncrement(hiZ));
        return (first, Math.Max(first, end));
    }

    // The first entry whose low z is at least z.
    int LowerBound(float z)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lowZ[mid] < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
