using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Screens;

/// <summary>
/// The screens tool scene in a headless game with a fresh profile, its self-running tour removed,
/// and the frame after scene start already run.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public readonly HeadlessHost host;
    readonly string dir = Path.Combine(Path.GetTempPath(), "ravelin-screens-" + Guid.NewGuid().ToString("N"));

    public ScreensFixture(Action<DataManager.UserData>? profile = null)
    {
        host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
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

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
