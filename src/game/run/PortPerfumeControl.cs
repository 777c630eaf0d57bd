using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Run;

/// <summary>A perfume dispenser: shows the colours of the current perfume look.</summary>
public sealed class PortPerfumeControl : Component
{
    /// <summary>The dispenser's liquid.</summary>
    public LiquidRenderer liquid = null!;
    /// <summary>Its particle systems (at least two).</summary>
    public ParticleSystem[] particle = [];
    /// <summary>Liquid colours by perfume look.</summary>
    public Rgba[] currentColor = [];
    /// <summary>Foam colours by perfume look.</summary>
    public Rgba[] foamColor = [];

    protected override void Start()
    {
        int a = Prefs.GetInt(SkinPerfumeController.IdSkinKey, 0);
        liquid.topColor = currentColor[a];
        particle[0].startColor = currentColor[a];
        particle[1].startColor = currentColor[a];
        liquid.foamColor = foamColor[a];
    }
}
