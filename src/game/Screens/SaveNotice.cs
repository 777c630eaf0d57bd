using Ravelin.Game.Profile;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The notice about the player's save, over every screen of a level: that a damaged save was mended
/// (once, on the first menu after the start) and that progress cannot be saved (once each time saving
/// starts to fail). Held for a few seconds in real time, so a pause or an ad does not keep it up, then
/// faded; a tap closes it sooner. It lies under the popups (pause, settings, the quit prompt), and its
/// seconds wait while one covers it, so the player gets to read it once the popup is gone.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Seconds the notice stays fully visible, and the fade after.</summary>
    public const float HoldSeconds = 5f, FadeSeconds = 0.5f;

    /// <summary>The notice's text.</summary>
    public Text message = null!;
    /// <summary>The panel shown and hidden.</summary>
    public SceneObject panel = null!;
    /// <summary>Fades the panel out.</summary>
    public CanvasGroup group = null!;

    float left;

    /// <summary>True while a notice is up.</summary>
    public bool IsShowing => panel.activeSelf;

    /// <summary>Shows <paramref name="text"/> from now for <see cref="HoldSeconds"/>.</summary>
    public void Show(string text)
    {
        message.text = text;
        left = HoldSeconds + FadeSeconds;
        group.alpha = 1f;
        panel.SetActive(true);
    }

    /// <summary>A tap on the notice closes it.</summary>
    public void OnClick_Close() => panel.SetActive(false);

    protected override void Update()
    {
        if (panel.activeSelf)
        {
            if (!Engine.Current.ui.Reaches(panel)) return;
            left -= Time.unscaledDeltaTime;
            group.alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
            if (left <= 0f) panel.SetActive(false);
            return;
        }
        var data = DataManager.Instance;
        if (data == null) return;
        if (data.TakeSaveFailure()) Show(Prefs.WriteRefused ? SaveNotices.ReadOnly : SaveNotices.DiskFull);
        else if (UIManager.Instance is { } ui && ui.mainMenuScreen.sceneObject.activeInHierarchy && data.TakeSaveNotice() is { } damaged) Show(damaged);
    }
}
