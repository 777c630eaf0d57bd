using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

// Loading and showing through the direct ad network. Completions and ad events arrive on the network's
// event thread and are handed to the main thread (OnMainThread) before they touch a field.
public sealed partial class AppOpenAdManager
{
    /// <summary>The loaded, not yet shown ad.</summary>
    public AppOpenAd? ad;

    bool HasLoadedAd => ad != null;

    /// <summary>Starts a fresh load at the current tier.</summary>
    public void LoadAd()
    {
        HasError = 0;
        LoadAOA();
    }

    void LoadAOA()
    {
        var controller = AdsController.instance;
        if (controller == null)
        {
            // No controller means no unit ids; report a failure so a waiting loading screen goes on.
            Log.Warning("App open ads need an AdsController for their unit ids");
            HasError = 1;
            return;
        }
        string unitId = controller.testAds ? AdNetwork.TestUnitIds.AppOpen : controller.openAdIDs[tierIndex - 1];
        Log.Info("Start request Open App Ads Tier " + tierIndex);
        AppOpenAd.Load(unitId, ScreenOrientation.Portrait, new AdRequest(), OnMainThread.Wrap<AppOpenAd?, AdError?>(OnLoaded));
    }

    void OnLoaded(AppOpenAd? loaded, AdError? error)
    {
        if (loaded == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0}), tier {1}", error?.GetMessage(), tierIndex));
            tierIndex++;
            if (tierIndex > 3) tierIndex = 1;
            else LoadAOA();
            // After the retry has started, so a waiting loading screen may go on while it runs.
            HasError = 1;
            return;
        }
        ad = loaded;
        HasError = 2;
        tierIndex = 1;
        loadTime = DateTime.UtcNow;
    }

    /// <summary>Shows the loaded ad when there is one and none is on screen.</summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
        var shown = ad!;
        shown.OnAdClosed += OnMainThread.Wrap<AdEventArgs>(HandleAdDismissed);
        shown.OnAdFailedToShow += OnMainThread.Wrap<AdError>(HandleAdFailedToPresent);
        shown.OnAdOpening += OnMainThread.Wrap<AdEventArgs>(HandleAdPresented);
        shown.OnAdImpressionRecorded += OnMainThread.Wrap(HandleImpressionRecorded);
        shown.OnAdPaid += OnMainThread.Wrap<AdValue>(HandlePaid);
        shown.Show();
    }

    void HandleAdPresented(AdEventArgs args)
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    void HandleAdDismissed(AdEventArgs args)
    {
        Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    void HandleAdFailedToPresent(AdError error)
    {
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.GetMessage()));
        ad = null;
        LoadAd();
    }

    void HandleImpressionRecorded() => Log.Info("Recorded ad impression");

    void HandlePaid(AdValue value) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.currencyCode, value.valueMicros));
}
