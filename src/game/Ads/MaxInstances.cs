using System.Globalization;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

/// <summary>
/// The mediation wrapper of the ad controller: starts the mediation SDK with the game's key, keeps one
/// interstitial and one rewarded ad loaded (retrying failed loads after 2, 4, ... 64 s), shows them on
/// request, reports results through <see cref="OnMaxCallBackListener"/>, and sends the funnel and every
/// ad's revenue to attribution. The key and unit ids are settings of the scene, never logged in full.
/// </summary>
public sealed class MaxInstances : Component
{
    /// <summary>The revenue currency: the mediation service reports revenue in US dollars.</summary>
    public const string RevenueCurrency = "USD";

    /// <summary>The mediation SDK key of the game's account (authored in the scene).</summary>
    public string MediationSdkKey = "";
    /// <summary>Ad unit ids of the game's account (authored in the scene).</summary>
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";

    /// <summary>Receives the show results (the ad controller).</summary>
    public OnMaxCallBackListener? maxCallback;

    /// <summary>Failed loads since the last successful one, per format.</summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    static MediationSdk Sdk => Engine.Current.services.mediation;

    /// <summary>Starts the mediation SDK; formats are set up once it reports initialised.</summary>
    public void InitMediation()
    {
        Sdk.OnSdkInitializedEvent += OnMainThread.Wrap<MediationConfiguration>(OnSdkInitialized);
        Sdk.SetSdkKey(MediationSdkKey);
        Sdk.InitializeSdk();
    }

