/*
 * Sends back requests to the engine's screen and follows which panel answers: the pause panel in a
 * run, the settings popup when it lies over that, the quit prompt on the menu. A pause sets
 * Time.timeScale to 0, so the tests read that value and the runner's position to tell whether the
 * game stands still. A test that needs a run presses the track first, since the level opens on its
 * menu.
 */
using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Screens;
using Ravelin.Platform.Frame;

namespace Ravelin.Content.Tests.Screens;

/// <summary>Escape in a level pauses it; on the plain menu it asks before the game closes.</summary>
public class PauseTests
{
    [Fact]
    public void Escape_in_a_running_level_freezes_game_time_until_resume()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 });
        var host = game.host;
        var ui = UIManager.Instance;
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(60);
        host.Pointer.Up();
        host.RunFrames(1);
        var runner = game.Runner.sceneObject;

        Assert.True(host.Engine.screen.RequestBack());
        Assert.True(ui.pausePanel!.IsOpen);
        // The position is taken only after two paused frames, then compared after 90 more.
        host.RunFrames(2);
        float z = runner.position.z;
        host.RunFrames(90);
        Assert.Equal(z, runner.position.z, 4);
        Assert.Equal(0f, Time.timeScale);

        // Settings open over the pause panel; back closes them first, then resumes.
        host.Click(ui.pausePanel.sceneObject.Find("Panel/Settings Button")!);
        Assert.True(ui.popupSetting.sceneObject.activeSelf);
        Assert.True(host.Engine.screen.RequestBack());
        // Game time stands still during these frames, so the popup has to finish closing without
        // it.
        host.RunFrames(40);
        Assert.False(ui.popupSetting.sceneObject.activeSelf);
        Assert.True(ui.pausePanel.IsOpen);
        Assert.Equal(z, runner.position.z, 4);

        host.Click(ui.pausePanel.sceneObject.Find("Panel/Resume Button")!);
        Assert.False(ui.pausePanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        host.RunFrames(30);
        Assert.True(runner.position.z > z + 1f, "the run goes on");
        Assert.False(host.Engine.screen.quitRequested);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void Escape_on_the_plain_menu_asks_and_only_yes_closes_the_game()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 });
        var host = game.host;
        var ui = UIManager.Instance;
        Assert.True(ui.mainMenuScreen.sceneObject.activeSelf);
        Assert.True(host.Engine.screen.RequestBack());
        Assert.True(ui.quitPrompt!.IsOpen);
        Assert.False(ui.pausePanel!.IsOpen);
        // A second back request closes the prompt and counts as a no. Only the click on Yes below
        // sets quitRequested.
        Assert.True(host.Engine.screen.RequestBack());
        Assert.False(ui.quitPrompt.IsOpen);
        Assert.False(host.Engine.screen.quitRequested);

        Assert.True(host.Engine.screen.RequestBack());
        host.Click(ui.quitPrompt.sceneObject.Find("Panel/Yes Button")!);
        Assert.True(host.Engine.screen.quitRequested);
    }

    [Fact]
    public void A_pause_left_open_when_the_scene_goes_does_not_freeze_the_next_level()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 });
        var host = game.host;
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(10);
        host.Pointer.Up();
        Assert.True(host.Engine.screen.RequestBack());
        Assert.Equal(0f, Time.timeScale);
        // The scene is replaced with the panel still open and nobody pressing Resume, so the time
        // scale of 0 has to be undone by the change of scene itself.
        Ravelin.Platform.Scenes.SceneManager.LoadScene(Ravelin.Content.Run.RunScene.Name);
        host.RunFrames(3);
        Assert.Equal(1f, Time.timeScale);
    }
}
