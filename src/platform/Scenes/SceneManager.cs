using Ravelin.Platform.Frame;
namespace Ravelin.Platform.Scenes;

/// <summary>Scene loading as game code calls it; acts on the engine of this thread.</summary>
public static class SceneManager
{
    static SceneSystem Scenes => Engine.Current.scenes;

    /// <summary>The scene new objects go to.</summary>
    public static Scene GetActiveScene() => Scenes.activeScene;

    /// <summary>Number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => Scenes.Count;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Scenes.RequestLoad(Scenes.Get(buildIndex));

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Scenes.RequestLoad(Scenes.Get(name));

    /// <summary>Starts loading a scene; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Scenes.RequestLoadAsync(Scenes.Get(buildIndex));

    /// <summary>Starts loading a scene; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Scenes.RequestLoadAsync(Scenes.Get(name));

    /// <summary>Raised after a scene became active (its objects have run Awake and OnEnable).</summary>
    public static event Action<Scene> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }
}
