using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// A gold counter that always shows the profile's gold: when it appears and whenever the gold changes
/// while it is shown, whichever screen it is on and whoever changed the gold. A counter set once when
/// its screen opened went stale under the screens that pay (the chests) and stayed so on the next one.
/// </summary>
public sealed class GoldLabel : Component
{
    Text? label;
    int shown = int.MinValue;
    string shownText = "";

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        Refresh();
    }

    // Gold changes rarely: the text is looked up only when it does, so a shown counter costs nothing per frame.
    protected override void Update() => Refresh();

    void Refresh()
    {
        var data = DataManager.Instance;
        if (label == null || data == null) return;
        int gold = data.userData.Gold;
        if (gold != shown)
        {
            shown = gold;
            shownText = MainMenuScreen.GoldTexts.Of(gold);
        }
        if (!ReferenceEquals(label.text, shownText)) label.text = shownText;
    }
}
