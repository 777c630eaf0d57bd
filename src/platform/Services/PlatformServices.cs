namespace Ravelin.Platform.Services;

/// <summary>The stand-ins for the vendor SDKs of one running game, set up by the host.</summary>
public sealed class PlatformServices
{
    /// <summary>Creates the services; files go to <paramref name="dataDirectory"/> when given.</summary>
    public PlatformServices(string? dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        analytics = new AnalyticsService(dataDirectory);
    }

    /// <summary>Folder of the services' files, or null for none.</summary>
    public readonly string? dataDirectory;
    /// <summary>The analytics service.</summary>
    public readonly AnalyticsService analytics;
}
