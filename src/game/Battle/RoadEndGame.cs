using System.Globalization;
using Ravelin.Game.Effects;
using Ravelin.Game.Util;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>One multiplier tile of the end road: its "X" label, and the light and burst when the winner passes.</summary>
public sealed class RoadEndGame : Component
{
    public MeshRenderer _mesh = null!;
    public WorldLabel _Text = null!;
    public List<ParticleSystem> effects = new();

    /// <summary>Labels the tile "X" and <paramref name="value"/>.</summary>
    public void SetUI(int value)
    {
        _Text.text = Labels.Of(value);
        // The tile's own material, made while the road is built: lighting it up later makes none.
        light ??= _mesh.material;
    }

    Material? light;

    static readonly NumberLabels Labels = new("X");

    /// <summary>Lights the tile in <paramref name="color"/>, with its sound and bursts.</summary>
    public void PlayEffect(Rgba color)
    {
        (light ??= _mesh.material)?.SetColor(Utils.SHADER_COLOR, color);
        EffectManager.Instance?.SpawnXnSound(Vec3.zero);
        for (int i = 0; i < effects.Count; i++) effects[i].Play();
    }
}
