using Ravelin.Game.Ads;
using Ravelin.Game.Battle;
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The menu at the start of every level scene: level caption, gold, the three upgrade cards, and the
/// buttons for settings and level select. Presses outside its buttons fall through to the touch field.
/// </summary>
public sealed partial class MainMenuScreen : Component
{
    /// <summary>One upgrade card: its captions, its button and the gold and video offers.</summary>
    public sealed class UpgradeItem
    {
        /// <summary>"Level " and the next level of the upgrade.</summary>
        public Text lv = null!;
        /// <summary>Price of the next level.</summary>
        public Text coin = null!;
        /// <summary>The card's button; the upgrade effect is spawned under it.</summary>
        public Button btn = null!;
        /// <summary>Shown while the price is affordable.</summary>
        public SceneObject upgradeIcon = null!;
        /// <summary>Shown while the price is not affordable (upgrade for a rewarded video).</summary>
        public SceneObject videoUpgrade = null!;
        /// <summary>Shown while the price is affordable (upgrade for gold).</summary>
        public SceneObject goldUpgrade = null!;
    }

    /// <summary>Faded in when the menu opens.</summary>
    public CanvasGroup canvasGroup = null!;
    public Text currentLevel = null!;
    public Text currentGold = null!;
    /// <summary>Starting-coins upgrade (attack in the battle level).</summary>
    public UpgradeItem atkUpgrade = new();
    /// <summary>Fee upgrade (defence in the battle level).</summary>
    public UpgradeItem defendUpgrade = new();
    /// <summary>Offline-earnings upgrade (gold income in the battle level).</summary>
    public UpgradeItem goldUpgrade = new();
    /// <summary>The cards sell the battle tracks (attack, defence, gold income) instead of the run's.</summary>
    public bool battleUpgrades;
    public MapSelectionScreen mapSelection = null!;
    /// <summary>A short line shown for a moment when no video is ready; optional.</summary>
    public Text? notice;

    readonly Action<int> onGold;

    public MainMenuScreen() => onGold = UpdateGoldFunc;

    static DataManager Data => DataManager.Instance;

    protected override void OnEnable()
    {
        canvasGroup.alpha = 0f;
        canvasGroup.FadeTo(1f, 2f).SetTarget(canvasGroup);
        currentLevel.text = LevelCaption(Data.userData.CurrentLevel, Data.userData.CurrentBonusLevel);
        Data.UpdateGoldCallback += onGold;
        Data.UpdateGoldCallback?.Invoke(Data.userData.Gold);
        CheckUpgradeState();
    }

    protected override void OnDisable()
    {
        if (DataManager.Instance != null) Data.UpdateGoldCallback -= onGold;
    }

    /// <summary>"LEVEL. " and the one-based level, or "BONUS LEVEL" while a bonus level is due.</summary>
    public static string LevelCaption(int currentLevel, int currentBonusLevel) =>
        currentBonusLevel == -1 ? LevelCaptions.Of(currentLevel + 1) : "BONUS LEVEL";

    static readonly NumberLabels LevelCaptions = new("LEVEL. ");

    /// <summary>Gold amounts as labels show them, each made once.</summary>
    public static readonly NumberLabels GoldTexts = new("");

    /// <summary>Shows <paramref name="gold"/> in the gold label.</summary>
    public void UpdateGoldFunc(int gold) => currentGold.text = GoldTexts.Of(gold);

    /// <summary>Shows the profile's gold.</summary>
    public void SetGoldUIScreenGmae() => currentGold.text = GoldTexts.Of(Data.userData.Gold);

    /// <summary>Opens the settings popup.</summary>
    public void OnClick_Setting() => UIManager.Instance.OpenSetting();

    /// <summary>Opens the level-select panel and hides the start hint.</summary>
    public void MapLevel()
    {
        mapSelection.sceneObject.SetActive(true);
        UIManager.Instance.tut.SetActive(false);
    }

    /// <summary>Refreshes the three cards: offer, level and price.</summary>
    public void CheckUpgradeState()
    {
        var u = Data.userData;
        if (battleUpgrades)
        {
            RefreshBattleCards();
            return;
        }
        Refresh(atkUpgrade, Data.CanUpgradeCoinStart(), "Level " + Invariant(u.CoinStart + 1f), u.CointStartRequired);
        Refresh(defendUpgrade, Data.CanUpgradeFeeCoin(), "Level " + Invariant(u.FeeCoin + 1f), u.FeeCoinRequired);
        Refresh(goldUpgrade, Data.CanUpgradeOfLine(), "Level " + Invariant(u.OfLineLearning + 1), u.OfLineRequired);
    }

