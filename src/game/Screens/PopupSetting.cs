using Ravelin.Game.Profile;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The settings popup: the sound switch (the mute), the effects volume, and, on a phone, vibration or, in
/// a desktop window, full screen; the privacy text. Bounces in, shrinks away.
/// </summary>
public sealed class PopupSetting : Component
{
    /// <summary>The panel that scales.</summary>
    public SceneObject popup = null!;
    /// <summary>Fades the popup.</summary>
    public CanvasGroup canvasGroup = null!;
    /// <summary>Shown while sound is on.</summary>
    public Image soundToggle = null!;
    /// <summary>Shown while vibration is on.</summary>
    public Image vibrationToggle = null!;
    /// <summary>The sound row's icon and its pictures for on and off (optional): a speaker with waves, or muted.</summary>
    public Image? soundIcon;
    public Sprite? soundOnSprite, soundOffSprite;
    /// <summary>The vibration row's icon and its pictures for on and off (optional).</summary>
    public Image? vibrationIcon;
    public Sprite? vibrationOnSprite, vibrationOffSprite;
    /// <summary>The short privacy text, opened by the privacy button; optional.</summary>
    public SceneObject? privacyPanel;
    /// <summary>Shown while the window is full screen (desktop only; optional).</summary>
    public Image? fullScreenToggle;
    /// <summary>The effects volume (optional).</summary>
    public Slider? effectsVolume;
    /// <summary>The volume in percent beside the slider (optional).</summary>
    public Text? effectsVolumeText;

    bool volumeUnsaved;
    readonly Action<float> onVolume;

    public PopupSetting() => onVolume = OnEffectsVolume;

    static DataManager Data => DataManager.Instance;

    protected override void OnEnable()
    {
        popup.KillTweens();
        Tweens.Kill(canvasGroup);
        popup.localScale = new Vec3(0.6f, 0.6f, 0.6f);
        canvasGroup.alpha = 0f;
        // On unscaled time: the popup also opens over the pause panel, where game time stands still.
        canvasGroup.FadeTo(1f, 0.35f).SetTarget(canvasGroup).SetUpdate(true);
        popup.ScaleTo(1f, 0.35f).SetEase(Ease.OutBounce).SetUpdate(true);
        if (privacyPanel != null) privacyPanel.SetActive(false);
        ShowSwitches();
        fullScreenToggle?.sceneObject.SetActive(Screen.fullScreen);
        if (effectsVolume != null)
        {
            effectsVolume.SetValueWithoutNotify(Data.EffectsVolume());
            ShowVolume(effectsVolume.value);
            effectsVolume.onValueChanged.AddListener(onVolume);
        }
    }

    // Each switch and its row's icon show the setting as it is stored.
    void ShowSwitches()
    {
        bool sound = Data.IsOnSound(), vibration = Data.IsOnVibration();
        soundToggle.sceneObject.SetActive(sound);
        vibrationToggle.sceneObject.SetActive(vibration);
        if (soundIcon != null) soundIcon.sprite = sound ? soundOnSprite : soundOffSprite;
        if (vibrationIcon != null) vibrationIcon.sprite = vibration ? vibrationOnSprite : vibrationOffSprite;
    }

    protected override void OnDisable()
    {
        effectsVolume?.onValueChanged.RemoveListener(onVolume);
        SaveVolume();
    }

    // The window can go full screen by its own keys too; the switch follows it. A volume being dragged is
    // heard at once and stored when the slider is let go.
    protected override void Update()
    {
        fullScreenToggle?.sceneObject.SetActive(Screen.fullScreen);
        if (volumeUnsaved && effectsVolume is { isPressed: false }) SaveVolume();
    }

    void OnEffectsVolume(float v)
    {
        DataManager.HearEffectsVolume(v);
        ShowVolume(v);
        volumeUnsaved = true;
    }

    void SaveVolume()
    {
        if (!volumeUnsaved || effectsVolume == null) return;
        volumeUnsaved = false;
        Data.SetEffectsVolume(effectsVolume.value);
    }

    int shownPercent = -1;

    void ShowVolume(float v)
    {
        int percent = (int)MathF.Round(v * 100f);
        if (effectsVolumeText == null || percent == shownPercent) return;
        shownPercent = percent;
        effectsVolumeText.text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Flips full screen (a desktop window only).</summary>
    public void TurnFullScreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
    }

    /// <summary>Shrinks and fades the popup, then hides it.</summary>
    public void Close()
    {
        popup.KillTweens();
        Tweens.Kill(canvasGroup);
        canvasGroup.alpha = 1f;
        canvasGroup.FadeTo(0f, 0.2f).SetTarget(canvasGroup).SetUpdate(true);
        popup.ScaleTo(0f, 0.2f).SetUpdate(true).OnComplete(() => sceneObject.SetActive(false));
    }

    /// <summary>Flips the sound setting (stored at once).</summary>
    public void TurnSound()
    {
        Data.TurnSound();
        ShowSwitches();
    }

    /// <summary>Flips the vibration setting (stored at once).</summary>
    public void TurnVibration()
    {
        Data.TurnVibration();
        ShowSwitches();
    }

    /// <summary>Opens the short in-game privacy text.</summary>
    public void PrivacyPolicy() => privacyPanel?.SetActive(true);

    /// <summary>Closes the privacy text.</summary>
    public void ClosePrivacy() => privacyPanel?.SetActive(false);
}
