using Ravelin.Content.Run;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

/// <summary>The save notice in the real level scene: a mended save said once on the menu, a failing disk said once per run of failures.</summary>
public class SaveNoticeTests
{
    static SaveNotice Notice() => SceneObject.FindObjectOfType<SaveNotice>(true)!;

    static string Shown(SaveNotice notice) => notice.IsShowing ? notice.message.text : "";

    [Fact]
    public void A_mended_save_is_told_once_on_the_menu_and_then_fades()
    {
        using var game = new GameFixture("notice-damaged");
        // A profile with one value of the wrong type.
        game.host.Store.SetString(DataManager.USER_DATA, "{\"CurrentLevel\":6,\"Gold\":820,\"Coin\":\"7\"}");
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);

        Assert.True(UIManager.Instance.mainMenuScreen.sceneObject.activeInHierarchy);
        Assert.Equal("Your save was damaged; we kept level 7 and 820 gold", Shown(Notice()));
        game.host.RunSeconds(SaveNotice.HoldSeconds + SaveNotice.FadeSeconds + 0.2f);
        Assert.False(Notice().IsShowing);

        // The next level scene does not say it again.
        SceneManager.LoadScene(RunScene.Name);
        game.host.RunFrames(3);
        Assert.False(Notice().IsShowing);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    // Escape over the notice asks whether to quit: the prompt's backdrop lies over the notice (drawn after
    // it, and taking the press at its middle), and the notice's seconds wait until the prompt is gone.
    [Fact]
    public void The_quit_prompt_covers_the_notice_and_its_seconds_wait_under_it()
    {
        using var game = new GameFixture("notice-covered");
        game.host.Store.SetString(DataManager.USER_DATA, "{\"CurrentLevel\":6,\"Gold\":820,\"Coin\":\"7\"}");
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);
        var notice = Notice();
        var engine = game.host.Engine;
        Assert.True(notice.IsShowing);
        Assert.True(engine.ui.Reaches(notice.panel));

        Assert.True(engine.screen.RequestBack());
        var prompt = UIManager.Instance.quitPrompt!;
        Assert.True(prompt.IsOpen);
        game.host.RunFrames(2);
        Assert.False(engine.ui.Reaches(notice.panel), "the prompt's backdrop lies over the notice");
        game.host.RunSeconds(SaveNotice.HoldSeconds + SaveNotice.FadeSeconds + 1f);
        Assert.True(notice.IsShowing, "the notice waits under the prompt");

        Assert.True(engine.screen.RequestBack());
        Assert.False(prompt.IsOpen);
        game.host.RunSeconds(SaveNotice.HoldSeconds - 1f);
        Assert.True(notice.IsShowing, "shown for its full time once the prompt is gone");
        game.host.RunSeconds(1f + SaveNotice.FadeSeconds + 0.2f);
        Assert.False(notice.IsShowing);
        Assert.Equal(0, engine.exceptionCount);
    }

    // Each failure with the words the player sees: a full disk, a folder without the right to write,
    // and a read-only disk (EROFS, which arrives as a plain I/O error).
    public static TheoryData<string, string> Faults() => new()
    {
        { "full disk", SaveNotices.DiskFull },
        { "no write access", SaveNotices.ReadOnly },
        { "read-only disk", SaveNotices.ReadOnly },
    };

    static Exception Failure(string fault) => fault switch
    {
        "full disk" => new IOException("No space left on device", 28),
        "no write access" => new UnauthorizedAccessException("Access to the path is denied."),
        _ => new IOException("Read-only file system", 30),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_cannot_be_written_is_told_once_and_tried_again_with_the_next_change(string fault, string told)
    {
        using var game = new GameFixture("notice-disk");
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);
        var data = DataManager.Instance;
        Assert.False(Notice().IsShowing);

        void Fail(string _) => throw Failure(fault);
        game.host.Store.BeforeWrite = Fail;
        data.AddGold(25);
        game.host.RunFrames(1);
        Assert.Equal(told, Shown(Notice()));
        // Every later change fails too, and is not told again.
        game.host.RunSeconds(SaveNotice.HoldSeconds + 1f);
        for (int i = 0; i < 10; i++) data.AddGold(1);
        game.host.RunFrames(30);
        Assert.False(Notice().IsShowing);

        // Room again: the next change saves everything.
        game.host.Store.BeforeWrite = null;
        data.AddGold(1);
        Assert.False(game.host.Store.LastWriteFailed);
        Assert.Contains("\"Gold\":336", File.ReadAllText(game.host.Store.FilePath).Replace("\\\"", "\""));

        // A new run of failures is told again.
        game.host.Store.BeforeWrite = Fail;
        data.AddGold(1);
        game.host.RunFrames(1);
        Assert.Equal(told, Shown(Notice()));
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