    static void Refresh(UpgradeItem item, bool affordable, string caption, int price)
    {
        item.upgradeIcon.SetActive(affordable);
        item.goldUpgrade.SetActive(affordable);
        item.videoUpgrade.SetActive(!affordable);
        item.lv.text = caption;
        item.coin.text = Invariant(price);
    }

    /// <summary>One level of the starting-coins upgrade, for gold or (<paramref name="free"/>) after a video.</summary>
    public void UpgradeAtk(bool free) => Upgrade(atkUpgrade, battleUpgrades ? Data.UpgradeAttack(free) : Data.UpgradeCoinStart(free), 2);

    /// <summary>One level of the fee (defence) upgrade.</summary>
    public void UpgradeDef(bool free) => Upgrade(defendUpgrade, battleUpgrades ? Data.UpgradeDefend(free) : Data.UpgradeFeeCoin(free), 1);

    /// <summary>One level of the offline-earnings (gold income) upgrade.</summary>
    public void UpgradeGold(bool free) => Upgrade(goldUpgrade, battleUpgrades ? Data.UpgradeGold(free) : Data.UpgradeOfLine(free), 2);

    void Upgrade(UpgradeItem item, bool upgraded, int fighterIndex)
    {
        var effects = EffectManager.Instance;
        if (effects != null)
        {
            var button = item.btn.sceneObject;
            effects.SpawnUpgradeEffect(button.position, button);
            effects.SpawnUpgradeSound();
        }
        NotifyFighters(upgraded ? fighterIndex : 0);
        CheckUpgradeState();
    }

    // The battle scene's fighters show the upgrade; a perfume-run menu has no fighters to tell.
    static void NotifyFighters(int index) => GameplayManager.Instance?.PlayerUpgrade(index);

    /// <summary>Starting-coins (attack) card: upgrade for gold when affordable, else offer a video for a free level.</summary>
    public void OnClick_UpgradeAtk() => Offer(battleUpgrades ? Data.CanUpgradeAtk() : Data.CanUpgradeCoinStart(), UpgradeAtk);

    /// <summary>Fee (defence) card.</summary>
    public void OnClick_UpgradeDef() => Offer(battleUpgrades ? Data.CanUpgradeDefend() : Data.CanUpgradeFeeCoin(), UpgradeDef);

    /// <summary>Offline-earnings (gold income) card.</summary>
    public void OnClick_UpgradeGold() => Offer(battleUpgrades ? Data.CanUpgradeGold() : Data.CanUpgradeOfLine(), UpgradeGold);

    /// <summary>Damage of a fighter before any attack purchase (the battle scene sets it from its fighters).</summary>
    public int heroBaseDamage = 5;

    // The battle cards show what the purchase changes, now and after it, and the price.
    void RefreshBattleCards()
    {
        var u = Data.userData;
        Refresh(atkUpgrade, Data.CanUpgradeAtk(), BattleCardLine(BattleCard.Attack, u, heroBaseDamage), u.AttackRequired);
        Refresh(defendUpgrade, Data.CanUpgradeDefend(), BattleCardLine(BattleCard.Defence, u, heroBaseDamage), u.DefendRequired);
        Refresh(goldUpgrade, Data.CanUpgradeGold(), BattleCardLine(BattleCard.GoldIncome, u, heroBaseDamage), u.GoldRequired);
    }

    /// <summary>The three battle upgrade cards.</summary>
    public enum BattleCard { Attack, Defence, GoldIncome }

    /// <summary>The value line of a battle card: the fighters' damage, their armour, or the coins' multiplier,
    /// now and after the next purchase ("DMG 5 > 6").</summary>
    public static string BattleCardLine(BattleCard card, DataManager.UserData u, int baseDamage) => card switch
    {
        BattleCard.Attack => "DMG " + Invariant(DataManager.HeroDamageAt(baseDamage, u.Attack)) + " > " + Invariant(DataManager.HeroDamageAt(baseDamage, u.Attack + 1)),
        BattleCard.Defence => "ARMOR " + Invariant(DataManager.HeroArmorAt(u.Defend)) + " > " + Invariant(DataManager.HeroArmorAt(u.Defend + 1)),
        _ => "COINS x" + Invariant(u.GoldIncrease + 1) + " > x" + Invariant(u.GoldIncrease + 2),
    };

    /// <summary>Text of the notice when no video is ready.</summary>
    public const string NoVideoNotice = Notice.NoVideo;

    void Offer(bool affordable, Action<bool> upgrade)
    {
        if (affordable)
        {
            upgrade(false);
            return;
        }
        var ads = AdsController.instance;
        if (ads == null || !ads.ShowReward(() => upgrade(true))) Notice.Show(notice, NoVideoNotice);
    }

    static string Invariant(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    static string Invariant(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
