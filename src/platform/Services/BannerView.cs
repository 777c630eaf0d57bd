using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Services;

/// <summary>A banner view of the direct network: shown in the strip at the bottom once it has loaded.</summary>
public sealed class BannerView
{
    readonly AdNetwork network;
    AdBannerSlot? slot;
    bool hidden;

    /// <summary>A banner for <paramref name="adUnitId"/> of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        network = Engine.Current.services.adNetwork;
    }

    /// <summary>Its unit id.</summary>
    public readonly string adUnitId;
    /// <summary>Its size.</summary>
    public readonly AdSize size;
    /// <summary>Where it sits.</summary>
    public readonly AdPosition position;

    /// <summary>A banner loaded and now drawn.</summary>
    public event Action<AdEventArgs>? OnBannerAdLoaded;
    /// <summary>The load failed.</summary>
    public event Action<AdError>? OnBannerAdLoadFailed;
    /// <summary>The banner earned revenue.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>Loads a banner; once loaded it is shown unless hidden.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.RequestFill(AdFormat.Banner, adUnitId, error =>
        {
            if (error != null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            AdCreative creative;
            lock (network.stage.random) creative = AdCreative.Pick(network.stage.random);
            slot = new AdBannerSlot(AdNetwork.ShortName, adUnitId, creative, new Rgba(0.1f, 0.1f, 0.1f, 1f)) { visible = !hidden };
            network.stage.banner = slot;
            OnBannerAdLoaded?.Invoke(new AdEventArgs(AdFormat.Banner, adUnitId));
            var value = network.PaidValue(AdFormat.Banner);
            OnAdPaid?.Invoke(value);
        });
    }

    /// <summary>Shows the banner.</summary>
    public void Show()
    {
        hidden = false;
        if (slot != null) slot.visible = true;
    }

    /// <summary>Hides the banner.</summary>
    public void Hide()
    {
        hidden = true;
        if (slot != null) slot.visible = false;
    }

    /// <summary>Removes the banner for good.</summary>
    public void Destroy()
    {
        Hide();
        if (network.stage.banner == slot) network.stage.banner = null;
        slot = null;
    }
}
