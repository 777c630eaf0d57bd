using Ravelin.Game.Ads;
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Ending;

/// <summary>
/// One store of the row: locked at level 0, open at levels 1 to 4 with a multiplier per level, unlocked
/// and upgraded for coins or by watching rewarded ads; takes up to <see cref="capacity"/> bottles per ending.
/// </summary>
public sealed class Store : Component
{
    /// <summary>Highest level.</summary>
    public const int MaxLevel = 4;

    /// <summary>Index of this store in the profile's store lists (0..4).</summary>
    public int StoreId;
    /// <summary>Shown while locked.</summary>
    public SceneObject? lockObj;
    /// <summary>Shown while open.</summary>
    public SceneObject? unlockObj;
    /// <summary>Where sold bottles land.</summary>
    public SceneObject sellingPoint = null!;
    /// <summary>0 = locked, 1..4 = open.</summary>
    public int level;
    /// <summary>Money multiplier by level: level L pays entry L - 1 times the coin value.</summary>
    public int[] _xValue = { 1, 2, 3, 5 };
    /// <summary>Entry 1 unlocks; entry L + 1 upgrades from level L.</summary>
    public int[] _priceUp = { 0, 200, 300, 500, 800 };
    /// <summary>"Lv N", or "Lv" at the maximum.</summary>
    public WorldLabel? _TextLevelStore;
    /// <summary>The next upgrade price, or "MAX".</summary>
    public Text? _TextPrice;
    /// <summary>Ads watched towards the next upgrade.</summary>
    public Text? _TextCountReward;
    /// <summary>Marks upgrading by ads, shown when the upgrade is not affordable.</summary>
    public SceneObject? imageVideoUpdate;
    /// <summary>Bottles this store takes per ending.</summary>
    public int capacity = 2;
    /// <summary>The lock panel.</summary>
    public StoreLockUI storeLock = null!;
    /// <summary>Rewarded ads needed for one upgrade level.</summary>
    public int countRewardValue = 2;
    /// <summary>Ads watched towards the next upgrade; lost with the scene.</summary>
    public int currentAdsReward;
    /// <summary>The sign with the current multiplier ("x2"), hidden while locked.</summary>
    public WorldLabel? _TextMultiplier;
    /// <summary>The upgrade button (with the price and the video marker on it), shown while open.</summary>
    public SceneObject? upgradeButton;

    /// <summary>Bottles this store takes per ending.</summary>
    public int Capacity => capacity;
    /// <summary>True while locked.</summary>
    public bool IsLock { get; private set; }

    static readonly string[] LevelTexts = { "Lv 0", "Lv 1", "Lv 2", "Lv 3", "Lv 4" };
    int shownPrice = int.MinValue, shownAds = int.MinValue, shownAdsNeeded = int.MinValue, shownMultiplier = int.MinValue;
    Action? onUnlockReward, onUpgradeReward;

    static DataManager Data => DataManager.Instance;

    protected override void Update()
    {
        SetUpUiLockStore();
        if (IsLock || level < 1) SetUiLocked();
        else if (level <= 3)
        {
            SetUiPriceBtn();
            SetUIStore();
        }
        else SetUiLevelMax();
        if (_TextMultiplier != null && level >= 1 && SellMoney() != shownMultiplier)
        {
            shownMultiplier = SellMoney();
            _TextMultiplier.text = "x" + StoreTexts.Number(shownMultiplier);
        }
    }

    /// <summary>The multiplier of the current level.</summary>
    public int SellMoney() => _xValue[level - 1];

    /// <summary>Sends one bottle here: it jumps to the selling point, disappears and pays out in a coin burst.</summary>
    public void OnSell(Product product)
    {
        sold ??= Sold;
        product.reference.JumpTo(sellingPoint.position, 4f, 1, 1f).SetEase(Ease.Linear).SetRecyclable().OnComplete(sold, product.reference);
    }

    Action<SceneObject>? sold;

    void Sold(SceneObject bottle)
    {
        bottle.SetActive(false);
        EffectNewManager.Instance?.SpawnMoneyEffect(sellingPoint.position);
    }

    /// <summary>Shows the locked or the open store.</summary>
    public void SetLock(bool isLock)
    {
        lockObj?.SetActive(isLock);
        unlockObj?.SetActive(!isLock);
        storeLock.sceneObject.SetActive(isLock);
        upgradeButton?.SetActive(!isLock);
        _TextMultiplier?.sceneObject.SetActive(!isLock);
        IsLock = isLock;
        SetUpUiLockStore();
    }

    /// <summary>Enough gold to unlock.</summary>
    public bool CanBuyStore() => Data.userData.Gold >= _priceUp[1];

    /// <summary>Enough gold for the next level.</summary>
    public bool CanUpdateStore() => Data.userData.Gold >= _priceUp[level + 1];

