namespace Ravelin.Platform.Physics;

/// <summary>A sphere; its radius is scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's space.</summary>
    public Vec3 center { get; set { field = value; ShapeChanged(); } }
    /// <summary>Radius before scaling.</summary>
    public float radius { get; set { field = value; ShapeChanged(); } } = 0.5f;

    internal override void UpdateShape()
    {
        var o = sceneObject;
        var s = o.lossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MaxAbs(s.x, s.y), MathF.Abs(s.z));
        var c = o.TransformPoint(center);
        shape = WorldShape.Round(c, c, r);
    }
}
