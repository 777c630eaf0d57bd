using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

// The direct ad network: loads along the unit id ladders, the ad event handlers and revenue reports.
// Handlers run on the network's event thread; they only set fields, start loads, log and queue work.
public sealed partial class AdsController
{
    /// <summary>Loads a rewarded ad (test id, or the ladder entry of <see cref="reward_tier"/>).</summary>
    public void InitReward()
    {
        rewardedAd = new RewardedAd(testAds ? AdNetwork.TestUnitIds.Rewarded : rewardIDs[reward_tier]);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.OnAdPaid += HandleRewardedAdPaid;
        rewardedAd.LoadAd(new AdRequest());
    }

    /// <summary>Loads an interstitial (test id, or the ladder entry of <see cref="inter_tier"/>).</summary>
    public void RequestInterstitial()
    {
        interstitial = new InterstitialAd(testAds ? AdNetwork.TestUnitIds.Interstitial : interstitialIDs[inter_tier]);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdPaid += HandleInterstitialPaid;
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
        bannerView.OnBannerAdLoaded += _ => banner_tier = 0;
        bannerView.OnBannerAdLoadFailed += _ => banner_tier = NextTier(banner_tier, bannerIDs);
        bannerView.OnAdPaid += value => ReportRevenue(value, "banner");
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
        QueueOnMainThread(rewardCallback);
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
        QueueOnMainThread(interCallback);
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
