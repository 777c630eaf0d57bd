using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The settings popup: a switch row for sound (the mute), a slider for the effects volume, and a switch
/// row for vibration on a phone or for full screen in a desktop window (a PC does not vibrate); each
/// switch shows its green ON face over the grey OFF face while on. A privacy button opens a short text; a
/// close button. The backdrop covers the touch field, so presses here never start the run.
/// </summary>
internal static class SettingsLayout
{
    /// <summary>The in-game privacy text.</summary>
    public const string PrivacyText =
        "Your progress, gold and settings are kept only on this device.\n\n" +
        "Ads and analytics in this version are local stand-ins: nothing about you is sent anywhere.\n\n" +
        "Deleting the game's data folder removes everything it stored.";

    public static PopupSetting Build(SceneObject root)
    {
        var layer = Layer(root, "Settings Popup");
        var group = layer.AddComponent<CanvasGroup>();
        Backdrop(layer, 0.55f);
        var popup = HeadedPanel(layer, "Popup", new Vec2(840f, 900f), "SETTINGS");
        popup.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 60f);

        var screen = layer.AddComponent(new PopupSetting { popup = popup, canvasGroup = group });
        (screen.soundToggle, screen.soundIcon) = SwitchRow(popup, "Sound", 250f, UiSprites.Sound(true), "SOUND", screen.TurnSound);
        (screen.soundOnSprite, screen.soundOffSprite) = (UiSprites.Sound(true), UiSprites.Sound(false));
        VolumeRow(popup, screen, 90f);
        // The vibration row has nothing to do on a PC; its stored switch stays as it was.
        var (vibrationRow, vibrationIcon) = SwitchRow(popup, "Vibration", -70f, UiSprites.Vibration(true), "VIBRATION", screen.TurnVibration);
        screen.vibrationToggle = vibrationRow;
        screen.vibrationIcon = vibrationIcon;
        (screen.vibrationOnSprite, screen.vibrationOffSprite) = (UiSprites.Vibration(true), UiSprites.Vibration(false));
        if (Ravelin.Platform.Frame.Screen.hasWindow)
        {
            vibrationRow.sceneObject.parent!.parent!.SetActive(false);
            (screen.fullScreenToggle, _) = SwitchRow(popup, "Full Screen", -70f, UiSprites.FullScreen, "FULL SCREEN", screen.TurnFullScreen);
        }

        var privacy = TextButton(popup, "Privacy Button", new Vec2(0f, -260f), new Vec2(480f, 130f), UiSprites.ButtonYellow, "PRIVACY", 54f, YellowLip, screen.PrivacyPolicy);
        var shield = Box(privacy.sceneObject, "Icon", new Vec2(-170f, 8f), new Vec2(78f, 78f), ScreenSprites.Shield);
        shield.raycastTarget = false;
        privacy.sceneObject.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(40f, 8f);

