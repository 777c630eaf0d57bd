using Ravelin.Game.Profile;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>The liquid of one bottle shape: its level and its perfume or bad-smell colours.</summary>
public sealed class CupControl : Component
{
    /// <summary>The object with the liquid renderer.</summary>
    public SceneObject liquip = null!;
    /// <summary>This shape's perfume: liquid colours 1 and 2 and the foam colour.</summary>
    public Rgba color1, color2, color3;

    LiquidRenderer Liquid => liquip.GetComponent<LiquidRenderer>()!;

    /// <summary>Liquid level, 0..1.</summary>
    public void SetLevelLiquip(float a) => Liquid.level = a;

    /// <summary>The bad-smell violet.</summary>
    public void SetColorLiquip()
    {
        var config = DataManager.Instance.gameConfig;
        var l = Liquid;
        l.topColor = config.violet;
        l.bottomColor = config.violet2;
        l.foamColor = config.violet;
    }

    /// <summary>This shape's own perfume colours.</summary>
    public void SetColorPerfumeLiquip()
    {
        var l = Liquid;
        l.topColor = color1;
        l.bottomColor = color2;
        l.foamColor = color3;
    }

    /// <summary>Sets the level, then the violet of a bad smell when <paramref name="perume"/> is true, else the perfume colours.</summary>
    public void SetupLiquip(bool perume, float a)
    {
        SetLevelLiquip(a);
        if (perume) SetColorLiquip();
        else SetColorPerfumeLiquip();
    }
}
