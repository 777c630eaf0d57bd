using Ravelin.Game.Profile;
using Ravelin.Game.Session;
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
    /// <summary>Where the skin's headwear sits on the runner's head, and the hair bun a headwear replaces (optional).</summary>
    public SceneObject? headwearSlot, bun;

    /// <summary>How much lighter the top is than the dress.</summary>
    public const float TopLightening = 0.35f;

    Action<int>? wear;

    protected override void Start() => Apply(DataManager.Instance.userData.CurrentSkinId);

    // A skin chosen in the skin list is put on at once, so the menu shows the runner in it.
    protected override void OnEnable()
    {
        wear ??= Apply;
        SkinPreview.Handler = wear;
    }

    protected override void OnDisable()
    {
        if (SkinPreview.Handler == wear) SkinPreview.Handler = null;
    }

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
        WearHeadwear(skins[id].headwear);
    }

    // The skin's own headwear replaces whatever the runner wore; a skin without one leaves the bun showing.
    void WearHeadwear(Template? headwear)
    {
        if (headwearSlot == null) return;
        for (int i = headwearSlot.childCount - 1; i >= 0; i--) SceneObject.Destroy(headwearSlot.GetChild(i));
        if (headwear != null) SceneObject.Instantiate(headwear, headwearSlot);
        bun?.SetActive(headwear == null);
    }
}
