namespace Ravelin.Game.Ads;

/// <summary>
/// Watches the game going to the background and coming back: a return after the player left on their
/// own shows an app-open ad; a return from one of our own full-screen ads does not.
/// </summary>
public sealed class AppOpenAdLauncher : Singleton<AppOpenAdLauncher>
{
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (AppOpenAdManager.OpenAdsFlag == 0) AppOpenAdManager.OpenAdsFlag = 2;
            return;
        }
        if (AppOpenAdManager.OpenAdsFlag == 2) AppOpenAdManager.Instance.ShowAdIfAvailable();
        AppOpenAdManager.OpenAdsFlag = 0;
    }
}
