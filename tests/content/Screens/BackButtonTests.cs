/*
 * Sends back requests through the quit prompt, the settings with their privacy panel, and the
 * store, in one test on one fixture. Each stage starts from what the one before left open or
 * closed, so the order of the steps matters.
 */
namespace Ravelin.Content.Tests.Screens;

public class BackButtonTests
{
    [Fact]
    public void Back_closes_the_topmost_popup_first_and_on_the_plain_menu_asks_before_quitting()
    {
        using var f = new ScreensFixture();
        var screen = f.host.Engine.screen;
        Assert.True(screen.RequestBack());
        Assert.True(f.Ui.quitPrompt!.IsOpen);
        // The second request dismisses the prompt and does not count as a yes to quitting.
        Assert.True(screen.RequestBack());
        Assert.False(f.Ui.quitPrompt.IsOpen);
        Assert.False(screen.quitRequested);

        f.Ui.OpenSetting();
        f.Ui.popupSetting.PrivacyPolicy();
        f.host.RunFrames(1);
        Assert.True(screen.RequestBack());
        Assert.False(f.Ui.popupSetting.privacyPanel!.activeSelf);
        Assert.True(f.Ui.popupSetting.sceneObject.activeSelf);
        Assert.True(screen.RequestBack());
        // Settings are given half a second to go inactive, while the privacy panel is checked at
        // once.
        f.host.RunSeconds(0.5f);
        Assert.False(f.Ui.popupSetting.sceneObject.activeSelf);

        f.Ui.StoreEnd();
        Assert.False(f.Ui.checkStore);
        Assert.True(screen.RequestBack());
        Assert.True(f.Ui.checkStore);
        Assert.True(f.Ui.mainMenuScreen.sceneObject.activeSelf);
    }
}
