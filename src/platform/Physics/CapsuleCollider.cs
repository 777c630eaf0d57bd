namespace Ravelin.Platform.Physics;

/// <summary>
/// A capsule along one of the object's axes (<see cref="direction"/> 0 = x, 1 = y, 2 = z). The height is
/// end to end, including the round caps; it is never shorter than the diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's space.</summary>
    public Vec3 center { get; set { field = value; ShapeChanged(); } }
    /// <summary>Radius before scaling (by the larger of the two cross axes).</summary>
    public float radius { get; set { field = value; ShapeChanged(); } } = 0.5f;
    /// <summary>End-to-end length before scaling (by the capsule's own axis).</summary>
    public float height { get; set { field = value; ShapeChanged(); } } = 2f;
    /// <summary>The object axis the capsule runs along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int direction { get; set { field = value; ShapeChanged(); } } = 1;

    internal override void UpdateShape()
    {
        var o = sceneObject;
        var s = o.lossyScale;
        Vec3 axis;
        float r, h;
        switch (direction)
        {
            case 0: axis = Vec3.right; r = radius * MaxAbs(s.y, s.z); h = height * MathF.Abs(s.x); break;
            case 2: axis = Vec3.forward; r = radius * MaxAbs(s.x, s.y); h = height * MathF.Abs(s.z); break;
            default: axis = Vec3.up; r = radius * MaxAbs(s.x, s.z); h = height * MathF.Abs(s.y); break;
        }
        r = MathF.Abs(r);
        float halfCore = MathF.Max(0f, h * 0.5f - r);
        var c = o.TransformPoint(center);
        var w = o.rotation * axis * halfCore;
        shape = WorldShape.Round(c - w, c + w, r);
    }
}
