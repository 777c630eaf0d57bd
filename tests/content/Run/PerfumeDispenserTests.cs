using Ravelin.Game.Run;

namespace Ravelin.Content.Tests.Run;

public class PerfumeDispenserTests
{
    // The perfume gates of the real track carry the dispenser: on level 10 every one shows the third look,
    // in its colours; far past the list of looks (level 1000) the look goes round and the level still builds.
    [Theory]
    [InlineData(10, 2)]
    [InlineData(1000, 200)]
    public void Perfume_gates_show_the_look_of_the_level(int level, int counter)
    {
        using var run = new RunHost(level - 1);
        run.host.Engine.MakeCurrent();
        var skins = Ravelin.Platform.Scenes.SceneObject.FindObjectsOfType<SkinPerfumeController>();
        Assert.NotEmpty(skins);
        int looks = skins[0].skinPerfume.Count;
        Assert.True(looks > 2, "looks: " + looks);
        int look = counter % looks;
        Assert.Equal(look, run.host.Store.GetInt(SkinPerfumeController.IdSkinKey));
        foreach (var skin in skins)
        {
            for (int i = 0; i < looks; i++) Assert.Equal(i == look, skin.skinPerfume[i].activeSelf);
            var port = skin.sceneObject.GetComponent<PortPerfumeControl>()!;
            Assert.Equal(port.currentColor[look], port.liquid.topColor);
            Assert.Equal(port.currentColor[look], port.particle[1].startColor);
        }
        Assert.Equal(0, run.host.Engine.exceptionCount);
    }
}