        screen.privacyPanel = BuildPrivacy(popup, screen);
        // Built after the privacy text so it stays on top of it: the corner button always closes the settings.
        CloseButton(popup, new Vec2(370f, 400f), screen.Close);
        layer.SetActive(false);
        return screen;
    }

    // A row with its icon, caption and ON/OFF switch; returns the switch's ON face and the icon.
    static (Image on, Image icon) SwitchRow(SceneObject popup, string name, float y, Sprite icon, string caption, Action onClick)
    {
        var row = Group(popup, name + " Row", new Vec2(0.5f, 0.5f), new Vec2(0f, y), new Vec2(700f, 150f));
        Box(row, "Icon Back", new Vec2(-270f, 0f), new Vec2(140f, 140f), UiSprites.RoundButton).raycastTarget = false;
        var iconImage = Box(row, "Icon", new Vec2(-270f, 6f), new Vec2(88f, 88f), icon);
        iconImage.raycastTarget = false;
        // The caption ends short of the switch's focus ring.
        var label = Label(row, "Caption", caption, 52f, Plum, new Vec2(-65f, 0f), new Vec2(270f, 80f), outline: Rgba.white);
        label.alignment = TextAnchor.MiddleLeft;
        label.outlineWidth = 0f;
        // One line between the icon and the switch: a long caption ("FULL SCREEN") comes out a little smaller.
        label.wrap = false;
        label.bestFit = true;
        label.minFontSize = 36f;

        var off = Sliced(row, name + " Switch", new Vec2(235f, 4f), new Vec2(220f, 120f), ScreenSprites.ButtonGrey);
        var button = off.sceneObject.AddComponent<Button>();
        button.targetGraphic = off;
        button.onClick.AddListener(onClick);
        Label(off.sceneObject, "Off", "OFF", 48f, Rgba.white, new Vec2(0f, 8f), new Vec2(180f, 70f), outline: SteelDark);
        var on = Sliced(off.sceneObject, "On", Vec2.zero, new Vec2(220f, 120f), UiSprites.ButtonGreen);
        on.raycastTarget = false;
        Label(on.sceneObject, "On", "ON", 48f, Rgba.white, new Vec2(0f, 8f), new Vec2(180f, 70f), outline: GreenLip);
        return (on, iconImage);
    }

    // The effects volume: the speaker icon, the caption, a bar that fills to the volume with a round handle
    // at its end, and the volume in percent.
    static void VolumeRow(SceneObject popup, PopupSetting screen, float y)
    {
        var row = Group(popup, "Effects Volume Row", new Vec2(0.5f, 0.5f), new Vec2(0f, y), new Vec2(700f, 150f));
        Box(row, "Icon Back", new Vec2(-270f, 0f), new Vec2(140f, 140f), UiSprites.RoundButton).raycastTarget = false;
        Box(row, "Icon", new Vec2(-270f, 6f), new Vec2(88f, 88f), UiSprites.Sound(true)).raycastTarget = false;
        // Caption and percent sit high enough in the row to clear the slider's focus ring.
        var label = Label(row, "Caption", "EFFECTS", 52f, Plum, new Vec2(-40f, 44f), new Vec2(320f, 70f), outline: Rgba.white);
        label.alignment = TextAnchor.MiddleLeft;
        label.outlineWidth = 0f;
        var percent = Label(row, "Percent", "100%", 44f, Rgba.FromHex("#8A6AA8"), new Vec2(255f, 44f), new Vec2(200f, 70f), outline: Rgba.white);
        percent.outlineWidth = 0f;

        // The slider's own rectangle takes the presses; the bar and the handle only show the value.
        var hit = Box(row, "Effects Volume", new Vec2(60f, -44f), new Vec2(440f, 64f), null);
        hit.color = Rgba.clear;
        hit.raycastTarget = true;
        var bar = Sliced(hit.sceneObject, "Bar", Vec2.zero, new Vec2(440f, 44f), UiSprites.BarFrame);
        bar.raycastTarget = false;
        var fill = Box(bar.sceneObject, "Fill", Vec2.zero, new Vec2(420f, 28f), UiSprites.BarFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var handle = Box(hit.sceneObject, "Handle", Vec2.zero, new Vec2(76f, 76f), UiSprites.RoundButton);
        handle.raycastTarget = false;
        // The ring goes round the bar, not the taller strip that takes presses.
        var slider = hit.sceneObject.AddComponent(new Slider { fill = fill, handle = handle.rectTransform, targetGraphic = handle, focusFrame = bar.rectTransform });
        screen.effectsVolume = slider;
        screen.effectsVolumeText = percent;
    }

    static SceneObject BuildPrivacy(SceneObject popup, PopupSetting screen)
    {
        var panel = HeadedPanel(popup, "Privacy Panel", new Vec2(800f, 860f), "PRIVACY");
        var text = Label(panel, "Text", PrivacyText, 40f, Plum, new Vec2(0f, 40f), new Vec2(680f, 520f), outline: Rgba.white);
        text.outlineWidth = 0f;
        text.shadowOffset = Vec2.zero;
        TextButton(panel, "Ok Button", new Vec2(0f, -300f), new Vec2(360f, 130f), UiSprites.ButtonGreen, "OK", 58f, GreenLip, screen.ClosePrivacy).isDefault = true;
        panel.SetActive(false);
        return panel;
    }
}
