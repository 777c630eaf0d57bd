/*
 * Checks the play HUD, the settings popup and the way back from the skin list. The tests tap the
 * track or open a popup on a fresh ScreensFixture, then compare widgets with the profile, the
 * progress sources or the stored switches. The popup is animated, so tests that click inside it
 * first let 0.4 s pass.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;

namespace Ravelin.Content.Tests.Screens;

public class HudAndSettingsTests
{
    [Fact]
    public void The_hud_shows_gold_and_the_keys_held_when_play_starts()
    {
        // Set before play starts, since the top bar is checked for what is held at that moment.
        using var f = new ScreensFixture(u => { u.Gold = 1234; u.CurrentKeys = 2; });
        f.TapTrack();
        var bar = f.Ui.ingameScreen.sceneObject.GetComponentInChildren<TopbarIngame>()!;
        Assert.Equal("1234", f.Ui.ingameScreen.currentMoney.text);
        Assert.Equal("1234", bar.goldText.text);
        // The bar has three key icons, filled from the left: 2 keys give on, on, off.
        Assert.Equal(new[] { true, true, false }, Array.ConvertAll(bar.keys, k => k.sceneObject.activeSelf));
        Assert.Equal(0f, bar.process.fillAmount);
        Assert.False(f.Ui.ingameScreen.sellingPanel.activeSelf);
    }

    [Fact]
    public void The_top_bar_follows_its_progress_sources_and_never_goes_back()
    {
        using var f = new ScreensFixture();
        f.TapTrack();
        var bar = f.Ui.ingameScreen.sceneObject.GetComponentInChildren<TopbarIngame>()!;
        // The two lambdas capture these locals, so assigning a new value later changes what the
        // bar reads in the next frame.
        float level = 0.4f, collected = 0.25f;
        bar.levelProgress = () => level;
        bar.collectionProgress = () => collected;
        f.host.RunFrames(1);
        Assert.Equal(0.4f, bar.process.fillAmount);
        Assert.Equal(0.25f, bar.processSelecItem.fillAmount);
        // Both sources fall, from 0.4 to 0.3 and from 0.25 to 0.1, yet the bars must keep their
        // highest values.
        level = 0.3f;
        collected = 0.1f; // a bottle lost from the chain does not shrink the bar
        f.host.RunFrames(1);
        Assert.Equal(0.4f, bar.process.fillAmount);
        Assert.Equal(0.25f, bar.processSelecItem.fillAmount);
        bar.TurnOffProcess();
        Assert.False(bar.processObj.activeSelf);
        Assert.False(bar.processSelecItemObj.activeSelf);
    }

    [Fact]
    public void The_selling_panel_stops_steering_and_sell_hides_the_hud()
    {
        using var f = new ScreensFixture();
        f.TapTrack();
        int sold = 0;
        // Counts the calls, so that a click which sold twice would fail as well.
        f.Ui.ingameScreen.onSell = () => sold++;
        f.Ui.ingameScreen.ShowSellingPanel();
        // The touch field is checked after a frame has run with the panel open.
        f.host.RunFrames(1);
        Assert.False(f.Ui.fixedTouchField.sceneObject.activeSelf);
        Assert.True(f.Ui.ingameScreen.sellingPanel.activeSelf);
        f.host.Click(f.Get("Sell Button"));
        Assert.Equal(1, sold);
        Assert.False(f.Ui.ingameScreen.sceneObject.activeSelf);
        Assert.False(f.Ui.ingameScreen.sellingPanel.activeSelf);
    }

    [Fact]
    public void The_popup_bounces_in_and_shrinks_away()
    {
        using var f = new ScreensFixture();
        var popup = f.Ui.popupSetting;
        f.host.Click(f.Get("Settings Button"));
        Assert.True(popup.sceneObject.activeSelf);
        // The bounce may start small and overshoot full size, so the scale is held to a range here
        // and must settle at 1 after 0.4 s.
        Assert.InRange(popup.popup.localScale.x, 0.6f, 1.2f);
        Assert.True(popup.canvasGroup.alpha < 1f);
        f.host.RunSeconds(0.4f);
        Assert.Equal(1f, popup.popup.localScale.x, 3);
        Assert.Equal(1f, popup.canvasGroup.alpha, 3);

        f.host.Click(f.Get("Close Button"));
        // The object has to stay active while it shrinks, or the closing animation would not be
        // seen. It is switched off within the next 0.25 s.
        Assert.True(popup.sceneObject.activeSelf); // still shrinking
        f.host.RunSeconds(0.25f);
        Assert.False(popup.sceneObject.activeSelf);
        Assert.True(f.Ui.mainMenuScreen.sceneObject.activeSelf);
    }

    /// <summary>
    /// Each row pairs a button with its store key; the key then selects the matching toggle and
    /// pictures below.
    /// </summary>
    [Theory]
    [InlineData("Sound Switch", DataManager.SOUND)]
    [InlineData("Vibration Switch", DataManager.VIBRATION)]
    public void A_switch_pressed_twice_is_back_where_it_started_and_stored_each_time(string button, string key)
    {
        using var f = new ScreensFixture();
        f.Ui.OpenSetting();
        f.host.RunSeconds(0.4f);
        var popup = f.Ui.popupSetting;
        var icon = key == DataManager.SOUND ? popup.soundToggle : popup.vibrationToggle;
        // The row's picture changes with the switch too: a speaker with waves or muted, a buzzing phone or a still one.
        var picture = key == DataManager.SOUND ? popup.soundIcon! : popup.vibrationIcon!;
        var (onPicture, offPicture) = key == DataManager.SOUND ? (popup.soundOnSprite, popup.soundOffSprite) : (popup.vibrationOnSprite, popup.vibrationOffSprite);
        // If both states used one picture, the Same checks below could not tell on from off.
        Assert.NotSame(onPicture, offPicture);
        Assert.True(icon.sceneObject.activeSelf);
        Assert.Same(onPicture, picture.sprite);
        // Nothing is stored yet although the switch shows as on, so a missing key counts as on.
        Assert.False(f.host.Store.HasKey(key));

        f.host.Click(f.Get(button));
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, f.host.Store.GetInt(key, -1));
        Assert.False(icon.sceneObject.activeSelf);
        Assert.Same(offPicture, picture.sprite);

        f.host.Click(f.Get(button));
        Assert.Equal(1, f.host.Store.GetInt(key, -1));
        Assert.True(icon.sceneObject.activeSelf);
        Assert.Same(onPicture, picture.sprite);
    }

    [Fact]
    public void The_popup_shows_the_stored_switches_when_it_opens()
    {
        using var f = new ScreensFixture();
        // Stored before the popup opens, so the popup has to read it on opening. Vibration has no
        // stored value and must still show as on.
        f.host.Store.SetInt(DataManager.SOUND, 0);
        f.Ui.OpenSetting();
        f.host.RunFrames(1);
        Assert.False(f.Ui.popupSetting.soundToggle.sceneObject.activeSelf);
        Assert.Same(f.Ui.popupSetting.soundOffSprite, f.Ui.popupSetting.soundIcon!.sprite);
        Assert.True(f.Ui.popupSetting.vibrationToggle.sceneObject.activeSelf);
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_text()
    {
        using var f = new ScreensFixture();
        f.Ui.OpenSetting();
        // Lets the opening animation end, so that the button is in place for the click.
        f.host.RunSeconds(0.4f);
        f.host.Click(f.Get("Privacy Button"));
        Assert.True(f.Ui.popupSetting.privacyPanel!.activeInHierarchy);
        f.host.Click(f.Get("Ok Button"));
        Assert.False(f.Ui.popupSetting.privacyPanel.activeSelf);
    }

    [Fact]
    public void The_skin_list_back_button_returns_to_the_menu()
    {
        using var f = new ScreensFixture();
        f.host.Click(f.Get("Skins Button"));
        Assert.True(f.Ui.skinScreen.sceneObject.activeSelf);
        Assert.False(f.Ui.mainMenuScreen.sceneObject.activeSelf);
        // The skin list covers the track, so this tap must not start play behind it.
        f.TapTrack();
        Assert.False(f.Ui.IsStartGame);
        // Found by its path under the skin list, because the store view has a button called Back
        // Button too.
        f.host.Click(f.Ui.skinScreen.sceneObject.Find("Panel/Back Button")!);
        Assert.True(f.Ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.False(f.Ui.skinScreen.sceneObject.activeSelf);
    }
}
