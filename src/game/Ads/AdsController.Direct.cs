using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

// The direct ad network: loads along the unit id ladders, the ad event handlers and revenue reports.
// The network raises its events on its own thread; every handler is subscribed through OnMainThread, so
// it runs, and writes its fields, on the main thread in the next frame.
public sealed partial class AdsController
{
    /// <summary>Loads a rewarded ad (test id, or the ladder entry of <see cref="reward_tier"/>).</summary>
    public void InitReward()
    {
        rewardedAd = new RewardedAd(testAds ? AdNetwork.TestUnitIds.Rewarded : rewardIDs[reward_tier]);
        rewardedAd.OnAdLoaded += OnMainThread.Wrap<AdEventArgs>(HandleRewardedAdLoaded);
        rewardedAd.OnAdFailedToLoad += OnMainThread.Wrap<AdError>(HandleRewardedAdFailedToLoad);
        rewardedAd.OnAdOpening += OnMainThread.Wrap<AdEventArgs>(HandleRewardedAdOpening);
        rewardedAd.OnAdFailedToShow += OnMainThread.Wrap<AdError>(HandleRewardedAdFailedToShow);
        rewardedAd.OnUserEarnedReward += OnMainThread.Wrap<AdReward>(HandleUserEarnedReward);
        rewardedAd.OnAdClosed += OnMainThread.Wrap<AdEventArgs>(HandleRewardedAdClosed);
        rewardedAd.OnAdPaid += OnMainThread.Wrap<AdValue>(HandleRewardedAdPaid);
        rewardedAd.LoadAd(new AdRequest());
    }

    /// <summary>Loads an interstitial (test id, or the ladder entry of <see cref="inter_tier"/>).</summary>
    public void RequestInterstitial()
    {
        interstitial = new InterstitialAd(testAds ? AdNetwork.TestUnitIds.Interstitial : interstitialIDs[inter_tier]);
        interstitial.OnAdLoaded += OnMainThread.Wrap<AdEventArgs>(HandleOnAdLoaded);
        interstitial.OnAdFailedToLoad += OnMainThread.Wrap<AdError>(HandleOnAdFailedToLoad);
        interstitial.OnAdOpening += OnMainThread.Wrap<AdEventArgs>(HandleOnAdOpened);
        interstitial.OnAdClosed += OnMainThread.Wrap<AdEventArgs>(HandleOnAdClosed);
        interstitial.OnAdPaid += OnMainThread.Wrap<AdValue>(HandleInterstitialPaid);
        interstitial.LoadAd(new AdRequest());
    }

    /// <summary>Requests a new banner at the bottom of the screen (through the mediation wrapper with <see cref="useMax"/>).</summary>
    public void RequestBanner()
    {
        if (useMax)
        {
            maxInstances?.ShowBaner();
            return;
        }
        bannerView = new BannerView(testAds ? AdNetwork.TestUnitIds.Banner : bannerIDs[banner_tier], AdSize.Banner, AdPosition.Bottom);
        bannerView.OnBannerAdLoaded += OnMainThread.Wrap<AdEventArgs>(_ => banner_tier = 0);
        bannerView.OnBannerAdLoadFailed += OnMainThread.Wrap<AdError>(_ => banner_tier = NextTier(banner_tier, bannerIDs));
        bannerView.OnAdPaid += OnMainThread.Wrap<AdValue>(value => ReportRevenue(value, "banner"));
        bannerView.LoadAd(new AdRequest());
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        if (useMax)
        {
            maxInstances?.HideBaner();
            return;
        }
        bannerView?.Hide();
    }

    // The next ladder index, wrapping from the last back to the first.
    static int NextTier(int tier, string[] ladder) => ladder.Length == 0 ? 0 : (tier + 1) % ladder.Length;

    void HandleRewardedAdLoaded(AdEventArgs args)
    {
        Log.Info("Tessaro: HandleRewardedAdLoaded: " + args);
        reward_tier = 0;
        TrackEvent(REWARDED_CALLED);
    }

    void HandleRewardedAdFailedToLoad(AdError error)
    {
        Log.Info("Tessaro: HandleRewardedAdFailedToLoad: " + error.GetMessage());
        reward_tier = NextTier(reward_tier, rewardIDs);
    }

    void HandleRewardedAdOpening(AdEventArgs args)
    {
        Log.Info("Tessaro: HandleRewardedAdOpening: ");
        TrackEvent(REWARDED_DISPLAYED);
    }

    void HandleRewardedAdFailedToShow(AdError error) => Log.Info(error.GetMessage());

    void HandleRewardedAdClosed(AdEventArgs args)
    {
        Log.Info("Tessaro: HandleRewardedAdClosed: ");
        InitReward();
    }

    void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info("Tessaro: HandleUserEarnedReward: ");
        timeShowInterValue = TimeShowInter;
        rewardCallback?.Invoke();
    }

    void HandleRewardedAdPaid(AdValue value) => ReportRevenue(value, "rewarded-ad");

    void HandleOnAdLoaded(AdEventArgs args)
    {
        Log.Info("Tessaro: HandleOnAdLoaded: " + args);
        inter_tier = 0;
        TrackEvent(REWARDED_CALLED);
    }

    void HandleOnAdFailedToLoad(AdError error)
    {
        Log.Info("Tessaro: HandleOnAdFailedToLoad: " + error.GetMessage());
        inter_tier = NextTier(inter_tier, interstitialIDs);
    }

    void HandleOnAdOpened(AdEventArgs args)
    {
        Log.Info("Tessaro: HandleOnAdOpened: " + args);
        TrackEvent(INTERS_CALLED);
    }

    void HandleOnAdClosed(AdEventArgs args)
    {
        timeShowInterValue = TimeShowInter;
        RequestInterstitial();
        Log.Info("Tessaro: HandleOnAdClosed: " + args);
        interCallback?.Invoke();
    }

    void HandleInterstitialPaid(AdValue value) => ReportRevenue(value, "inter-ad");

    /// <summary>The ad-revenue record of a paid event of the direct network (micro-units to units, in float32).</summary>
    public static AdRevenueRecord RevenueRecord(AdValue value, string placement)
    {
        var record = new AdRevenueRecord(AttributionService.SourceAdNetwork);
        float units = (float)value.valueMicros / 1000000f;
        record.SetRevenue(units, value.currencyCode);
        record.network = AdNetwork.ShortName;
        record.placement = placement;
        return record;
    }

    static void ReportRevenue(AdValue value, string placement) => Services.attribution.TrackAdRevenue(RevenueRecord(value, placement));
}
