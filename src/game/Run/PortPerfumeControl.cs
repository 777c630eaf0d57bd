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
        int stored = Prefs.GetInt(SkinPerfumeController.IdSkinKey, 0);
        if (currentColor.Length > 0)
        {
            var colour = currentColor[SkinPerfumeController.LookIndex(stored, currentColor.Length)];
            liquid.topColor = colour;
            for (int i = 0; i < particle.Length && i < 2; i++) particle[i].startColor = colour;
        }
        if (foamColor.Length > 0) liquid.foamColor = foamColor[SkinPerfumeController.LookIndex(stored, foamColor.Length)];
    }
}
