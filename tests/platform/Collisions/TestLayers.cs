namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

/// <summary>
/// Game layers as these tests use them, set up the way a game sets up its own: named from 8 up, with a
/// layer that meets the ground only.
/// </summary>
static class TestLayers
{
    public const int Ground = 8, Player = 9, Enemy = 10, Boom = 11, IgnoreCollision = 12;

    public static void Name()
    {
        Layers.Name(Ground, "Ground");
        Layers.Name(Player, "Player");
        Layers.Name(Enemy, "Enemy");
        Layers.Name(Boom, "Boom");
        Layers.Name(IgnoreCollision, "IgnoreCollision");
    }

    public static void Apply(PhysicsWorld world)
    {
        Name();
        for (int i = 0; i < 32; i++)
            if (i != Ground) world.IgnoreLayerCollision(IgnoreCollision, i, true);
    }
}
