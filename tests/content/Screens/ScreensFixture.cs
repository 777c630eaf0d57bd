using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Screens;

/// <summary>
/// The screens tool scene in a headless game with a fresh profile, its self-running tour removed,
/// and the frame after scene start already run.
/// </summary>
internal sealed class ScreensFixture : GameFixture
{
    /// <summary><paramref name="profile"/> edits the live profile once the scene is up (it is not saved first).</summary>
    public ScreensFixture(Action<DataManager.UserData>? profile = null) : base("screens")
    {
        SceneManager.LoadScene("screens-test");
        host.RunFrames(1);
        SceneObject.Destroy(host.Find("Screens Tour")!);
        if (profile != null)
        {
            profile(DataManager.Instance.userData);
            // Screens set themselves up when shown; show the menu again on the edited profile.
            Ui.mainMenuScreen.sceneObject.SetActive(false);
            Ui.mainMenuScreen.sceneObject.SetActive(true);
        }
        host.RunFrames(1);
    }

    public UIManager Ui => UIManager.Instance;
    public DataManager Data => DataManager.Instance;

    public SceneObject Get(string name) => host.Find(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>A press and release in the middle of the track, where no control lies.</summary>
    public void TapTrack()
    {
        host.Pointer.Down(540f, 1250f);
        host.RunFrames(1);
        host.Pointer.Up();
        host.RunFrames(1);
    }
}
