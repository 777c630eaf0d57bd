using System.Globalization;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// "While you were away": shown once over the menu of the first level scene after a start on which the
/// OFFLINE GOLD upgrade earned gold (already paid); OK or back closes it.
/// </summary>
public sealed class OfflineGoldPopup : Component
{
    /// <summary>The popup's title.</summary>
    public const string Title = "While you were away";

    /// <summary>The amount ("+" and the gold).</summary>
    public Text amount = null!;
    /// <summary>The panel that pops in.</summary>
    public SceneObject panel = null!;

    /// <summary>Shows the popup when away gold is waiting to be shown; true when it did.</summary>
    public bool ShowIfEarned()
    {
        var data = DataManager.Instance;
        if (data == null || data.PendingOfflineGold <= 0) return false;
        amount.text = "+" + data.PendingOfflineGold.ToString(CultureInfo.InvariantCulture);
        data.TakeOfflineGold();
        sceneObject.SetActive(true);
        panel.localScale = new Vec3(0.7f, 0.7f, 0.7f);
        panel.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        return true;
    }

    /// <summary>The OK button.</summary>
    public void OnClick_Ok() => sceneObject.SetActive(false);
}
