/*
 * Drives the skin reward bar and the skin list in a headless game and checks what they do to the
 * profile. A test builds a ScreensFixture, usually with an edited profile, opens a screen through
 * UIManager, runs frames or seconds, presses something and asserts. Results are read from the live
 * DataManager or, through Saved, from the store. The fixture does not save its edits, so a value
 * found by Saved shows that the action under test wrote it. Slots gives the list as an array
 * indexed by skin id.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

public class SkinTests
{
    /// <summary>
    /// Parses the stored JSON instead of reading the live profile, so a change that was made but
    /// not saved fails the assert. Something in the test must have saved before this is called.
    /// </summary>
    static DataManager.UserData Saved(ScreensFixture f) =>
        Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA));

    /// <summary>
    /// The other tests rely on this: they use skin ids up to 4 as progress targets and read
    /// pictures straight out of mainCharacters by index, so fewer than five entries would break
    /// them.
    /// </summary>
    [Fact]
    public void The_configuration_has_several_skins_each_with_a_picture_and_models()
    {
        using var f = new ScreensFixture();
        var skins = DataManager.Instance.gameConfig.mainCharacters;
        Assert.True(skins.Count >= 5);
        Assert.All(skins, s => Assert.True(s.icon != null && s.skin != null && s.main != null));
        Assert.True(DataManager.Instance.HasSkins());
    }

    /// <summary>
    /// Five steps of 20% make a skin. With 2 steps made the screen starts at 2/5 = 40% and fills to
    /// 3/5 = 0.6; with 4 made it goes from 80% to 1, and only then does the get-now button take the
    /// place of the percentage.
    /// </summary>
    [Theory]
    // steps made, starting text, filled share, get-now shown, percentage shown
    [InlineData(0, "0%", 0.2f, false, true)]
    [InlineData(2, "40%", 0.6f, false, true)]
    [InlineData(4, "80%", 1f, true, false)]
    public void The_reward_screen_fills_one_step(int process, string start, float fill, bool getNow, bool percentShown)
    {
        using var f = new ScreensFixture(u => { u.CurrentSkinProcess = process; u.CurrentSkinProcessId = 2; });
        var screen = f.Ui.skinRewardScreen;
        f.Ui.OnSkinRewardScreen();
        // Checked before any frame runs: the screen must open on the old share with both buttons
        // hidden, so nothing can be pressed until the bar has moved.
        Assert.Equal(start, screen.processText.text);
        Assert.False(screen.continueBtn.sceneObject.activeSelf);
        Assert.False(screen.getnowBtn.sceneObject.activeSelf);
        Assert.Same(DataManager.Instance.gameConfig.mainCharacters[2].icon, screen.process.sprite);

        // Just over a second, by which time the fill has to be finished and the buttons shown.
        f.host.RunSeconds(1.05f);
        Assert.Equal(fill, screen.process.fillAmount, 3);
        Assert.Equal(MathF.Round(fill * 100f) + "%", screen.processText.text);
        Assert.True(screen.continueBtn.sceneObject.activeSelf);
        Assert.Equal(getNow, screen.getnowBtn.sceneObject.activeSelf);
        Assert.Equal(percentShown, screen.processText.sceneObject.activeSelf);
    }

    /// <summary>
    /// Four steps made means this one is the fifth: the counter goes from 4 back to 0, skin 3 joins
    /// the skins waiting to be unlocked and progress moves on to skin 4.
    /// </summary>
    [Fact]
    public void Continuing_on_the_last_step_hands_the_skin_over_and_starts_the_next()
    {
        using var f = new ScreensFixture(u => { u.CurrentSkinProcess = 4; u.CurrentSkinProcessId = 3; });
        f.Ui.OnSkinRewardScreen();
        f.host.RunSeconds(1.1f);
        f.Ui.skinRewardScreen.OnContinue();
        var saved = Saved(f);
        Assert.Contains(3, saved.CanUnlockSkinIds);
        Assert.Equal(0, saved.CurrentSkinProcess);
        Assert.Equal(4, saved.CurrentSkinProcessId);
    }

    /// <summary>
    /// Follows one step from 1 to 2 and one level from 3 to 4, first right after the call and then
    /// across the scene change.
    /// </summary>
    [Fact]
    public void The_next_level_button_makes_one_step_and_loads_the_run()
    {
        using var f = new ScreensFixture(u => { u.CurrentSkinProcess = 1; u.CurrentLevel = 3; });
        f.Ui.OnSkinRewardScreen();
        f.Ui.skinRewardScreen.OnNextLevel();
        Assert.Equal(2, DataManager.Instance.userData.CurrentSkinProcess);
        Assert.Equal(4, Saved(f).CurrentLevel);
        Assert.True(f.host.RunUntil(() => f.host.ActiveScene.name == "ending-test", 5f));
        // Asked again once the new scene is active, because loading it must neither make another
        // step nor bring back the old count.
        Assert.Equal(2, DataManager.Instance.userData.CurrentSkinProcess);
    }

    /// <summary>
    /// Starting at 2, the step gives 3 and stays on skin 1; starting at 4, it wraps to 0 and moves
    /// to skin 2. The level goes from 9 to 10 either way, and a second press that counted would
    /// show as 11.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void The_continue_button_saves_one_step_and_one_level_even_when_pressed_twice(int process, bool completes)
    {
        using var f = new ScreensFixture(u => { u.CurrentSkinProcess = process; u.CurrentSkinProcessId = 1; u.CurrentLevel = 9; });
        f.Ui.OnSkinRewardScreen();
        f.host.RunSeconds(1.1f);
        var screen = f.Ui.skinRewardScreen;
        screen.OnClick_Continue();
        screen.OnClick_Continue();
        var saved = Saved(f);
        Assert.Equal(10, saved.CurrentLevel);
        Assert.Equal(completes ? 0 : process + 1, saved.CurrentSkinProcess);
        Assert.Equal(completes ? 2 : 1, saved.CurrentSkinProcessId);
        Assert.Equal(completes, saved.CanUnlockSkinIds.Contains(1));
        // Finishing a skin with the continue button only makes it available; it becomes owned
        // through get-now or by choosing it in the list.
        Assert.DoesNotContain(1, saved.UnlockedSkinIds);
    }

    /// <summary>
    /// Unlike the continue button, this puts skin 2 straight among the owned ones and wears it,
    /// skipping the waiting list. It still moves progress on to skin 3 and the level from 1 to 2.
    /// </summary>
    [Fact]
    public void Get_it_now_hands_over_and_selects_the_finished_skin()
    {
        using var f = new ScreensFixture(u => { u.CurrentSkinProcess = 4; u.CurrentSkinProcessId = 2; u.CurrentLevel = 1; });
        f.Ui.OnSkinRewardScreen();
        f.host.RunSeconds(1.1f);
        f.host.Click(f.Ui.skinRewardScreen.getnowBtn.sceneObject);
        var saved = Saved(f);
        Assert.Contains(2, saved.UnlockedSkinIds);
        Assert.DoesNotContain(2, saved.CanUnlockSkinIds);
        Assert.Equal(2, saved.CurrentSkinId);
        Assert.Equal(3, saved.CurrentSkinProcessId);
        Assert.Equal(2, saved.CurrentLevel);
    }

    /// <summary>
    /// Copies the list, so a snapshot taken before reopening can be compared with a later one. The
    /// elements are still the live slots: a test can press one and read its new state from the same
    /// array.
    /// </summary>
    static SkinItem[] Slots(ScreensFixture f) => new List<SkinItem>(f.Ui.skinScreen.SkinItems).ToArray();

    /// <summary>
    /// One profile covers each kind of slot: 3 is owned and worn, 0 is owned but not worn, 2 is
    /// waiting, and 1 and 12 are neither.
    /// </summary>
    [Fact]
    public void The_list_shows_owned_waiting_and_empty_slots()
    {
        using var f = new ScreensFixture(u =>
        {
            u.UnlockedSkinIds = new List<int> { 0, 3 };
            u.CanUnlockSkinIds = new List<int> { 2 };
            u.CurrentSkinId = 3;
        });
        f.Ui.OnSkinScreen();
        var slots = Slots(f);
        Assert.Equal(16, slots.Length);
        // Position equals skin id, which is what lets the tests pick a slot by id.
        for (int i = 0; i < slots.Length; i++) Assert.Equal(i, slots[i].Id);

        var empty = slots[1];
        Assert.False(empty.unlocked.activeSelf);
        // It still takes a press, to say how a skin is earned.
        Assert.True(empty.btn.raycastTarget);
        Assert.False(slots[12].unlocked.activeSelf);

        var waiting = slots[2];
        Assert.True(waiting.unlocked.activeSelf && waiting.btn.raycastTarget);
        Assert.True(waiting.videolock.activeSelf);
        // A waiting skin is drawn at half opacity under its video lock, an owned one at full.
        Assert.Equal(0.5f, waiting.icon.color.a, 3);
        Assert.True(waiting.unselected.activeSelf);

        var current = slots[3];
        Assert.True(current.selected.activeSelf);
        Assert.False(current.unselected.activeSelf);
        Assert.Equal(1f, current.icon.color.a, 3);
        Assert.False(current.videolock.activeSelf);
        Assert.Same(DataManager.Instance.gameConfig.mainCharacters[3].icon, f.Ui.skinScreen.preview!.sprite);

        Assert.True(slots[0].unselected.activeSelf);
        Assert.False(slots[0].selected.activeSelf);
    }

    [Fact]
    public void Choosing_a_waiting_skin_makes_it_owned_and_selected_at_once()
    {
        using var f = new ScreensFixture(u => u.CanUnlockSkinIds = new List<int> { 2 });
        f.Ui.OnSkinScreen();
        var slots = Slots(f);
        f.host.Click(slots[2].btn.sceneObject);
        var saved = Saved(f);
        Assert.Contains(2, saved.UnlockedSkinIds);
        Assert.DoesNotContain(2, saved.CanUnlockSkinIds);
        Assert.Equal(2, saved.CurrentSkinId);
        Assert.True(slots[2].selected.activeSelf);
        Assert.False(slots[2].videolock.activeSelf);
        Assert.Equal(1f, slots[2].icon.color.a, 3);
        // Skin 0 is the one worn in a fresh profile, so its slot has to lose the mark when slot 2
        // takes it.
        Assert.False(slots[0].selected.activeSelf);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void Choosing_the_selected_skin_again_keeps_the_profile_and_saves_it()
    {
        using var f = new ScreensFixture(u => u.UnlockedSkinIds = new List<int> { 0, 1 });
        f.Ui.OnSkinScreen();
        // Overwrites the stored profile, so what Saved returns next can only come from the
        // ChangeCharacter call, even though that call changes nothing.
        f.host.Store.SetString(DataManager.USER_DATA, "");
        Slots(f)[0].ChangeCharacter();
        var saved = Saved(f);
        Assert.Equal(0, saved.CurrentSkinId);
        Assert.Equal(new List<int> { 0, 1 }, saved.UnlockedSkinIds);
        Assert.True(Slots(f)[0].selected.activeSelf);
        Slots(f)[1].ChangeCharacter();
        Assert.Equal(1, Saved(f).CurrentSkinId);
        Assert.False(Slots(f)[0].selected.activeSelf);
    }

    /// <summary>
    /// In a fresh profile skin 5 is neither owned nor waiting. The live profile is read here, since
    /// a refused choice has no reason to save.
    /// </summary>
    [Fact]
    public void A_skin_not_earned_cannot_be_chosen()
    {
        using var f = new ScreensFixture();
        f.Ui.OnSkinScreen();
        Slots(f)[5].ChangeCharacter();
        Assert.Equal(0, DataManager.Instance.userData.CurrentSkinId);
        Assert.DoesNotContain(5, DataManager.Instance.userData.UnlockedSkinIds);
    }

    [Fact]
    public void Reopening_the_list_reuses_the_same_slots_in_the_same_order()
    {
        using var f = new ScreensFixture();
        f.Ui.OnSkinScreen();
        var first = Slots(f);
        int copies = f.Ui.skinScreen.content.childCount;
        // Leaves the list screen; its slots must then be switched off but kept, ready for the
        // second opening.
        f.Ui.OnStartGame();
        Assert.All(first, s => Assert.False(s.sceneObject.activeSelf));
        f.Ui.OnSkinScreen();
        var second = Slots(f);
        Assert.Equal(first, second);
        // An unchanged child count shows that reopening made no further copies under the content
        // object.
        Assert.Equal(copies, f.Ui.skinScreen.content.childCount);
        for (int i = 0; i < second.Length; i++) Assert.Equal(i, second[i].Id);
    }
}
