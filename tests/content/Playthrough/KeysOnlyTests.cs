/*
 * Plays the game with a keyboard alone or a pad alone and checks that starting, steering, pausing
 * and confirming work without a pointer. The full-level tests hand the input to a KeyPlayer; the
 * others tap host.Keys or host.Pad themselves and run some frames before looking, so that the game
 * can react. Screens are reached through UIManager.Instance and the run through
 * MainMapController.Instance. These change with the level, so a reference taken in one level
 * serves to recognise the next.
 */
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Battle;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Ads;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>Whole levels played with the keyboard alone or a gamepad alone, from the menu to the next level.</summary>
public class KeysOnlyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_normal_level_plays_through_sell_claim_chests_and_skin_to_the_next(bool pad)
    {
        // Two keys are saved before the boot for the chests. At the end the key count must be 0
        // and the gold must cover at least two chests of 50.
        using var game = new GameFixture("keys-run", d => d.CurrentKeys = 2);
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 15f);
        var host = game.host;
        var player = new KeyPlayer(host, pad);
        var data = DataManager.Instance;
        var ui = UIManager.Instance;
        var firstRun = MainMapController.Instance;
        int goldBefore = data.userData.Gold;

        // The keyboard starts with Enter on the play surface (the menu's default), the pad with a push of the stick.
        if (pad)
        {
            // The stick stays pushed after this call; SteerToStores sets it anew on its first
            // frame.
            player.Steer(1f);
            host.RunFrames(2);
        }
        else player.Confirm();
        Assert.True(ui.IsStartGame, "the run started");
        Assert.True(player.SteerToStores(), "the runner reached the stores");
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 5f), "selling panel");
        Assert.True(player.PlayScreens(() => ui.endGameScreen.sceneObject.activeInHierarchy, 60f), "SELL led to the end screen");
        int sale = ui.moneyPlay;
        Assert.True(sale > 0, "the steered chain sold for something");

        bool sawChests = false, sawSkin = false;
        // PlayScreens calls this before each press, about every six frames, so the |= flags
        // remember screens that have closed again by the time the next level opens. Instance may
        // be null while scenes change, hence the null check; a different object than firstRun
        // means a new level.
        Assert.True(player.PlayScreens(() =>
        {
            sawChests |= ui.rewardScreen.sceneObject.activeInHierarchy;
            sawSkin |= ui.skinRewardScreen.sceneObject.activeInHierarchy;
            return MainMapController.Instance != null && MainMapController.Instance != firstRun;
        }, 60f), "the next level opened");
        Assert.True(sawChests && sawSkin, $"chests {sawChests}, skin {sawSkin}");
        Assert.Equal(1, data.userData.CurrentLevel);
        Assert.Equal(0, data.userData.CurrentKeys);
        // A lower bound, so chests that pay more still pass. With a sale of 200 the gold must rise
        // by at least 200 + ClaimBonus + 100.
        Assert.True(data.userData.Gold >= goldBefore + sale + EndGameScreen.ClaimBonus + 2 * 50, "sale, claim bonus and two chests paid");
        // Instance is read again because ui still refers to the screens of the finished level.
        Assert.True(UIManager.Instance.mainMenuScreen.sceneObject.activeInHierarchy, "level 2 opens in the menu");
        Assert.False(host.Pointer.IsHeld);
        Assert.Equal(0, host.Engine.exceptionCount);
        output.WriteLine($"{(pad ? "pad" : "keys")}: sale {sale} in {player.frames} frames");
    }

    [Fact]
    public void Keys_that_mean_nothing_on_a_screen_do_nothing()
    {
        using var game = new GameFixture("keys-nothing");
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 15f);
        var host = game.host;
        var ui = UIManager.Instance;
        // The saved profile as text; comparing it later shows that the keys changed nothing
        // stored, not only nothing visible.
        string profile = host.Store.GetString(DataManager.USER_DATA);

        // On the menu: digits, F11, Escape (the host's back, not the game's), Backspace, Alt+Enter.
        host.Keys.Tap(Key.Digit5, Key.F11, Key.Escape, Key.Backspace);
        // Alt goes down before Enter and stays down for the frames that handle it. Enter alone
        // would start the run, as it does further down.
        host.Keys.Hold(Key.Alt);
        host.Keys.Tap(Key.Enter);
        host.RunFrames(14);
        host.Keys.Release(Key.Alt);
        host.RunFrames(2);
        Assert.False(ui.IsStartGame, "no run started");
        Assert.True(ui.mainMenuScreen.sceneObject.activeInHierarchy);
        Assert.False(ui.mainMenuScreen.mapSelection.sceneObject.activeInHierarchy);
        Assert.False(ui.popupSetting.sceneObject.activeSelf);
        Assert.Equal(profile, host.Store.GetString(DataManager.USER_DATA));

        // In the run: Tab, Up and Down find no button to move to; the HUD stays as it is.
        host.Keys.Tap(Key.Enter);
        host.RunFrames(3);
        Assert.True(ui.IsStartGame);
        var focus = host.Engine.ui.navigation.Focused;
        host.Keys.Tap(Key.Tab, Key.Up, Key.Down, Key.Digit3);
        host.RunFrames(10);
        Assert.Same(focus, host.Engine.ui.navigation.Focused);
        Assert.IsType<PlayFocus>(focus);
        Assert.True(ui.ingameScreen.sceneObject.activeInHierarchy);
        Assert.False(ui.pausePanel!.IsOpen);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // The start hint speaks of the device used last; the settings of a desktop window offer full screen and
    // the effects volume, and leave the vibration row (and its stored switch) alone.
    [Fact]
    public void Hints_follow_the_device_and_the_desktop_settings_offer_full_screen_and_volume()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-keys-desktop-" + Guid.NewGuid().ToString("N"));
        // Built without GameFixture, whose constructor has no option for a desktop window. The new
        // GUID in the folder name keeps runs from sharing stored settings.
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, DesktopWindow = true });
        try
        {
            // Stored as 0 before Boot. The check at the end reads it with a default of -1, so a
            // removed key is told apart from an untouched switch.
            host.Store.SetInt(DataManager.VIBRATION, 0);
            host.Boot();
            Assert.True(host.RunUntil(() => host.ActiveScene.name == RunScene.Name && RunHost.TrackBuilt, 15f));
            var ui = UIManager.Instance;
            var hint = ui.tut.GetComponent<InputHint>()!;
            var caption = ui.tut.Find("Caption")!.GetComponent<Ravelin.Platform.UI.Text>()!;
            Assert.Equal("SWIPE TO PLAY", caption.text);
            host.Keys.Tap(Key.Tab);
            host.RunFrames(3);
            Assert.Equal("ENTER TO PLAY", caption.text);
            Assert.True(ui.tut.Find("Keys")!.activeSelf && !ui.tut.Find("Hand")!.activeSelf);
            host.Pad.connected = true;
            host.Pad.Tap(PadButton.DPadDown);
            host.RunFrames(3);
            Assert.Equal(InputDevice.Gamepad, hint.Device);
            Assert.Equal("PRESS A TO PLAY", caption.text);

            // The settings, opened with the pad: full screen instead of vibration, and the volume slider.
            ui.mainMenuScreen.OnClick_Setting();
            host.RunFrames(30);
            var popup = ui.popupSetting;
            Assert.NotNull(popup.fullScreenToggle);
            Assert.False(popup.vibrationToggle.sceneObject.parent!.parent!.activeSelf, "no vibration row on a PC");
            Assert.Contains(popup.effectsVolume!, host.Engine.ui.navigation.Reachable);
            Assert.False(Ravelin.Platform.Frame.Screen.fullScreen);
            popup.TurnFullScreen();
            Assert.True(Ravelin.Platform.Frame.Screen.fullScreen);
            // The focus is set by hand so that the two taps left reach the slider. They must leave
            // 80 in the store, 80 / 100 = 0.8 as the master volume and 80% on the label.
            host.Engine.ui.navigation.Focus(popup.effectsVolume);
            host.Pad.Tap(PadButton.DPadLeft, PadButton.DPadLeft);
            host.RunFrames(6);
            Assert.Equal(80, host.Store.GetInt(DataManager.EFFECTS_VOLUME, -1));
            Assert.Equal(0.8f, host.Engine.audio.masterVolume, 3);
            Assert.Equal("80%", popup.effectsVolumeText!.text);
            Assert.Equal(0, host.Store.GetInt(DataManager.VIBRATION, -1));
            Assert.Equal(0, host.Engine.exceptionCount);
        }
        finally
        {
            // Disposed before the delete, so the host is done with its files. The using
            // declaration calls Dispose again on leaving, so Dispose must allow a second call. An
            // IOException is ignored because a leftover temp folder should not fail the test.
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // A held key steers as a held finger does: the runner slides that way at an eased speed and stops
    // sliding when the key is let go; a tap only nudges.
    [Fact]
    public void A_held_steering_key_slides_the_runner_like_a_drag()
    {
        using var game = new GameFixture("keys-steer");
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 15f);
        var host = game.host;
        var runner = MainMapController.Instance.mainMapPlayer.sceneObject;
        var touch = UIManager.Instance.fixedTouchField;
        host.Keys.Hold(Key.D);
        host.RunFrames(1);
        Assert.True(UIManager.Instance.IsStartGame, "a steering key starts the run");
        // The value after a single frame is the yardstick: had it been 2, it would have to exceed
        // 6 after 30 more frames.
        float first = touch.TouchDist.x;
        host.RunFrames(30);
        Assert.True(touch.TouchDist.x > first * 3f, $"the pretend finger speeds up ({first} -> {touch.TouchDist.x})");
        Assert.True(runner.position.x > 1f, "the runner slid right: " + runner.position.x);
        host.Keys.Release(Key.D);
        host.RunFrames(2);
        Assert.False(touch.IsPressed);
        Assert.Equal(0f, UIManager.Instance.playerInput.MoveInput.x);
        // The place where the key was let go: the runner may drift less than 0.2 from it in 20
        // frames, and the arrow must later carry it more than 1 to its left.
        float x = runner.position.x;
        host.RunFrames(20);
        Assert.True(MathF.Abs(runner.position.x - x) < 0.2f, "no slide once let go");

        host.Keys.Hold(Key.Left);
        host.RunFrames(40);
        Assert.True(runner.position.x < x - 1f, "the arrow steers the other way");
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // Another window in front: play pauses behind the pause panel and no app-open ad greets the return;
    // only a window that really went to the background gets one.
    [Fact]
    public void Focus_lost_pauses_play_without_an_app_open_ad_and_only_the_background_shows_one()
    {
        using var game = new GameFixture("keys-focus", ads: AdsMode.Fill);
        // With ads filled, start-up can show an app-open ad of its own, so the wait also asks for
        // an empty ad stage. The lambda uses game.host because the local host is declared only
        // afterwards.
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt && game.host.Engine.services.adStage.fullScreen == null, 40f);
        var host = game.host;
        var ui = UIManager.Instance;
        var runner = MainMapController.Instance.mainMapPlayer.sceneObject;
        // Without a loaded ad, the later check that none is shown would pass for the wrong reason.
        Assert.True(host.RunUntil(() => AppOpenAdManager.Instance.IsAdAvailable, 30f), "an app-open ad is ready");
        host.Keys.Tap(Key.Enter);
        host.RunSeconds(1f);
        Assert.True(ui.InPlay);

        host.SetWindow(focused: false);
        host.RunFrames(2);
        Assert.True(ui.pausePanel!.IsOpen, "the pause panel is up");
        float z = runner.position.z;
        host.RunSeconds(2f);
        // Exact equality, because a paused runner must not move at all. The same z is checked
        // again after the focus returns, since focus alone must not restart play.
        Assert.Equal(z, runner.position.z);
        host.SetWindow(focused: true);
        host.RunSeconds(2f);
        Assert.Null(host.Engine.services.adStage.fullScreen);
        Assert.Equal(0, AppOpenAdManager.OpenAdsFlag);
        Assert.Equal(z, runner.position.z);

        host.Keys.Tap(Key.Enter); // RESUME, the panel's default
        host.RunSeconds(1f);
        Assert.False(ui.pausePanel.IsOpen);
        Assert.True(runner.position.z > z, "play goes on");

        // The window is minimised this time as well as unfocused, which is what must bring the ad
        // on return.
        host.SetWindow(focused: false, minimised: true);
        host.RunFrames(5);
        host.SetWindow(focused: true);
        host.RunFrames(2);
        Assert.Equal(Ravelin.Platform.Services.AdFormat.AppOpen, host.Engine.services.adStage.fullScreen?.format);
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}

