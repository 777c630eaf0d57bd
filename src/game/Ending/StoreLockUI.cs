using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Ending;

/// <summary>The lock panel of a store: its unlock price, the buy and video buttons, and the ad progress.</summary>
public sealed class StoreLockUI : Component
{
    /// <summary>Shows the unlock price.</summary>
    public Text? _priceUnlock;
    /// <summary>Unlocks for coins; shown when the player can afford it.</summary>
    public SceneObject? _btnBuy;
    /// <summary>Unlocks by watching ads; shown otherwise.</summary>
    public SceneObject? _btnVideo;
    /// <summary>Shows the ads watched of those needed.</summary>
    public Text? textCountReward;
    /// <summary>Rewarded ads needed to unlock the store.</summary>
    public int countReward = 3;
    /// <summary>Ads watched so far, mirrored from the profile.</summary>
    public int currentReward;

    int shownPrice = int.MinValue, shownCurrent = int.MinValue, shownCount = int.MinValue;

    protected override void Update() => SetUi();

    /// <summary>
    /// Shows the price, always: the buy button takes presses only when it is affordable, and the video
    /// offer stands beside it while it is not, so the player always sees what opening the store costs.
    /// </summary>
    public void SetUiLock(int price, bool canBuy)
    {
        // Refreshed every frame: write the text only when the number changes.
        if (_priceUnlock != null && price != shownPrice)
        {
            shownPrice = price;
            _priceUnlock.text = StoreTexts.Number(price);
        }
        if (_btnBuy != null)
        {
            if (!_btnBuy.activeSelf) _btnBuy.SetActive(true);
            buyButton ??= _btnBuy.GetComponent<Button>();
            if (buyButton != null && buyButton.interactable != canBuy) buyButton.interactable = canBuy;
        }
        if (_btnVideo != null && _btnVideo.activeSelf == canBuy) _btnVideo.SetActive(!canBuy);
    }

    Button? buyButton;

    /// <summary>Shows <see cref="currentReward"/> "/" <see cref="countReward"/>.</summary>
    public void SetUi()
    {
        if (textCountReward == null || (currentReward == shownCurrent && countReward == shownCount)) return;
        shownCurrent = currentReward;
        shownCount = countReward;
        textCountReward.text = StoreTexts.Progress(currentReward, countReward);
    }
}
