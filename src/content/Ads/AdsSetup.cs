using Ravelin.Game.Ads;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Ads;

/// <summary>
/// The process-wide advertising and analytics objects of the first scene, with their authored settings:
/// the ad controller (direct network, pacing, unit id ladders) with the mediation wrapper beside it, the
/// analytics sender and the background/foreground watcher. Each survives scene changes by itself.
/// </summary>
public static class AdsSetup
{
    /// <summary>Seconds after an ad during which no interstitial is shown.</summary>
    public const float TimeShowInter = 30f;

    /// <summary>Adds the objects to <paramref name="scene"/> (the scene being built).</summary>
    public static void AddTo(Scene scene)
    {
        _ = scene;
        var ads = new SceneObject("AdsController");
        // The wrapper first, so it is on the object when the controller's set-up looks for it.
        ads.AddComponent(new MaxInstances
        {
            MediationSdkKey = "PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7Tvo",
            InterstitialAdUnitId = "f16947ccf25ec84d",
            RewardedAdUnitId = "8dbc74254770f589",
            BannerAdUnitId = "04dba41ecccc3fc1",
        });
        ads.AddComponent(new AdsController
        {
            useMax = false,
            testAds = false,
            TimeShowInter = TimeShowInter,
            // Price-floor ladders: highest floor first.
            bannerIDs = new[] { "bcn-5012338817/banner-high", "bcn-5012338817/banner-mid", "bcn-5012338817/banner-all" },
            interstitialIDs = new[] { "bcn-5012338817/inter-high", "bcn-5012338817/inter-mid", "bcn-5012338817/inter-all" },
            rewardIDs = new[] { "bcn-5012338817/reward-high", "bcn-5012338817/reward-mid", "bcn-5012338817/reward-all" },
            openAdIDs = new[] { "bcn-5012338817/open-high", "bcn-5012338817/open-mid", "bcn-5012338817/open-all" },
        });
        new SceneObject("AnalyticsSender").AddComponent<AnalyticsSender>();
        new SceneObject("AppOpenAdLauncher").AddComponent<AppOpenAdLauncher>();
    }
}
