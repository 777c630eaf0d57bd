using ravelin.managers;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>
/// Dresses the perfume runner in the chosen skin's colours: the dress in its main colour, top and arm a
/// lighter shade of it, the hair in its hair colour. A skin without colours leaves the runner as built.
/// </summary>
public sealed class RunnerSkin : Component
{
    /// <summary>The runner's own materials.</summary>
    public Material? dress, top, arm, hair;

    /// <summary>How much lighter the top is than the dress.</summary>
    public const float TopLightening = 0.35f;

    protected override void Start() => Apply(DataManager.Instance.userData.CurrentSkinId);

    /// <summary>Wears the colours of skin <paramref name="id"/>.</summary>
    public void Apply(int id)
    {
        var skins = DataManager.Instance.gameConfig.mainCharacters;
        if (id < 0 || id >= skins.Count || skins[id].outfit is not { } outfit) return;
        var light = Rgba.Lerp(outfit, Rgba.white, TopLightening);
        if (dress != null) dress.color = outfit;
        if (top != null) top.color = light;
        if (arm != null) arm.color = light;
        if (hair != null && skins[id].hair is { } h) hair.color = h;
    }
}
