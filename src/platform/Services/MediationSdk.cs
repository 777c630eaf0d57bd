using System.Text.RegularExpressions;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;

namespace Ravelin.Platform.Services;

/// <summary>
/// The ad mediation SDK stand-in ("Relay"): an SDK key, an initialised event, interstitial and rewarded
/// ads per unit id with ready checks, a banner per unit id, and ad information with revenue in US dollars.
/// Loads answer after a short random delay as <see cref="mode"/> says; events come from the event worker.
/// </summary>
public sealed partial class MediationSdk
{
    /// <summary>Name of the SDK in logs and on the ad card.</summary>
    public const string Name = "relay";

    // Demand sources the mediation auction "picks" for a filled ad.
    static readonly string[] Networks = { "beacon", "Kestrel Exchange", "Harbor Bidding", "Quill Media" };

    sealed class Slot
    {
        // Written by the event worker and the game's thread alike.
        public volatile bool loading;
        public volatile MediationAdInfo? ready;
        public volatile AdPresentation? showing;
    }

    sealed class Banner
    {
        public AdBannerSlot? slot;
        public readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
        public Rgba background = new(0, 0, 0, 1);
        public MediationBannerPosition position;
        public bool wantShown;
    }

    readonly ServiceDispatcher dispatcher;
    readonly AdStage stage;
    readonly AdNetwork network;
    readonly Dictionary<string, Slot> interstitials = new(StringComparer.Ordinal);
    readonly Dictionary<string, Slot> rewarded = new(StringComparer.Ordinal);
    readonly Dictionary<string, Banner> banners = new(StringComparer.Ordinal);
    string? sdkKey;

    internal MediationSdk(ServiceDispatcher dispatcher, AdStage stage, AdNetwork network, AdsMode mode)
    {
        this.dispatcher = dispatcher;
        this.stage = stage;
        this.network = network;
        this.mode = mode;
    }

    /// <summary>Fill behaviour: every load fills, none does, or ads are off.</summary>
    public AdsMode mode;
    /// <summary>When true, the next show of a ready ad fails to display (then resets).</summary>
    public bool failNextDisplay;

    /// <summary>Raised once the SDK has initialised.</summary>
    public event Action<MediationConfiguration>? OnSdkInitializedEvent;
    /// <summary>Interstitial events.</summary>
    public readonly MediationAdEvents Interstitial = new();
    /// <summary>Rewarded events.</summary>
    public readonly MediationAdEvents Rewarded = new();
    /// <summary>Banner events.</summary>
    public readonly MediationAdEvents Banners = new();

    /// <summary>The SDK has initialised.</summary>
    public bool isInitialized { get => initialized; private set => initialized = value; }
    volatile bool initialized;

    /// <summary>Sets the SDK key of the game's account (letters, digits, '-' and '_', 86 characters).</summary>
    public void SetSdkKey(string key) => sdkKey = key;

    /// <summary>True when <paramref name="key"/> has the form of an SDK key.</summary>
    public static bool IsWellFormedKey(string? key) => key != null && KeyPattern().IsMatch(key);

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex KeyPattern();

    /// <summary>Initialises the SDK; <see cref="OnSdkInitializedEvent"/> follows shortly on the event worker.</summary>
    public void InitializeSdk()
    {
        bool wellFormed = IsWellFormedKey(sdkKey);
        Log.Info("ad services: " + Name + " initialising with key " + SdkKeyMask.Mask(sdkKey));
        if (!wellFormed) Log.Warning("ad services: " + Name + " SDK key is not 86 letters, digits, '-' or '_'; ads will not fill");
        dispatcher.Schedule(0.2, () =>
        {
            isInitialized = true;
            OnSdkInitializedEvent?.Invoke(GetSdkConfiguration());
        });
    }

    /// <summary>The configuration the SDK runs with.</summary>
    public MediationConfiguration GetSdkConfiguration() => new(isInitialized && IsWellFormedKey(sdkKey), "US");

    /// <summary>Loads an interstitial for <paramref name="adUnitId"/>.</summary>
    public void LoadInterstitial(string adUnitId) => Load(interstitials, Interstitial, "INTER", adUnitId);

    /// <summary>True when an interstitial is ready for <paramref name="adUnitId"/>.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(interstitials, adUnitId);

    /// <summary>Shows the ready interstitial of <paramref name="adUnitId"/>.</summary>
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(interstitials, Interstitial, AdFormat.Interstitial, adUnitId, placement);

    /// <summary>Loads a rewarded ad for <paramref name="adUnitId"/>.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(rewarded, Rewarded, "REWARDED", adUnitId);

    /// <summary>True when a rewarded ad is ready for <paramref name="adUnitId"/>.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewarded, adUnitId);

    /// <summary>Shows the ready rewarded ad of <paramref name="adUnitId"/>.</summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(rewarded, Rewarded, AdFormat.Rewarded, adUnitId, placement);

    static Slot SlotOf(Dictionary<string, Slot> slots, string id)
    {
        lock (slots)
        {
            if (!slots.TryGetValue(id, out var s)) slots[id] = s = new Slot();
            return s;
        }
    }

    bool IsReady(Dictionary<string, Slot> slots, string id)
    {
        if (!isInitialized) return false;
        var s = SlotOf(slots, id);
        return s.ready != null && s.showing == null;
    }

