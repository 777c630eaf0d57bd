namespace Ravelin.Platform.Physics;

/// <summary>
/// Surface response of a collider. Two touching surfaces bounce with the larger bounciness (so a bouncy
/// ball bounces on a plain floor) and rub with the mean of their frictions.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The surface of colliders without a material: no bounce, moderate friction.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    /// <summary>A name for debugging.</summary>
    public string name;
    /// <summary>0: no bounce, 1: keeps all of the approach speed.</summary>
    public float bounciness;
    /// <summary>Coulomb friction coefficient: how much sliding speed a contact removes per unit of normal impulse.</summary>
    public float friction = 0.6f;

    /// <summary>A material with the given response.</summary>
    public PhysicsMaterial(string name = "Material", float bounciness = 0f, float friction = 0.6f)
    {
        this.name = name;
        this.bounciness = bounciness;
        this.friction = friction;
    }
}
