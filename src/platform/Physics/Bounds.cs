namespace Ravelin.Platform.Physics;

/// <summary>A world-aligned box: what a collider covers, for coarse checks and debugging.</summary>
public readonly struct Bounds
{
    /// <summary>Lowest corner.</summary>
    public readonly Vec3 min;
    /// <summary>Highest corner.</summary>
    public readonly Vec3 max;

    /// <summary>Bounds from two corners.</summary>
    public Bounds(Vec3 min, Vec3 max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Middle point.</summary>
    public Vec3 center => (min + max) * 0.5f;
    /// <summary>Full size along each axis.</summary>
    public Vec3 size => max - min;
    /// <summary>Half the size.</summary>
    public Vec3 extents => (max - min) * 0.5f;

    /// <summary>True when the point lies inside or on the surface.</summary>
    public bool Contains(Vec3 p) =>
        p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds o) =>
        min.x <= o.max.x && max.x >= o.min.x && min.y <= o.max.y && max.y >= o.min.y && min.z <= o.max.z && max.z >= o.min.z;

    public override string ToString() => "(min " + min + ", max " + max + ")";
}
