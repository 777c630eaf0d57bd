using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace ravelin.ui;

/// <summary>The HUD while playing: level caption, gold, and in the perfume run the selling panel at the stores.</summary>
public sealed class IngameScreen : Component
{
    /// <summary>Panel with the SELL button, shown when the runner reaches the stores.</summary>
    public SceneObject sellingPanel = null!;
    public Text currenLevel = null!;
    public Text currentMoney = null!;

    /// <summary>What the SELL button starts: the ending's sale. The run scene sets it (the ending is theirs).</summary>
    public Action? onSell;

    static DataManager Data => DataManager.Instance;

    protected override void OnEnable()
    {
        currentMoney.text = Data.userData.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        sellingPanel.SetActive(false);
        currenLevel.text = MainMenuScreen.LevelCaption(Data.userData.CurrentLevel, Data.userData.CurrentBonusLevel);
    }

    /// <summary>The runner is at the stores: touches no longer steer, the SELL button appears.</summary>
    public void ShowSellingPanel()
    {
        UIManager.Instance.fixedTouchField.sceneObject.SetActive(false);
        sellingPanel.SetActive(true);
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
    public void SetUi() => currentMoney.text = Data.userData.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
