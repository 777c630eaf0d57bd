using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

/// <summary>
/// The cold-start loader: climbs the bar while the profile is read and the app-open ad loads, shows the
/// ad once if it loaded, then opens the authored scene. Nothing here waits for time itself: the scene
/// opens as soon as the ad has been shown and closed or has failed, and an ad still loading after
/// <see cref="AdWaitLimit"/> seconds is not waited for.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>Longest wait, in real seconds from the start of loading, for the app-open ad to load or fail.</summary>
    public const float AdWaitLimit = 2f;
    /// <summary>The bar climbs to here while waiting, and fills once the scene opens.</summary>
    public const float WaitingFill = 0.78f;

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
        double started = Time.realtimeSinceStartupAsDouble;
        // Real time throughout: a shown ad stops game time, and the bar should not depend on the frame rate.
        while (!ProfileRead() || !AdSettled((float)(Time.realtimeSinceStartupAsDouble - started)))
        {
            progressBar.image.fillAmount = MathF.Min(WaitingFill, 0.5f + (float)(Time.realtimeSinceStartupAsDouble - started));
            yield return null;
        }
        if (AppOpenAdManager.HasError == 2)
        {
            var manager = AppOpenAdManager.Instance;
            var loaded = manager.ad;
            manager.ShowFirst();
            // Shown: wait for the player to close it (a failed presentation never shows).
            while (loaded != null && loaded.isShowing) yield return null;
        }
        progressBar.image.fillAmount = 1f;
        SceneManager.LoadSceneAsync(sceneLoad);
    }

    static bool ProfileRead() => DataManager.Instance != null;

    static bool AdSettled(float waited) => AppOpenAdManager.HasError > 0 || waited >= AdWaitLimit;
}
