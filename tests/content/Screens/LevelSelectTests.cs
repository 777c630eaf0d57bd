/*
 * Checks the level select panel of the menu: what it accepts, what it refuses, and what a jump
 * writes to the profile. The numbers a player types count from 1, while CurrentLevel counts from
 * 0, so the expected values are one lower than the typed ones. An accepted number saves the
 * profile and loads the run scene, and a refused one leaves both the profile and the scene as they
 * were. Input arrives by keypad clicks, by keyboard buttons or by direct calls, and ends up in the
 * same text label.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Screens;

public class LevelSelectTests
{
    /// <summary>
    /// Clicks the keypad one character at a time, finding each key by its object name, such as "Key
    /// 5". The closing check compares the whole label, so the panel must be open and empty
    /// beforehand and the text at most four digits long.
    /// </summary>
    static void Type(ScreensFixture f, string text)
    {
        var select = f.Ui.mainMenuScreen.mapSelection;
        foreach (char c in text) f.host.Click(f.Get("Key " + c));
        Assert.Equal(text, select.inputLevel.GetComponentInChildren<Text>()!.text);
    }

    /// <summary>
    /// Typed "12" must be stored as 11. "30" is the last level of the table, so it marks the upper
    /// end of the accepted range.
    /// </summary>
    [Theory]
    [InlineData("5", 4)]
    [InlineData("9", 8)]
    [InlineData("12", 11)]
    [InlineData("30", 29)]
    public void A_level_of_the_table_loads_the_perfume_run_there_saved_at_once_with_the_skin_left_alone(string typed, int level)
    {
        using var f = new ScreensFixture(u => u.CurrentSkinId = 2);
        f.host.Click(f.Get("Levels Button"));
        Assert.True(f.Ui.mainMenuScreen.mapSelection.sceneObject.activeSelf);
        Assert.False(f.Ui.tut.activeSelf);
        Type(f, typed);
        f.host.Click(f.Get("Go Button"));

        Assert.Equal(level, f.Data.userData.CurrentLevel);
        Assert.Equal(2, f.Data.userData.CurrentSkinId);
        Assert.Equal("ending-test", f.host.ActiveScene.name);
        // Quitting right after the jump keeps it.
        var stored = f.host.Store.GetString("USER_DATA");
        // The comma after the number makes the match exact: for level 4 the text "CurrentLevel":4,
        // does not match a stored 48.
        Assert.Contains("\"CurrentLevel\":" + level + ",", stored);
        Assert.Contains("\"CurrentSkinId\":2,", stored);
    }

    /// <summary>
    /// 0 and 31 lie just outside the accepted range of 1 to 30, and the other two are not numbers.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("abc")]
    [InlineData("31")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_message(string typed)
    {
        using var f = new ScreensFixture(u => { u.CurrentLevel = 6; u.CurrentSkinId = 3; });
        f.Ui.mainMenuScreen.MapLevel();
        f.host.RunFrames(1);
        // The label is written directly because the digit keys cannot produce "abc".
        f.Ui.mainMenuScreen.mapSelection.inputLevel.GetComponentInChildren<Text>()!.text = typed;
        f.host.Click(f.Get("Go Button"));

        Assert.Equal(6, f.Data.userData.CurrentLevel);
        Assert.Equal(3, f.Data.userData.CurrentSkinId);
        Assert.Equal("screens-test", f.host.ActiveScene.name);
        var message = f.Ui.mainMenuScreen.mapSelection.message!;
        Assert.True(message.sceneObject.activeInHierarchy);
        Assert.Equal(MapSelectionScreen.RefusalText(f.Data.rawLevels.Count), message.text);
        // Ties the "31" case to the table: if levels are added, 31 becomes a valid choice and that
        // case has to move up.
        Assert.Equal(30, f.Data.rawLevels.Count);
    }

    [Fact]
    public void Continue_without_typing_uses_the_authored_level()
    {
        using var f = new ScreensFixture();
        var select = f.Ui.mainMenuScreen.mapSelection;
        // The authored level counts from 1 like typed text, so 3 is stored as 2.
        select.level = 3;
        select.OnClick_Continue();
        f.host.RunFrames(1);
        Assert.Equal(2, f.Data.userData.CurrentLevel);
        Assert.Equal("ending-test", f.host.ActiveScene.name);
    }

    [Fact]
    public void The_keypad_deletes_and_stops_at_four_digits()
    {
        using var f = new ScreensFixture();
        f.Ui.mainMenuScreen.MapLevel();
        f.host.RunFrames(1);
        var select = f.Ui.mainMenuScreen.mapSelection;
        // The fifth digit is dropped and the first four stay, so 1, 2, 3, 4, 5 leaves "1234".
        foreach (int d in new[] { 1, 2, 3, 4, 5 }) select.TypeDigit(d);
        var text = select.inputLevel.GetComponentInChildren<Text>()!;
        Assert.Equal("1234", text.text);
        f.host.Click(f.Get("Key Delete"));
        Assert.Equal("123", text.text);
    }

    [Fact]
    public void The_keyboard_types_deletes_and_confirms_like_the_keypad()
    {
        using var f = new ScreensFixture(u => u.CurrentSkinId = 2);
        f.host.Click(f.Get("Levels Button"));
        var input = f.host.Engine.input;
        // Holds the button for one frame and releases it for one. The released frame is needed for
        // a later press of the same button to count as a new one.
        void Press(string button)
        {
            input.SetButton(button, true);
            f.host.RunFrames(1);
            input.SetButton(button, false);
            f.host.RunFrames(1);
        }
        // 1 and 2 give "12", Backspace leaves "1", and 5 makes it "15".
        Press(Ravelin.Platform.Input.InputButtons.Digits[1]);
        Press(Ravelin.Platform.Input.InputButtons.Digits[2]);
        Press(Ravelin.Platform.Input.InputButtons.Backspace);
        Press(Ravelin.Platform.Input.InputButtons.Digits[5]);
        Assert.Equal("15", f.Ui.mainMenuScreen.mapSelection.inputLevel.GetComponentInChildren<Text>()!.text);
        // A key held down types once, not every frame.
        input.SetButton(Ravelin.Platform.Input.InputButtons.Digits[9], true);
        f.host.RunFrames(5);
        input.SetButton(Ravelin.Platform.Input.InputButtons.Digits[9], false);
        Assert.Equal("159", f.Ui.mainMenuScreen.mapSelection.inputLevel.GetComponentInChildren<Text>()!.text);
        // Backspace takes "159" back to "15", which Submit confirms as stored level 14.
        Press(Ravelin.Platform.Input.InputButtons.Backspace);
        Press(Ravelin.Platform.Input.InputButtons.Submit);
        Assert.Equal(14, f.Data.userData.CurrentLevel);
        Assert.Equal("ending-test", f.host.ActiveScene.name);
    }

    // At level 300 the bonus level is due. A jump cancels it (the panel says so before GO): the chosen
    // level opens with its own caption, and its win moves on from it, not back to the level before.
    [Fact]
    public void A_jump_while_the_bonus_level_is_due_cancels_it_and_plays_the_chosen_level_as_itself()
    {
        // CurrentLevel 299 is the level captioned 300, and a CurrentBonusLevel of 0 makes the
        // bonus level due, where -1 means none is.
        using var game = new GameFixture("bonus-jump", d => { d.CurrentLevel = 299; d.CurrentBonusLevel = 0; d.CurrentKeys = 0; d.CurrentSkinProcessId = 99; });
        var host = game.host;
        game.BootInto(Content.Battle.BattleScene.Name, () => UIManager.Instance != null, 20f);
        host.RunFrames(2);
        var menu = UIManager.Instance.mainMenuScreen;
        Assert.Equal("BONUS LEVEL", menu.currentLevel.text);
        host.Click(host.Find("Levels Button")!);
        var select = menu.mapSelection;
        Assert.Equal(MapSelectionScreen.SkipsBonusHint, select.hint!.text);
        host.Click(host.Find("Key 5")!);
        host.Click(host.Find("Go Button")!);
        // Waits for the track as well as the scene's name, since the win below is played in the
        // newly loaded level.
        Assert.True(host.RunUntil(() => host.ActiveScene.name == "ending-test" && Run.RunHost.TrackBuilt, 10f), "the chosen level opened");
        host.RunFrames(2);
        var data = DataManager.Instance.userData;
        Assert.Equal(4, data.CurrentLevel);
        Assert.Equal(-1, data.CurrentBonusLevel);
        Assert.Contains("\"CurrentBonusLevel\":-1,", host.Store.GetString(DataManager.USER_DATA));
        var ui = UIManager.Instance;
        Assert.Equal("LEVEL. 5", ui.mainMenuScreen.currentLevel.text);
        host.Click(host.Find("Levels Button")!);
        // With the bonus cancelled the panel goes back to its ordinary hint. It is closed again so
        // that it does not stay open over the win screen.
        Assert.Equal(MapSelectionScreen.TypeHint, ui.mainMenuScreen.mapSelection.hint!.text);
        ui.mainMenuScreen.mapSelection.Close();

        Playthrough.WinFlow.ShowWin(host, 100);
        Playthrough.WinFlow.Claim(host);
        host.RunFrames(2);
        // The win moves on from the chosen level, from 4 to 5. A jump that had kept the old place
        // would give a number near 300 here.
        Assert.Equal(5, data.CurrentLevel);
        Assert.Equal(-1, data.CurrentBonusLevel);
    }
}
