namespace Ravelin.Platform.Physics;

/// <summary>A box in the object's space: turns with the object and is scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's space.</summary>
    public Vec3 center { get; set { field = value; ShapeChanged(); } }
    /// <summary>Full size in the object's space.</summary>
    public Vec3 size { get; set { field = value; ShapeChanged(); } } = Vec3.one;

    // What the shape was last built from. Most boxes never move (gates, walls, track pieces), and every
    // step refreshes every collider: when none of these changed, the shape is still exact and
    // its four rotations are skipped.
    Vec3 shapedPosition, shapedScale, shapedCenter, shapedSize;
    Quat shapedRotation;
    bool shaped;

    internal override void UpdateShape()
    {
        var o = sceneObject;
        var p = o.position;
        var r = o.rotation;
        var s = o.lossyScale;
        if (shaped && Same(p, shapedPosition) && Same(r, shapedRotation) && Same(s, shapedScale)
            && Same(center, shapedCenter) && Same(size, shapedSize)) return;
        var half = new Vec3(MathF.Abs(size.x * s.x), MathF.Abs(size.y * s.y), MathF.Abs(size.z * s.z)) * 0.5f;
        shape = WorldShape.Box(o.TransformPoint(center), r, half);
        shapedPosition = p;
        shapedRotation = r;
        shapedScale = s;
        shapedCenter = center;
        shapedSize = size;
        shaped = true;
    }

    // Exact equality (Vec3 and Quat == are approximate); a NaN never matches, so it is always rebuilt.
    static bool Same(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    static bool Same(Quat a, Quat b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
}
