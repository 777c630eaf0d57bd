namespace Ravelin.Platform.Physics;

/// <summary>
/// Sort-and-sweep along z: colliders are kept ordered by the low z of their bounds. Between two steps
/// that order barely changes, so an insertion sort restores it in about linear time; the sweep then only
/// compares each collider with those that start before it ends along z. Along a long track this keeps
/// the cost close to linear in the number of colliders.
/// </summary>
internal sealed class BroadPhase
{
    readonly List<Collider> order = new();
    float[] lowZ = new float[64];
    bool[] hasBody = new bool[64];

    public int Count => order.Count;
    public Collider this[int i] => order[i];

    public void Add(Collider c) => order.Add(c);
    public void Remove(Collider c) => order.Remove(c);

    /// <summary>Restores the z order (insertion sort: cheap when nearly sorted).</summary>
    public void Sort()
    {
        int n = order.Count;
        if (lowZ.Length < n) lowZ = new float[Math.Max(n, lowZ.Length * 2)];
        for (int i = 0; i < n; i++) lowZ[i] = order[i].shape.min.z;
        for (int i = 1; i < n; i++)
        {
            float key = lowZ[i];
            if (lowZ[i - 1] <= key) continue;
            var item = order[i];
            int j = i - 1;
            while (j >= 0 && lowZ[j] > key)
            {
                lowZ[j + 1] = lowZ[j];
                order[j + 1] = order[j];
                j--;
            }
            lowZ[j + 1] = key;
            order[j + 1] = item;
        }
    }

    /// <summary>Collects the pairs that may interact: bounds overlap, the layers meet, and a body is involved.</summary>
    public void FindPairs(PhysicsWorld world, List<ColliderPair> pairs)
    {
        pairs.Clear();
        int n = order.Count;
        if (hasBody.Length < n) hasBody = new bool[lowZ.Length];
        for (int i = 0; i < n; i++) hasBody[i] = order[i].body != null;
        for (int i = 0; i < n; i++)
        {
            var a = order[i];
            float endZ = a.shape.max.z;
            bool aBody = a.body != null;
            for (int j = i + 1; j < n && lowZ[j] <= endZ; j++)
            {
                if (!aBody && !hasBody[j]) continue;             // two static colliders never interact
                var b = order[j];
                if (a.body == b.body) continue;                  // parts of one body
                if (!a.isTrigger && !b.isTrigger && a.dynamicBody == null && b.dynamicBody == null) continue;
                ref readonly var sa = ref a.shape;
                ref readonly var sb = ref b.shape;
                if (sa.min.x > sb.max.x || sa.max.x < sb.min.x || sa.min.y > sb.max.y || sa.max.y < sb.min.y) continue;
                if (!world.Meet(a, b)) continue;
                pairs.Add(new ColliderPair(a, b));
            }
        }
    }
}
