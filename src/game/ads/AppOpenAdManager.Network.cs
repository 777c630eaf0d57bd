namespace Ravelin.Game.Ads;

// The part of the app-open ad that talks to the ad network. This build has no ad network yet, so no ad
// is ever loaded and nothing is shown; the ad controller brings loading and showing.
public sealed partial class AppOpenAdManager
{
    bool HasLoadedAd => false;

    /// <summary>Shows the loaded ad when there is one and none is on screen.</summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
    }
}