    void OnSdkInitialized(MediationConfiguration configuration)
    {
        Log.Info("Tessaro: Max SDK initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    /// <summary>The delay before retry number <paramref name="attempt"/> (1 = first failure): 2, 4, ... 64 s.</summary>
    public static double RetryDelay(int attempt) => Math.Pow(2, Math.Min(6, attempt));

    /// <summary>The retry log line of a failed load.</summary>
    public static string RetryLine(MediationErrorCode code, double delay) =>
        "Tessaro: Load failed: " + code + "\nRetrying in " + delay.ToString(CultureInfo.InvariantCulture) + "s...";

    // ---- interstitial ----------------------------------------------------------------------------

    void InitializeInterstitialAds()
    {
        var e = Sdk.Interstitial;
        e.OnAdLoadedEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnInterstitialLoaded);
        e.OnAdLoadFailedEvent += OnMainThread.Wrap<string, MediationErrorInfo>(OnInterstitialLoadFailed);
        e.OnAdDisplayFailedEvent += OnMainThread.Wrap<string, MediationErrorInfo, MediationAdInfo>(OnInterstitialDisplayFailed);
        e.OnAdHiddenEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnInterstitialDismissed);
        e.OnAdRevenuePaidEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnInterstitialRevenuePaid);
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        Log.Info("Tessaro: Loading Max Inter...");
        Sdk.LoadInterstitial(InterstitialAdUnitId);
    }

    /// <summary>Shows the loaded interstitial; false when none is ready.</summary>
    public bool ShowInterstitial()
    {
        if (!Sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Tessaro: Interstitial Ad not ready");
            return false;
        }
        Log.Info("Tessaro: Showing Interstitial");
        Sdk.ShowInterstitial(InterstitialAdUnitId);
        return true;
    }

    void OnInterstitialLoaded(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Tessaro: Interstitial loaded");
        interstitialRetryAttempt = 0;
        AdsController.instance?.TrackEvent(AdsController.INTERS_CALLED);
    }

    void OnInterstitialLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        interstitialRetryAttempt++;
        double delay = RetryDelay(interstitialRetryAttempt);
        Log.Info(RetryLine(error.Code, delay));
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        LoadLater(delay, LoadInterstitial);
    }

    void OnInterstitialDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        maxCallback?.OnInterShowResult(false);
        Log.Info("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    void OnInterstitialDismissed(string adUnitId, MediationAdInfo info)
    {
        AdsController.instance?.TrackEvent(AdsController.INTERS_DISPLAYED);
        maxCallback?.OnInterShowResult(true);
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    void OnInterstitialRevenuePaid(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Interstitial revenue paid");
        TrackRevenue(info);
    }

    // ---- rewarded --------------------------------------------------------------------------------

    void InitializeRewardedAds()
    {
        var e = Sdk.Rewarded;
        e.OnAdLoadedEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnRewardedAdLoaded);
        e.OnAdLoadFailedEvent += OnMainThread.Wrap<string, MediationErrorInfo>(OnRewardedAdLoadFailed);
        e.OnAdDisplayFailedEvent += OnMainThread.Wrap<string, MediationErrorInfo, MediationAdInfo>(OnRewardedAdDisplayFailed);
        e.OnAdDisplayedEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnRewardedAdDisplayed);
        e.OnAdClickedEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnRewardedAdClicked);
        e.OnAdHiddenEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnRewardedAdDismissed);
        e.OnAdReceivedRewardEvent += OnMainThread.Wrap<string, MediationReward, MediationAdInfo>(OnRewardedAdReceivedReward);
        e.OnAdRevenuePaidEvent += OnMainThread.Wrap<string, MediationAdInfo>(OnRewardedAdRevenuePaid);
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        Log.Info("Tessaro: Loading Max Reward...");
        Sdk.LoadRewardedAd(RewardedAdUnitId);
    }

    /// <summary>Shows the loaded rewarded ad; false when none is ready.</summary>
    public bool ShowRewardedAd()
    {
        if (!Sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            Log.Info("Tessaro: Rewarded ad not ready");
            return false;
        }
        Log.Info("Tessaro: Showing Rewarded ad");
        Sdk.ShowRewardedAd(RewardedAdUnitId);
        return true;
    }

    void OnRewardedAdLoaded(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Tessaro: Rewarded ad loaded");
        rewardedRetryAttempt = 0;
        AdsController.instance?.TrackEvent(AdsController.REWARDED_CALLED);
    }

    void OnRewardedAdLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        rewardedRetryAttempt++;
        double delay = RetryDelay(rewardedRetryAttempt);
        Log.Info(RetryLine(error.Code, delay));
        Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        LoadLater(delay, LoadRewardedAd);
    }

    void OnRewardedAdDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        maxCallback?.OnRewardShowResult(false);
        Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    void OnRewardedAdDisplayed(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Rewarded ad displayed");
        AdsController.instance?.TrackEvent(AdsController.REWARDED_DISPLAYED);
    }

    void OnRewardedAdClicked(string adUnitId, MediationAdInfo info) => Log.Info("Rewarded ad clicked");

    void OnRewardedAdDismissed(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    void OnRewardedAdReceivedReward(string adUnitId, MediationReward reward, MediationAdInfo info)
    {
        maxCallback?.OnRewardShowResult(true);
        Log.Info("Rewarded ad received reward");
    }

    void OnRewardedAdRevenuePaid(string adUnitId, MediationAdInfo info)
    {
        Log.Info("Rewarded ad revenue paid");
        TrackRevenue(info);
    }

    // ---- banner ----------------------------------------------------------------------------------

    void InitializeBannerAds()
    {
        var e = Sdk.Banners;
        e.OnAdLoadedEvent += OnMainThread.Wrap<string, MediationAdInfo>((_, _) => Log.Info("Banner ad loaded"));
        e.OnAdLoadFailedEvent += OnMainThread.Wrap<string, MediationErrorInfo>((_, error) => Log.Info("Banner ad failed to load with error code: " + error.Code));
        e.OnAdClickedEvent += OnMainThread.Wrap<string, MediationAdInfo>((_, _) => Log.Info("Banner ad clicked"));
        e.OnAdRevenuePaidEvent += OnMainThread.Wrap<string, MediationAdInfo>((_, info) =>
        {
            Log.Info("Banner ad revenue paid");
            TrackRevenue(info);
        });
        Sdk.CreateBanner(BannerAdUnitId, MediationBannerPosition.BottomCenter);
        Sdk.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "true");
        Sdk.SetBannerBackgroundColor(BannerAdUnitId, new Rgba(0f, 0f, 0f, 1f));
    }

    /// <summary>Shows the banner at the bottom of the screen.</summary>
    public void ShowBaner()
    {
        Sdk.ShowBanner(BannerAdUnitId);
        Log.Info("Tessaro: Show Banner");
    }

    /// <summary>Hides the banner.</summary>
    public void HideBaner()
    {
        Sdk.HideBanner(BannerAdUnitId);
        Log.Info("Tessaro: Hide Banner");
    }

    // ---- shared ----------------------------------------------------------------------------------

    /// <summary>The attribution record of one mediation ad's revenue.</summary>
    public static AdRevenueRecord RevenueRecord(MediationAdInfo info)
    {
        var record = new AdRevenueRecord(AttributionService.SourceMediation);
        record.SetRevenue(info.Revenue, RevenueCurrency);
        record.network = info.NetworkName;
        record.placement = info.Placement;
        return record;
    }

    static void TrackRevenue(MediationAdInfo info) => Engine.Current.services.attribution.TrackAdRevenue(RevenueRecord(info));

    // Called from a handler, so on the main thread: the wait is a routine of this component.
    void LoadLater(double delay, Action load)
    {
        if (SceneObject.IsAlive(sceneObject)) StartCoroutine(AfterDelay((float)delay, load));
    }

    static IEnumerator AfterDelay(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }
}
