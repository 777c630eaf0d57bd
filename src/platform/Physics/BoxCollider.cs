namespace Ravelin.Platform.Physics;

/// <summary>A box in the object's space: turns with the object and is scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's space.</summary>
    public Vec3 center;
    /// <summary>Full size in the object's space.</summary>
    public Vec3 size = Vec3.one;

    internal override void UpdateShape()
    {
        var o = sceneObject;
        var s = o.lossyScale;
        var half = new Vec3(MathF.Abs(size.x * s.x), MathF.Abs(size.y * s.y), MathF.Abs(size.z * s.z)) * 0.5f;
        shape = WorldShape.Box(o.TransformPoint(center), o.rotation, half);
    }
}
