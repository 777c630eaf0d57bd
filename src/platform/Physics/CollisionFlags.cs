namespace Ravelin.Platform.Physics;

/// <summary>Which sides of a character collider touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,
    /// <summary>Touched a wall or anything too steep to stand on.</summary>
    Sides = 1,
    /// <summary>Touched a ceiling.</summary>
    Above = 2,
    /// <summary>Touched ground below (this is what <see cref="CharacterCollider.isGrounded"/> reads).</summary>
    Below = 4,
}
