namespace Ravelin.Platform.Physics;

/// <summary>The two primitive families the narrow phase knows: round (sphere or capsule) and box.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A segment a..b swept by a radius; a sphere when a == b.</summary>
    Round,
    /// <summary>An oriented box.</summary>
    Box,
}
