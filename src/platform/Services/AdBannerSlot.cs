namespace Ravelin.Platform.Services;

/// <summary>The banner strip at the bottom of the screen, as the host should draw it.</summary>
public sealed class AdBannerSlot
{
    internal AdBannerSlot(string network, string adUnitId, AdCreative creative, Rgba background)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.creative = creative;
        this.background = background;
    }

    /// <summary>Name of the SDK that serves it.</summary>
    public readonly string network;
    /// <summary>Its ad unit id.</summary>
    public readonly string adUnitId;
    /// <summary>The simulated advertiser.</summary>
    public readonly AdCreative creative;
    /// <summary>Colour behind the creative.</summary>
    public Rgba background;
    /// <summary>Shown (the host draws it).</summary>
    public bool visible;
    /// <summary>Height of the strip in reference pixels (1080 wide).</summary>
    public const int ReferenceHeight = 150;
}
