using System.Globalization;
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// Equips the playable character with the sword and the shield the profile has earned, in its hands,
/// and follows every upgrade. Models taken off wait in the pool under the character and the index.
/// </summary>
public sealed class ItemController : Component
{
    /// <summary>Attachment points: shield left, sword right.</summary>
    public SceneObject leftHand = null!, rightHand = null!;
    public CharacterAnimator? characterAnimator;
    public int swordCurrentIndex = -1, shieldCurrentIndex = -1;
    public SceneObject? currentSword, currentShield;

    readonly Action onStats;

    public ItemController() => onStats = UpdateState;

    protected override void Awake() => characterAnimator ??= GetComponent<CharacterAnimator>();

    protected override void OnEnable()
    {
        DataManager.Instance.UpdateStatCallback += onStats;
        UpdateSword();
        UpdateShield();
    }

    protected override void OnDisable()
    {
        if (DataManager.Instance != null) DataManager.Instance.UpdateStatCallback -= onStats;
    }

    /// <summary>Both sword and shield follow the profile.</summary>
    public void UpdateState()
    {
        UpdateSword();
        UpdateShield();
    }

    string Key(string kind, int index) =>
        kind + "_" + sceneObject.instanceId.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Takes the profile's sword in the right hand and picks the armed or unarmed animations.</summary>
    public void UpdateSword()
    {
        var data = DataManager.Instance;
        int s = data.userData.SwordIndex;
        var swords = data.gameConfig.swordPrefabs;
        if (s >= 0 && s != swordCurrentIndex && s < swords.Count)
        {
            currentSword = Swap("Sword", swordCurrentIndex, s, currentSword, swords[s], rightHand);
            swordCurrentIndex = s;
        }
        characterAnimator?.SetWeapon(data.userData.SwordIndex >= 0);
    }

    /// <summary>Takes the profile's shield in the left hand.</summary>
    public void UpdateShield()
    {
        var data = DataManager.Instance;
        int s = data.userData.ShieldIndex;
        var shields = data.gameConfig.shieldPrefabs;
        if (s < 0 || s == shieldCurrentIndex || s >= shields.Count) return;
        currentShield = Swap("Shield", shieldCurrentIndex, s, currentShield, shields[s], leftHand);
        shieldCurrentIndex = s;
    }

    SceneObject Swap(string kind, int oldIndex, int newIndex, SceneObject? current, Template template, SceneObject hand)
    {
        if (current != null)
        {
            ObjectPool.Set(Key(kind, oldIndex), current);
            current.SetActive(false);
        }
        var model = ObjectPool.Get<SceneObject>(Key(kind, newIndex)) ?? SceneObject.Instantiate(template, hand);
        model.SetActive(true);
        model.localPosition = Vec3.zero;
        return model;
    }
}
