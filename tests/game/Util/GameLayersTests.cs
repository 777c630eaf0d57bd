using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;

namespace Ravelin.Game.Tests.Util;

public class GameLayersTests
{
    // A fighter that has won is put on IgnoreCollision: it must keep standing on the ground and pass
    // through fighters, enemies, cannon balls and everything else.
    [Fact]
    public void The_game_matrix_keeps_IgnoreCollision_to_the_ground_and_names_the_layers()
    {
        using var host = new HeadlessHost();
        GameLayers.Apply(host.Engine.physics);
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer != GameLayers.Ground, Physics.GetIgnoreLayerCollision(GameLayers.IgnoreCollision, layer));
        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.Enemy));
        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Boom, GameLayers.Player));
        Assert.Equal(GameLayers.Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal("IgnoreCollision", LayerMask.LayerToName(GameLayers.IgnoreCollision));
    }
}