/// <summary>The bonus battle level in each mode, played with keys alone and with a pad alone.</summary>
[Collection(BattleHost.Collection)]
public class KeysOnlyBattleTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("run", false)]
    [InlineData("run", true)]
    [InlineData("canon", false)]
    [InlineData("canon", true)]
    public void A_bonus_level_plays_from_the_menu_to_the_next_level(string mode, bool pad)
    {
        using var game = new BattleHost(mode: mode);
        var host = game.host;
        var player = new KeyPlayer(host, pad);
        var ui = game.Ui;
        var firstScene = host.ActiveScene;
        player.Confirm();
        Assert.True(ui.IsStartGame, "the level started");
        // Sway the crowd (or the cannon's aim) from side to side until the level ends.
        for (int f = 0; f < 120 * 60 && !ui.endGameScreen.sceneObject.activeInHierarchy; f++)
        {
            // Integer division changes the side every 50 frames: f from 0 to 49 gives 0 and steers
            // right, 50 to 99 gives 1 and steers left, 100 starts over. The loop stops after 120 *
            // 60 = 7200 frames, two minutes at 60 a second, even if the level has not ended.
            player.Steer((f / 50) % 2 == 0 ? 1f : -1f);
            host.RunFrames(1);
        }
        player.Steer(0f);
        Assert.True(ui.endGameScreen.sceneObject.activeInHierarchy, "the level ended");
        // Waits for whichever button the result brings, then looks for Claim alone, so a loss or a
        // timeout gives false. The value is only printed; a lost level must lead on as well.
        bool won = host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true } || host.Find("Retry Button") is { activeInHierarchy: true }, 10f)
            && host.Find("Claim Button") is { activeInHierarchy: true };
        // Instance may be null between levels; ?. with == true then counts as not done yet.
        Assert.True(player.PlayScreens(() => host.ActiveScene != firstScene && UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy == true, 60f), "the next level opened");
        Assert.Equal(0, host.Engine.exceptionCount);
        output.WriteLine($"{mode} with {(pad ? "pad" : "keys")}: {(won ? "won" : "lost")}, next {host.ActiveScene.name}");
    }
}