    MediationErrorInfo? FillError()
    {
        if (!isInitialized) return new MediationErrorInfo(MediationErrorCode.AdLoadFailed, "The SDK is not initialised.");
        if (mode == AdsMode.Off) return new MediationErrorInfo(MediationErrorCode.SdkDisabled, "Ads are turned off.");
        if (mode == AdsMode.NoFill || !IsWellFormedKey(sdkKey)) return new MediationErrorInfo(MediationErrorCode.NoFill, "No ad to show.");
        return null;
    }

    MediationAdInfo NewInfo(string id, string format, string? placement)
    {
        string source;
        double share;
        lock (stage.random)
        {
            source = Networks[stage.random.Range(0, Networks.Length)];
            share = stage.random.value;
        }
        double dollarsPerThousand = format switch { "BANNER" => 0.3, "REWARDED" => 12, _ => 8 } * (0.5 + share);
        return new MediationAdInfo(id, format, source, placement, dollarsPerThousand / 1000);
    }

    void Load(Dictionary<string, Slot> slots, MediationAdEvents events, string format, string id)
    {
        var s = SlotOf(slots, id);
        if (s.loading || s.ready != null) return;
        s.loading = true;
        dispatcher.Schedule(network.LoadDelay(), () =>
        {
            s.loading = false;
            var error = FillError();
            if (error != null)
            {
                events.LoadFailed(id, error);
                return;
            }
            s.ready = NewInfo(id, format, null);
            events.Loaded(id, s.ready);
        });
    }

    void Show(Dictionary<string, Slot> slots, MediationAdEvents events, AdFormat format, string id, string? placement)
    {
        var s = SlotOf(slots, id);
        var ready = s.ready;
        if (ready == null || s.showing != null)
        {
            var info = NewInfo(id, format == AdFormat.Rewarded ? "REWARDED" : "INTER", placement);
            var notReady = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, "No ad is ready for this unit.");
            dispatcher.Schedule(0, () => events.DisplayFailed(id, notReady, info));
            return;
        }
        var shown = ready with { Placement = placement };
        s.ready = null;
        AdPresentation? p = null;
        if (!failNextDisplay)
        {
            p = stage.Present(format, Name, format == AdFormat.Rewarded
                ? () => dispatcher.Schedule(0, () => events.ReceivedReward(id, new MediationReward("coins", 1), shown))
                : null,
                _ =>
                {
                    s.showing = null;
                    dispatcher.Schedule(0, () => events.Hidden(id, shown));
                });
        }
        failNextDisplay = false;
        if (p == null)
        {
            var failed = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, "The ad could not be displayed.");
            dispatcher.Schedule(0, () => events.DisplayFailed(id, failed, shown));
            return;
        }
        s.showing = p;
        dispatcher.Schedule(0, () => events.Displayed(id, shown));
        dispatcher.Schedule(0, () => events.RevenuePaid(id, shown));
    }

    /// <summary>Creates (but does not show) a banner for <paramref name="adUnitId"/>; it loads at once.</summary>
    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        Banner b;
        lock (banners)
        {
            if (banners.ContainsKey(adUnitId)) return;
            banners[adUnitId] = b = new Banner { position = position };
        }
        dispatcher.Schedule(network.LoadDelay(), () =>
        {
            var error = FillError();
            if (error != null)
            {
                Banners.LoadFailed(adUnitId, error);
                return;
            }
            var info = NewInfo(adUnitId, "BANNER", null);
            AdCreative creative;
            lock (stage.random) creative = AdCreative.Pick(stage.random);
            b.slot = new AdBannerSlot(Name, adUnitId, creative, b.background) { visible = b.wantShown };
            if (b.wantShown) stage.banner = b.slot;
            Banners.Loaded(adUnitId, info);
            Banners.RevenuePaid(adUnitId, info);
        });
    }

    /// <summary>Sets an extra parameter of a banner ("adaptive_banner" = "true" and the like).</summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (BannerOf(adUnitId) is { } b) b.extras[key] = value;
    }

    /// <summary>An extra parameter of a banner, or null.</summary>
    public string? GetBannerExtraParameter(string adUnitId, string key) =>
        BannerOf(adUnitId) is { } b && b.extras.TryGetValue(key, out var v) ? v : null;

    /// <summary>Sets the colour behind a banner.</summary>
    public void SetBannerBackgroundColor(string adUnitId, Rgba colour)
    {
        if (BannerOf(adUnitId) is not { } b) return;
        b.background = colour;
        if (b.slot != null) b.slot.background = colour;
    }

    /// <summary>Shows a created banner (once it has loaded).</summary>
    public void ShowBanner(string adUnitId)
    {
        if (BannerOf(adUnitId) is not { } b) return;
        b.wantShown = true;
        if (b.slot == null) return;
        b.slot.visible = true;
        stage.banner = b.slot;
    }

    /// <summary>Hides a banner.</summary>
    public void HideBanner(string adUnitId)
    {
        if (BannerOf(adUnitId) is not { } b) return;
        b.wantShown = false;
        if (b.slot != null) b.slot.visible = false;
    }

    Banner? BannerOf(string id)
    {
        lock (banners) return banners.TryGetValue(id, out var b) ? b : null;
    }
}
