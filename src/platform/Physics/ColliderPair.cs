namespace Ravelin.Platform.Physics;

/// <summary>Two colliders whose bounds overlap and that may interact (found by the broad phase).</summary>
internal readonly struct ColliderPair
{
    public readonly Collider a, b;
    public ColliderPair(Collider a, Collider b)
    {
        this.a = a;
        this.b = b;
    }

    /// <summary>Order-free key of two collider ids: lower id in the high half.</summary>
    public static long Key(Collider x, Collider y)
    {
        int i = x.instanceId, j = y.instanceId;
        if (i > j) (i, j) = (j, i);
        return ((long)i << 32) | (uint)j;
    }
}
