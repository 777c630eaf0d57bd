namespace Ravelin.Platform.Tweening;

/// <summary>How a rotation tween gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way (spherical interpolation of the rotations); never more than 180 degrees.</summary>
    Fast,
    /// <summary>The Euler angles themselves are interpolated, so (0, -360, 0) turns a full circle.</summary>
    FastBeyond360,
}
