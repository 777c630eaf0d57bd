namespace Ravelin.Game.Battle;

/// <summary>Speeds of a fighter's motor.</summary>
public sealed class MovementSettings
{
    /// <summary>Kept for authored data; the motor accelerates at its fixed rate.</summary>
    public float Acceleration = 25f;
    /// <summary>Kept for authored data.</summary>
    public float Decceleration = 25f;
    /// <summary>Steering speed at full input.</summary>
    public float MaxHorizontalSpeed = 8f;
    /// <summary>Upward speed a jump starts with.</summary>
    public float JumpSpeed = 15f;
    /// <summary>Extra braking of a rise once the jump request is let go.</summary>
    public float JumpAbortSpeed = 10f;
}

/// <summary>Gravity of a fighter's motor.</summary>
public sealed class GravitySettings
{
    public float Gravity = 20f;
    /// <summary>Downward speed kept while standing, so the collider stays pressed on the ground.</summary>
    public float GroundedGravity = 5f;
    public float MaxFallSpeed = 40f;
}

/// <summary>How a fighter turns.</summary>
public sealed class RotationSettings
{
    public float MinPitchAngle = -45f;
    public float MaxPitchAngle = 75f;
    public float MinRotationSpeed = 600f;
    public float MaxRotationSpeed = 1200f;

    bool useControlRotation;

    /// <summary>Face the control yaw; the opposite of <see cref="OrientRotationToMovement"/>.</summary>
    public bool UseControlRotation
    {
        get => useControlRotation;
        set => useControlRotation = value;
    }

    /// <summary>Turn towards the direction of movement; the opposite of <see cref="UseControlRotation"/>.</summary>
    public bool OrientRotationToMovement
    {
        get => !useControlRotation;
        set => useControlRotation = !value;
    }
}
