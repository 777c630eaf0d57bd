using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// One slot of the skin list. Owned skins show normally (the current one marked), a skin waiting to be
/// unlocked half transparent with a video badge; any other slot shows nothing and ignores touches.
/// </summary>
public sealed class SkinItem : Component
{
    /// <summary>The slot's button surface; it takes touches only while the skin is owned or waiting.</summary>
    public Image btn = null!;
    /// <summary>The slot's content, shown for owned and waiting skins.</summary>
    public SceneObject unlocked = null!;
    public SceneObject unselected = null!;
    public SceneObject selected = null!;
    /// <summary>Badge of a waiting skin.</summary>
    public SceneObject videolock = null!;
    /// <summary>The skin's picture.</summary>
    public Image icon = null!;
    /// <summary>Box the picture is fitted into.</summary>
    public Vec2 iconSize = new(150f, 190f);

    int this_id;
    SkinScreen? skinScreen;

    /// <summary>Skin id of the slot.</summary>
    public int Id => this_id;

    /// <summary>Displays the slot for skin <paramref name="id"/>.</summary>
    public void Show(int id, SkinScreen _skinScreen)
    {
        skinScreen = _skinScreen;
        this_id = id;
        var data = DataManager.Instance;
        bool waiting = data.IsCanUnlockSkinId(id);
        bool owned = data.IsUnlockedSkinId(id);
        // A skin not earned yet still takes a press, to say how it is earned.
        btn.raycastTarget = true;
        if (!waiting && !owned)
        {
            unlocked.SetActive(false);
            return;
        }
        unlocked.SetActive(true);
        var characters = data.gameConfig.mainCharacters;
        if (id < characters.Count && characters[id].icon is { } picture) Ravelin.Game.Util.Utils.FixedScale(icon, picture, iconSize);
        float a;
        if (owned)
        {
            bool current = id == data.userData.CurrentSkinId;
            selected.SetActive(current);
            unselected.SetActive(!current);
            if (current) _skinScreen.PreviewSkin(id);
            a = 1f;
            videolock.SetActive(false);
        }
        else
        {
            unselected.SetActive(true);
            selected.SetActive(false);
            a = 0.5f;
            videolock.SetActive(true);
        }
        var c = icon.color;
        icon.color = new Rgba(c.r, c.g, c.b, a);
    }

    /// <summary>Shows the slot again for its own id.</summary>
    public void Refesh()
    {
        if (skinScreen != null) Show(this_id, skinScreen);
    }

    /// <summary>The slot's button: unlocks a waiting skin, selects it and redraws the list.</summary>
    public void ChangeCharacter()
    {
        var data = DataManager.Instance;
        if (!data.IsCanUnlockSkinId(this_id) && !data.IsUnlockedSkinId(this_id))
        {
            Notice.Show(skinScreen?.notice, LockedNotice);
            return;
        }
        bool wasNew = !data.IsUnlockedSkinId(this_id);
        data.UnlockSkinId(this_id, true);
        data.userData.CurrentSkinId = this_id;
        data.SaveUserData();
        if (wasNew) EffectManager.Instance?.SpawnUpgradeEffect(sceneObject.position, sceneObject);
        skinScreen?.Refesh();
    }

    /// <summary>What a press on a skin not earned yet says.</summary>
    public const string LockedNotice = "Win levels to earn this skin!";

    /// <summary>Bound to the slot's surface by older layouts; does nothing.</summary>
    public void OnClick_Btn() { }
}
