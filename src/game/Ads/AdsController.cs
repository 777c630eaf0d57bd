using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

/// <summary>
/// The game's single entry point to advertising: banner, interstitial and rewarded ads, served through
/// the mediation wrapper (<see cref="useMax"/>) or the direct ad network with a ladder of unit ids per
/// format. Paces interstitials, reports the ad funnel to attribution, and hands completion actions back
/// to the game on the main thread. One per game; it survives scene changes.
/// </summary>
public sealed partial class AdsController : Component, OnMaxCallBackListener
{
    public const string INTERS_ELIGIBLE = "aj_inters_ad_eligible";
    public const string INTERS_CALLED = "aj_inters_api_called";
    public const string INTERS_DISPLAYED = "aj_inters_displayed";
    public const string REWARDED_ELIGIBLE = "aj_rewarded_ad_eligible";
    public const string REWARDED_CALLED = "aj_rewarded_api_called";
    public const string REWARDED_DISPLAYED = "aj_rewarded_displayed";

    static readonly SceneSingleton<AdsController> current = new();

    /// <summary>The controller of this game, or null before one exists.</summary>
    public static AdsController? instance => current.Value;

    /// <summary>Interstitial, rewarded and banner ads go through the mediation wrapper.</summary>
    public bool useMax;
    /// <summary>Direct network only: load the network's published test unit ids instead of the ladders.</summary>
    public bool testAds;
    /// <summary>Seconds after an ad during which no interstitial is shown.</summary>
    public float TimeShowInter;
    /// <summary>Unit id ladders of the direct network; index 0 is tried first.</summary>
    public string[] bannerIDs = Array.Empty<string>();
    public string[] interstitialIDs = Array.Empty<string>();
    public string[] rewardIDs = Array.Empty<string>();
    /// <summary>Unit id ladder of the app-open ad (tiers 1, 2, 3).</summary>
    public string[] openAdIDs = Array.Empty<string>();

    /// <summary>The current ads of the direct network.</summary>
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public BannerView? bannerView;

    /// <summary>Completion actions of the last ShowReward and ShowInter.</summary>
    public Action? rewardCallback;
    public Action? interCallback;

    /// <summary>Ladder positions of the next load of each format.</summary>
    public int inter_tier, reward_tier, banner_tier;

    /// <summary>Seconds left before the next interstitial may be shown.</summary>
    public float timeShowInterValue;

    /// <summary>The mediation wrapper on this object (set at initialisation when <see cref="useMax"/>).</summary>
    public MaxInstances? maxInstances { get; private set; }

    static PlatformServices Services => Engine.Current.services;

    protected override void Awake()
    {
        if (!current.Claim(this))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        StartCoroutine(Initialise());
    }

    IEnumerator Initialise()
    {
        yield return new WaitForSeconds(0f);
        if (useMax)
        {
            maxInstances = GetComponent<MaxInstances>();
            maxInstances!.maxCallback = this;
            maxInstances.InitMediation();
            Services.adNetwork.Initialize(OnMainThread.Wrap(() => AppOpenAdManager.Instance.LoadAd()));
        }
        else
        {
            Services.adNetwork.Initialize(OnMainThread.Wrap(() => AppOpenAdManager.Instance.LoadAd()));
            RequestInterstitial();
            InitReward();
        }
    }

    protected override void Update()
    {
        timeShowInterValue = MathF.Max(0f, timeShowInterValue - Time.deltaTime);
    }

    /// <summary>
    /// Shows an interstitial unless one was shown recently; <paramref name="callback"/> runs exactly once:
    /// at once when none is shown, else on the main thread after the ad closed.
    /// </summary>
    public bool ShowInter(Action? callback)
    {
        if (timeShowInterValue > 0f)
        {
            callback?.Invoke();
            return true;
        }
        TrackEvent(INTERS_ELIGIBLE);
        interCallback = callback;
        if (useMax)
        {
            if (maxInstances != null && maxInstances.ShowInterstitial())
            {
                AppOpenAdManager.OpenAdsFlag = 1;
                return true;
            }
            callback?.Invoke();
            return false;
        }
        if (interstitial != null && interstitial.IsLoaded())
        {
            AppOpenAdManager.OpenAdsFlag = 1;
            interstitial.Show();
            return true;
        }
        callback?.Invoke();
        RequestInterstitial();
        return false;
    }

    /// <summary>
    /// Shows a rewarded ad; false when none is ready (the callback then never runs). With true,
    /// <paramref name="callback"/> runs on the main thread once the reward is earned.
    /// </summary>
    public bool ShowReward(Action? callback)
    {
        TrackEvent(REWARDED_ELIGIBLE);
        rewardCallback = callback;
        if (useMax)
        {
            if (maxInstances != null && maxInstances.ShowRewardedAd())
            {
                AppOpenAdManager.OpenAdsFlag = 1;
                return true;
            }
            return false;
        }
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            AppOpenAdManager.OpenAdsFlag = 1;
            rewardedAd.Show();
            return true;
        }
        InitReward();
        return false;
    }

    /// <summary>Sends an attribution event named <paramref name="eventName"/>.</summary>
    public void TrackEvent(string eventName) => Services.attribution.TrackEvent(new AttributionEvent(eventName));

    // The wrapper reports from its SDK handlers, which run on the main thread (OnMainThread), so the
    // game's actions run here directly, in the frame after the SDK raised the event.
    public void OnInterShowResult(bool complete)
    {
        timeShowInterValue = TimeShowInter;
        interCallback?.Invoke();
    }

    public void OnRewardShowResult(bool complete)
    {
        timeShowInterValue = TimeShowInter;
        if (complete) rewardCallback?.Invoke();
    }
}
