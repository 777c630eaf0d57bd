namespace Ravelin.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vec3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step (depends on mass).</summary>
    Force,
    /// <summary>An acceleration over the next step (ignores mass).</summary>
    Acceleration,
    /// <summary>An instant kick in newton-seconds (depends on mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
