using Ravelin.Platform.Hosts;

namespace Ravelin.Platform.Services;

/// <summary>The stand-ins for the vendor SDKs of one running game, set up by the host.</summary>
public sealed class PlatformServices
{
    /// <summary>Creates the services; files go to <paramref name="dataDirectory"/> when given; <paramref name="ads"/> sets the ad stand-ins' fill.</summary>
    public PlatformServices(string? dataDirectory, AdsMode ads = AdsMode.Fill, int seed = 1)
    {
        this.dataDirectory = dataDirectory;
        analytics = new AnalyticsService(dataDirectory);
        attribution = new AttributionService(dataDirectory);
        adStage = new AdStage(events, pause, seed);
        adNetwork = new AdNetwork(events, adStage, ads);
        mediation = new MediationSdk(events, adStage, adNetwork, ads);
    }

    /// <summary>Folder of the services' files, or null for none.</summary>
    public readonly string? dataDirectory;
    /// <summary>The analytics service.</summary>
    public readonly AnalyticsService analytics;
    /// <summary>The attribution service.</summary>
    public readonly AttributionService attribution;
    /// <summary>The clock and event worker of the ad stand-ins.</summary>
    public readonly ServiceDispatcher events = new();
    /// <summary>Who holds the application paused (host window, full-screen ad).</summary>
    public readonly AppPauseState pause = new();
    /// <summary>What the ad stand-ins put on screen (the host draws it).</summary>
    public readonly AdStage adStage;
    /// <summary>The direct ad network.</summary>
    public readonly AdNetwork adNetwork;
    /// <summary>The ad mediation SDK.</summary>
    public readonly MediationSdk mediation;
    /// <summary>The wall clock in UTC (time away from the game, time stamps); tests set their own.</summary>
    public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>Sets how both ad stand-ins fill.</summary>
    public void SetAdsMode(AdsMode mode)
    {
        adNetwork.mode = mode;
        mediation.mode = mode;
    }
}
