using Ravelin.Game.Ads;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

/// <summary>
/// The cold-start loader: climbs the bar, waits for the app-open ad to load or fail, shows it once
/// enough time has passed, then opens the authored scene.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>Name of the scene to open.</summary>
    public string sceneLoad = "";
    /// <summary>The bar.</summary>
    public ProgressBar progressBar = null!;

    protected override void Start() => StartCoroutine(LoadScene());

    /// <summary>Starts the loading routine again.</summary>
    public void StartLoadScene() => StartCoroutine(LoadScene());

    IEnumerator LoadScene()
    {
        yield return WaitForEndOfFrame.Instance;
        // Counted in hundredths: summing 0.02 in floats lands just under 0.8 and would show one step too many.
        int loadCount = 50;
        var step = new WaitForSeconds(0.02f);
        while (loadCount < 100)
        {
            loadCount += 2;
            if (loadCount < 80) progressBar.image.fillAmount = loadCount / 100f;
            yield return step;
        }
        yield return new WaitUntil(() => AppOpenAdManager.HasError > 0);
        if (AppOpenAdManager.HasError == 1)
        {
            yield return new WaitForSeconds(3f);
        }
        else
        {
            yield return new WaitUntil(() => Time.realtimeSinceStartup >= 10f);
            AppOpenAdManager.Instance.ShowFirst();
            yield return new WaitForSeconds(0.5f);
        }
        progressBar.image.fillAmount = 1f;
        SceneManager.LoadSceneAsync(sceneLoad);
    }
}
