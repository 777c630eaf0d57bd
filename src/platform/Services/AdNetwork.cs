using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;

namespace Ravelin.Platform.Services;

/// <summary>
/// The direct ad network stand-in ("Beacon Ads"): interstitial, rewarded, banner and app-open ads. A
/// load answers after a short random delay, filled or not as <see cref="mode"/> says; every event is
/// raised on the event worker of <see cref="ServiceDispatcher"/>; paid events report micro-units of US
/// dollars.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>The network's published short name (attribution records carry it).</summary>
    public const string ShortName = "beacon";

    /// <summary>The network's published test ad unit ids: always filled with test creatives.</summary>
    public static class TestUnitIds
    {
        public const string Banner = "bcn-test-0000000000/banner";
        public const string Interstitial = "bcn-test-0000000000/interstitial";
        public const string Rewarded = "bcn-test-0000000000/rewarded";
        public const string AppOpen = "bcn-test-0000000000/app-open";

        /// <summary>The test id of a format.</summary>
        public static string Of(AdFormat format) => format switch
        {
            AdFormat.Banner => Banner,
            AdFormat.Interstitial => Interstitial,
            AdFormat.Rewarded => Rewarded,
            _ => AppOpen,
        };
    }

    /// <summary>Error code of an unfilled request.</summary>
    public const int NoFillCode = 3;
    /// <summary>Error code while ads are off.</summary>
    public const int DisabledCode = 1;
    /// <summary>Error code of a show that cannot happen.</summary>
    public const int ShowFailedCode = 4;

    readonly ServiceDispatcher dispatcher;
    readonly HashSet<string> noFillUnits = new(StringComparer.Ordinal);
    readonly List<(AdFormat format, string adUnitId)> requests = new();

    internal AdNetwork(ServiceDispatcher dispatcher, AdStage stage, AdsMode mode)
    {
        this.dispatcher = dispatcher;
        this.stage = stage;
        this.mode = mode;
    }

    internal readonly AdStage stage;
    internal ServiceDispatcher events => dispatcher;

    /// <summary>Fill behaviour: every load fills, none does, or ads are off.</summary>
    public AdsMode mode;
    /// <summary>Shortest delay before a load answers, in seconds.</summary>
    public double minLoadDelay = 0.3;
    /// <summary>Longest delay before a load answers, in seconds.</summary>
    public double maxLoadDelay = 1.2;
    /// <summary>When true, the next show of a full-screen ad fails to show (then resets).</summary>
    public bool failNextShow;

    /// <summary>The SDK has reported its initialisation.</summary>
    public bool isInitialized { get => initialized; private set => initialized = value; }
    volatile bool initialized;

    /// <summary>Every load request so far (format and unit id), oldest first.</summary>
    public IReadOnlyList<(AdFormat format, string adUnitId)> loadRequests { get { lock (requests) return requests.ToArray(); } }

    /// <summary>Makes a unit id answer every load with no fill (a unit without demand), or fill again.</summary>
    public void SetNoFill(string adUnitId, bool noFill)
    {
        lock (noFillUnits)
        {
            if (noFill) noFillUnits.Add(adUnitId);
            else noFillUnits.Remove(adUnitId);
        }
    }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> is raised on the event worker shortly after.</summary>
    public void Initialize(Action? onInitialized)
    {
        Log.Info("ad services: " + ShortName + " initialising (" + mode + ")");
        dispatcher.Schedule(0.1, () =>
        {
            isInitialized = true;
            onInitialized?.Invoke();
        });
    }

    // The stand-ins' random numbers are drawn on the game's thread and on the event worker: one at a time.
    internal double LoadDelay()
    {
        lock (stage.random) return minLoadDelay + (maxLoadDelay - minLoadDelay) * stage.random.value;
    }

    // Answers a load after the delay: null when filled.
    internal void RequestFill(AdFormat format, string adUnitId, Action<AdError?> answer)
    {
        lock (requests) requests.Add((format, adUnitId));
        dispatcher.Schedule(LoadDelay(), () => answer(FillError(adUnitId)));
    }

    AdError? FillError(string adUnitId)
    {
        if (mode == AdsMode.Off) return new AdError(DisabledCode, "Ads are turned off.");
        bool noFill;
        lock (noFillUnits) noFill = noFillUnits.Contains(adUnitId);
        if (mode == AdsMode.NoFill || noFill) return new AdError(NoFillCode, "No fill.");
        return null;
    }

    double Share()
    {
        lock (stage.random) return stage.random.value;
    }

    // Revenue of one impression: a plausible eCPM for the format, in micro-dollars.
    internal AdValue PaidValue(AdFormat format)
    {
        double dollarsPerThousand = format switch
        {
            AdFormat.Banner => 0.3,
            AdFormat.Rewarded => 12,
            AdFormat.AppOpen => 5,
            _ => 8,
        } * (0.5 + Share());
        return new AdValue((long)Math.Round(dollarsPerThousand * 1000), "USD", 1);
    }
}
