using Ravelin.Game.Run;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Run;

public class PerfumeLookTests
{
    static readonly Rgba[] Colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];
    static readonly Rgba[] Foams = [new(0.1f, 0f, 0f), new(0f, 0.1f, 0f), new(0f, 0f, 0.1f), new(0.1f, 0.1f, 0f)];

    // A dispenser as the perfume gates carry it: four looks, a liquid and two mists.
    static (SkinPerfumeController skin, PortPerfumeControl port) Dispenser()
    {
        var o = new SceneObject("Dispenser");
        o.SetActive(false);
        var looks = new List<SceneObject>();
        for (int i = 0; i < Colours.Length; i++) looks.Add(new SceneObject("Look " + i, o));
        var liquid = new SceneObject("Liquid", o).AddComponent<LiquidRenderer>();
        var mists = new[] { new SceneObject("Mist 0", o).AddComponent<ParticleSystem>(), new SceneObject("Mist 1", o).AddComponent<ParticleSystem>() };
        var skin = o.AddComponent(new SkinPerfumeController { skinPerfume = looks });
        var port = o.AddComponent(new PortPerfumeControl { liquid = liquid, particle = mists, currentColor = Colours, foamColor = Foams });
        o.SetActive(true);
        return (skin, port);
    }

    // Every fifth level moves the look on by level / 5, round the four looks: level 10 shows look 2; level
    // 1000 counts 200, which is look 0 again; levels in between keep the stored look, and a stored value from
    // a longer list of looks is taken round the list too.
    [Theory]
    [InlineData(10, 0, 2)]
    [InlineData(15, 0, 3)]
    [InlineData(20, 0, 0)]
    [InlineData(1000, 0, 0)]
    [InlineData(1005, 0, 1)]
    [InlineData(11, 2, 2)]
    [InlineData(12, 57, 1)]
    [InlineData(13, -3, 1)]
    public void The_look_follows_every_fifth_level_and_stays_one_that_exists(int level, int stored, int look)
    {
        using var rig = new RunRig(withRunner: false);
        rig.data.userData.CurrentLevel = level - 1;
        rig.host.Store.SetInt(SkinPerfumeController.IdSkinKey, stored);
        var (skin, port) = Dispenser();
        rig.host.RunFrames(2);

        if (level % 5 == 0) Assert.Equal(look, rig.host.Store.GetInt(SkinPerfumeController.IdSkinKey));
        for (int i = 0; i < skin.skinPerfume.Count; i++) Assert.Equal(i == look, skin.skinPerfume[i].activeSelf);
        Assert.Equal(Colours[look], port.liquid.topColor);
        Assert.Equal(Foams[look], port.liquid.foamColor);
        Assert.All(port.particle, p => Assert.Equal(Colours[look], p.startColor));
    }
}
