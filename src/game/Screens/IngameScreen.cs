using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>The HUD while playing: level caption, gold, and in the perfume run the selling panel at the stores.</summary>
public sealed class IngameScreen : Component
{
    /// <summary>Panel with the SELL button, shown when the runner reaches the stores.</summary>
    public SceneObject sellingPanel = null!;
    public Text currenLevel = null!;
    public Text currentMoney = null!;

    /// <summary>What the SELL button starts: the ending's sale. The run scene sets it (the ending is theirs).</summary>
    public Action? onSell;
    /// <summary>The selling panel's hint that an open store pays more (optional); shown while every store is locked.</summary>
    public SceneObject? lockedStoresHint;

    /// <summary>The bonus level's coin count (optional; it shows itself only in the battle scene).</summary>
    public BattleCoinCounter? battleCoins;

    /// <summary>Text of the hint shown while every store is locked: where a store is opened (the booths at
    /// the ending take no presses), named as the menu's button reads.</summary>
    public const string LockedStoresHint = "Tip: open a store in the menu's STORES!";

    static DataManager Data => DataManager.Instance;

    protected override void OnEnable()
    {
        currentMoney.text = MainMenuScreen.GoldTexts.Of(Data.userData.Gold);
        sellingPanel.SetActive(false);
        currenLevel.text = MainMenuScreen.LevelCaption(Data.userData.CurrentLevel, Data.userData.CurrentBonusLevel);
    }

    /// <summary>The runner is at the stores: touches no longer steer, the SELL button appears.</summary>
    public void ShowSellingPanel()
    {
        UIManager.Instance.fixedTouchField.sceneObject.SetActive(false);
        sellingPanel.SetActive(true);
        lockedStoresHint?.SetActive(!AnyStoreOpen());
    }

    // With every store locked nothing is sold: the bottles go straight to the display at face value.
    static bool AnyStoreOpen()
    {
        var row = MainMapController.Instance?.endingController?.endingStore;
        if (row == null) return true;
        for (int i = 0; i < row.stores.Count; i++)
            if (!row.stores[i].IsLock) return true;
        return false;
    }

    /// <summary>The SELL button: starts the sale, hides the selling panel and the HUD, and the track behind.</summary>
    public void OnClick_Sell()
    {
        onSell?.Invoke();
        sellingPanel.SetActive(false);
        UIManager.Instance.ingameScreen.sceneObject.SetActive(false);
        var map = MainMapController.Instance;
        if (map == null) return;
        for (int i = 0; i < map.modules.Count; i++)
            if (SceneObject.IsAlive(map.modules[i])) map.modules[i].SetActive(false);
    }

    /// <summary>Shows the profile's gold.</summary>
    public void SetUi() => currentMoney.text = MainMenuScreen.GoldTexts.Of(Data.userData.Gold);
}
