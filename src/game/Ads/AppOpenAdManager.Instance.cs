using Ravelin.Platform.Frame;

namespace Ravelin.Game.Ads;

public sealed partial class AppOpenAdManager
{
    static readonly EngineLocal<AppOpenAdManager?> instance = new();

    /// <summary>The singleton, created on first use.</summary>
    public static AppOpenAdManager Instance => instance.Value ??= new AppOpenAdManager();

    /// <summary>When the loaded ad finished loading (UTC).</summary>
    public DateTime loadTime;
    /// <summary>An app-open ad is on screen.</summary>
    public bool isShowingAd;
    /// <summary>The cold-start attempt has been made.</summary>
    public bool showFirstOpen;
    /// <summary>Which unit id of the price-floor ladder is being tried: 1, 2 or 3.</summary>
    public int tierIndex = 1;

    /// <summary>True when a loaded ad is present; ads expire for display four hours after loading.</summary>
    public bool IsAdAvailable => HasLoadedAd && (DateTime.UtcNow - loadTime).TotalHours < 4.0;

    /// <summary>The cold-start show: once, and only when configured.</summary>
    public void ShowFirst()
    {
        if (showFirstOpen || !ConfigOpenApp) return;
        ShowAdIfAvailable();
        showFirstOpen = true;
    }
}
