using Ravelin.Platform.Physics;

namespace Ravelin.Game;

/// <summary>
/// The game's physics layers and which of them meet. A fighter that has won is moved to
/// <see cref="IgnoreCollision"/>: it walks on the ground and through everything else, zones included.
/// </summary>
public static class GameLayers
{
    /// <summary>Layer 8: floors and terrain the characters stand on.</summary>
    public const int Ground = 8;
    /// <summary>Layer 9: the player's fighters.</summary>
    public const int Player = 9;
    /// <summary>Layer 10: enemies, king and boss.</summary>
    public const int Enemy = 10;
    /// <summary>Layer 11: cannon balls and blasts.</summary>
    public const int Boom = 11;
    /// <summary>Layer 12: meets <see cref="Ground"/> only.</summary>
    public const int IgnoreCollision = 12;

    /// <summary>Names the layers and sets the collision matrix of a world.</summary>
    public static void Apply(PhysicsWorld world)
    {
        Layers.Name(Ground, "Ground");
        Layers.Name(Player, "Player");
        Layers.Name(Enemy, "Enemy");
        Layers.Name(Boom, "Boom");
        Layers.Name(IgnoreCollision, "IgnoreCollision");
        for (int i = 0; i < 32; i++)
            if (i != Ground) world.IgnoreLayerCollision(IgnoreCollision, i, true);
    }
}