    /// <summary>The lock panel's price and button.</summary>
    public void SetUpUiLockStore() => storeLock.SetUiLock(_priceUp[1], CanBuyStore());

    /// <summary>The upgrade button: the price when affordable, the video marker otherwise, and the ad progress.</summary>
    public void SetUiPriceBtn()
    {
        bool can = CanUpdateStore();
        if (_TextPrice != null && _TextPrice.sceneObject.activeSelf != can) _TextPrice.sceneObject.SetActive(can);
        if (imageVideoUpdate != null && imageVideoUpdate.activeSelf == can) imageVideoUpdate.SetActive(!can);
        if (_TextCountReward != null && (shownAds != currentAdsReward || shownAdsNeeded != countRewardValue))
        {
            shownAds = currentAdsReward;
            shownAdsNeeded = countRewardValue;
            _TextCountReward.text = StoreTexts.Progress(currentAdsReward, countRewardValue);
        }
    }

    /// <summary>The level and the next upgrade price.</summary>
    public void SetUIStore()
    {
        if (_TextLevelStore != null) _TextLevelStore.text = LevelTexts[level];
        int price = _priceUp[level + 1];
        if (_TextPrice != null && price != shownPrice)
        {
            shownPrice = price;
            _TextPrice.text = StoreTexts.Number(price);
        }
    }

    /// <summary>The maximum display ("Lv", "MAX"); a locked store shows it too.</summary>
    public void SetUiLevelMax()
    {
        if (_TextPrice != null)
        {
            if (!_TextPrice.sceneObject.activeSelf) _TextPrice.sceneObject.SetActive(true);
            _TextPrice.text = "MAX";
            shownPrice = int.MinValue;
        }
        if (_TextLevelStore != null) _TextLevelStore.text = "Lv";
        if (imageVideoUpdate != null && imageVideoUpdate.activeSelf) imageVideoUpdate.SetActive(false);
    }

    // A locked store shows the maximum display, but its sign says what opens it, not a bare "Lv".
    void SetUiLocked()
    {
        SetUiLevelMax();
        if (_TextLevelStore == null) return;
        if (lockedText == null || lockedPrice != _priceUp[1])
        {
            lockedPrice = _priceUp[1];
            lockedText = LockedCaption(lockedPrice);
        }
        _TextLevelStore.text = lockedText;
    }

    string? lockedText;
    int lockedPrice;

    /// <summary>The sign of a locked store: what opening it costs.</summary>
    public static string LockedCaption(int price) => "UNLOCK " + StoreTexts.Number(price);

    /// <summary>Lock panel's buy button: opens the store for its price (the button takes presses only when affordable).</summary>
    public void UnlockStore()
    {
        if (!CanBuyStore()) return;
        SetLock(false);
        level += 1;
        Data.SetLevelStore(StoreId, 1);
        Data.AddGold(-_priceUp[1]);
        RefreshGold();
    }

    /// <summary>Lock panel's video button: every earned reward counts in the profile; enough of them open the store.</summary>
    public void BtnVideoUnlock()
    {
        onUnlockReward ??= UnlockReward;
        AdsController.instance?.ShowReward(onUnlockReward);
    }

    void UnlockReward()
    {
        var counts = Data.userData.countReward;
        counts[StoreId] += 1;
        storeLock.currentReward = counts[StoreId];
        if (storeLock.countReward == storeLock.currentReward)
        {
            SetLock(false);
            level += 1;
            Data.SetLevelStore(StoreId, 1);
            counts[StoreId] = 0;
        }
        Data.SaveUserData();
    }

    /// <summary>Upgrade button: buys the next level, or offers a rewarded ad when gold is short.</summary>
    public void UpgradeStore()
    {
        if (level > 3)
        {
            SetUiLevelMax();
            return;
        }
        if (!CanUpdateStore()) UpgradeRewardVideo();
        if (CanUpdateStore())
        {
            Data.AddGold(-_priceUp[level + 1]);
            level += 1;
            Data.SetLevelStore(StoreId, level);
        }
        if (level <= 3)
        {
            SetUiPriceBtn();
            SetUIStore();
        }
        else SetUiLevelMax();
        RefreshGold();
    }

    /// <summary>Shows a rewarded ad; enough earned rewards while the scene stays raise the level by one.</summary>
    public void UpgradeRewardVideo()
    {
        onUpgradeReward ??= UpgradeReward;
        AdsController.instance?.ShowReward(onUpgradeReward);
    }

    void UpgradeReward()
    {
        currentAdsReward += 1;
        if (currentAdsReward != countRewardValue) return;
        level += 1;
        Data.SetLevelStore(StoreId, level);
        currentAdsReward = 0;
    }

    static void RefreshGold()
    {
        LevelSession.Current?.screens.RefreshGold();
    }
}
