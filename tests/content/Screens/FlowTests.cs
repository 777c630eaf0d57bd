/*
 * Checks which screens UIManager shows and hides as the player moves between menu, store, play and
 * end. Each test builds its own ScreensFixture, acts through clicks, track taps or direct calls to
 * the manager, and reads the active flags afterwards. Some results are there at once, while others
 * need a frame or a delay to pass, so the frames run between an act and its check are part of what
 * is tested.
 */
using Ravelin.Game.Battle;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Screens;

public class FlowTests
{
    [Fact]
    public void The_scene_starts_in_the_menu_with_two_second_blends()
    {
        using var f = new ScreensFixture();
        var ui = f.Ui;
        Assert.True(ui.tut.activeSelf);
        Assert.True(ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.False(ui.ingameScreen.sceneObject.activeSelf);
        Assert.False(ui.endGameScreen.sceneObject.activeSelf);
        Assert.False(ui.backBtnmenuStart.activeSelf);
        Assert.False(ui.IsStartGame);
        Assert.True(ui.checkStore);
        // The same value must come back after the store view, which sets it to 0.
        Assert.Equal(2f, ui.mainCamera.defaultBlendTime);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void The_first_press_on_the_track_starts_play_and_a_second_changes_nothing()
    {
        using var f = new ScreensFixture();
        // Set by hand because it is static and may hold a value from elsewhere; the False below
        // then proves that the tap cleared it.
        GameplayManager.MainMenu = true;
        f.TapTrack();
        Assert.True(f.Ui.IsStartGame);
        Assert.False(GameplayManager.MainMenu);
        Assert.True(f.Ui.ingameScreen.sceneObject.activeSelf);
        Assert.False(f.Ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.False(f.Ui.tut.activeSelf);

        // Play has already begun, so a repeated tap must neither restart nor toggle anything.
        f.TapTrack();
        Assert.True(f.Ui.IsStartGame);
        Assert.True(f.Ui.ingameScreen.sceneObject.activeSelf);
    }

    /// <summary>
    /// These controls lie over the area that starts play, so a press on them must not pass through
    /// to the track.
    /// </summary>
    [Theory]
    [InlineData("Start Coins Card")]
    [InlineData("Settings Button")]
    [InlineData("Levels Button")]
    public void Presses_on_the_menu_controls_do_not_start_play(string control)
    {
        using var f = new ScreensFixture();
        f.host.Click(f.Get(control));
        Assert.False(f.Ui.IsStartGame);
        Assert.False(f.Ui.ingameScreen.sceneObject.activeSelf);
    }

    [Fact]
    public void The_settings_popup_covers_the_track()
    {
        using var f = new ScreensFixture();
        f.Ui.OpenSetting();
        // Gives the popup time to open before the track behind it is tapped.
        f.host.RunSeconds(0.5f);
        f.TapTrack();
        Assert.False(f.Ui.IsStartGame);
    }

    [Fact]
    public void The_store_view_cuts_blocks_presses_and_blends_again_a_tenth_after_returning()
    {
        using var f = new ScreensFixture();
        var ui = f.Ui;
        f.host.Click(f.Get("Store Button"));
        // A blend time of 0 makes the camera jump to the store instead of gliding there.
        Assert.Equal(0f, ui.mainCamera.defaultBlendTime);
        Assert.False(ui.checkStore);
        Assert.True(ui.endingStore!.activeSelf);
        Assert.True(ui.backBtnmenuStart.activeSelf);
        Assert.False(ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.False(ui.tutStart.activeSelf);
        Assert.False(ui.tut.activeSelf); // one of the menu elements the store view hides

        // In the store view a tap on the track must not start play, or the HUD would come up over
        // the store.
        f.TapTrack();
        Assert.False(ui.IsStartGame);
        Assert.False(ui.ingameScreen.sceneObject.activeSelf);
        Assert.True(ui.backBtnmenuStart.activeSelf);

        f.host.Click(f.Get("Back Button"));
        Assert.True(ui.checkStore);
        Assert.False(ui.endingStore.activeSelf);
        Assert.True(ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.True(ui.tut.activeSelf);
        Assert.True(ui.tutStart.activeSelf);
        Assert.False(ui.backBtnmenuStart.activeSelf);
        // The click took a frame after the release; the blend is still a cut until 0.1 s have passed.
        Assert.Equal(0f, ui.mainCamera.defaultBlendTime);
        // Still below 0.1 s, even with the frame taken by the click. The next 0.07 s brings the
        // total to at least 0.12 s, past the limit, and the 2 s blend is back.
        f.host.RunSeconds(0.05f);
        Assert.Equal(0f, ui.mainCamera.defaultBlendTime);
        f.host.RunSeconds(0.07f);
        Assert.Equal(2f, ui.mainCamera.defaultBlendTime);

        f.TapTrack();
        Assert.True(ui.IsStartGame);
    }

    // Which of (tut, menu, end, chest, skin list, HUD, skin reward) each operation shows (1), hides (0)
    // or leaves (-1); checked from all-shown and from all-hidden so "unchanged" cannot pass by luck.
    public static IEnumerable<object[]> Operations() => new[]
    {
        new object[] { "OnStartGame", new[] { 1, 1, 0, 0, 0, 0, -1 } },
        new object[] { "OnPlayGame", new[] { 0, 0, 0, 0, 0, 1, -1 } },
        new object[] { "OnEndgame", new[] { 0, 0, 1, 0, 0, -1, -1 } },
        new object[] { "OnRewardEndgame", new[] { 0, 0, 0, 1, 0, -1, -1 } },
        new object[] { "OnSkinScreen", new[] { 0, 0, 0, 0, 1, -1, -1 } },
        new object[] { "OnSkinRewardScreen", new[] { 0, -1, 0, 0, -1, -1, 1 } },
    };

    /// <summary>
    /// Adding an operation takes a row in Operations and a case in the switch below. A name without
    /// a case would call nothing, and the check would fail on the first screen that had to change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_screen_operation_switches_its_own_screens_only(string operation, int[] expected)
    {
        using var f = new ScreensFixture();
        var ui = f.Ui;
        // The order must match the columns of Operations, because expected[i] is compared with
        // screens[i].
        SceneObject[] screens =
        {
            ui.tut, ui.mainMenuScreen.sceneObject, ui.endGameScreen.sceneObject, ui.rewardScreen.sceneObject,
            ui.skinScreen.sceneObject, ui.ingameScreen.sceneObject, ui.skinRewardScreen.sceneObject,
        };
        foreach (bool start in new[] { true, false })
        {
            // Both passes share one fixture, so this wipes what the first pass left on the seven
            // screens.
            foreach (var s in screens) s.SetActive(start);
            switch (operation)
            {
                case "OnStartGame": ui.OnStartGame(); break;
                case "OnPlayGame": ui.OnPlayGame(); break;
                case "OnEndgame": ui.OnEndgame(true, 70); break;
                case "OnRewardEndgame": ui.OnRewardEndgame(); break;
                case "OnSkinScreen": ui.OnSkinScreen(); break;
                case "OnSkinRewardScreen": ui.OnSkinRewardScreen(); break;
            }
            for (int i = 0; i < screens.Length; i++)
            {
                // With -1 the screen must keep its starting state. For OnEndgame the HUD column is
                // -1: it must still be shown in the first pass and still be hidden in the second.
                bool want = expected[i] == -1 ? start : expected[i] == 1;
                Assert.True(want == screens[i].activeSelf, $"{operation} from {(start ? "shown" : "hidden")}: {screens[i].name}");
            }
        }
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void The_end_screen_hides_the_HUD_level_caption_that_would_peek_out_round_its_ribbon()
    {
        using var f = new ScreensFixture();
        // The caption has to be visible first, or its absence under the end screen would prove
        // nothing.
        f.Ui.OnPlayGame();
        var caption = f.Ui.ingameScreen.currenLevel.sceneObject;
        Assert.True(caption.activeInHierarchy);
        f.Ui.OnEndgame(true, 125);
        // activeInHierarchy is used because the caption may be hidden through a parent, while the
        // HUD's own flag is read below.
        Assert.False(caption.activeInHierarchy);
        // The HUD itself stays, with the gold the chest and skin screens after it show.
        Assert.True(f.Ui.ingameScreen.sceneObject.activeSelf);
    }

    [Fact]
    public void The_end_screen_is_shown_with_the_result()
    {
        using var f = new ScreensFixture();
        f.Ui.OnEndgame(false, 0);
        // isWin is static, so the loss is checked first; the later True can then only come from
        // the second call.
        Assert.False(EndGameScreen.isWin);
        f.Ui.OnEndgame(true, 125);
        // A win is presented after WinDelay, so the reward is read a little beyond it.
        f.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        Assert.True(EndGameScreen.isWin);
        Assert.Equal(125, f.Ui.endGameScreen.Reward);
    }

    [Fact]
    public void Coin_play_below_zero_reads_as_zero_after_the_frame()
    {
        using var f = new ScreensFixture();
        f.Ui.coinPlay = 3f;
        f.Ui.coinPlay -= 5f;
        Assert.Equal(-2f, f.Ui.coinPlay); // a win in this same frame still sees the negative value
        // The clamp happens in the frame update, not in the assignment: 3 - 5 gives -2, which
        // becomes 0 one frame later. A positive 4.5 passes through unchanged.
        f.host.RunFrames(1);
        Assert.Equal(0f, f.Ui.coinPlay);
        f.Ui.coinPlay = 4.5f;
        f.host.RunFrames(1);
        Assert.Equal(4.5f, f.Ui.coinPlay);
    }

    [Fact]
    public void The_store_view_gold_label_follows_the_profile_every_frame()
    {
        using var f = new ScreensFixture();
        // Written straight to the profile with no call to the screen, so the label must pick the
        // value up in its own update.
        f.Data.userData.Gold = 777;
        f.host.RunFrames(1);
        Assert.Equal("777", f.Ui.curentGold.text);
    }
}
