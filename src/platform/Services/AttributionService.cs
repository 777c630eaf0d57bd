namespace Ravelin.Platform.Services;

/// <summary>
/// The attribution service stand-in: event tokens and ad-revenue records, appended as JSON lines to
/// <c>attribution.jsonl</c> in the data folder and kept in memory for inspection. Safe from any thread.
/// </summary>
public sealed class AttributionService
{
    /// <summary>Published source identifier for revenue reported by the direct ad network SDK.</summary>
    public const string SourceAdNetwork = "beacon_sdk";
    /// <summary>Published source identifier for revenue reported by the mediation SDK.</summary>
    public const string SourceMediation = "relay_sdk";

    readonly object gate = new();
    readonly List<AttributionEvent> events = new();
    readonly List<AdRevenueRecord> revenues = new();
    readonly JsonLinesFile file;

    /// <summary>Creates the service; lines go to <c>attribution.jsonl</c> under <paramref name="dataDirectory"/>.</summary>
    public AttributionService(string? dataDirectory) =>
        file = new JsonLinesFile(dataDirectory == null ? null : System.IO.Path.Combine(dataDirectory, "attribution.jsonl"), "attribution");

    /// <summary>Events tracked so far, oldest first (a copy).</summary>
    public IReadOnlyList<AttributionEvent> Events { get { lock (gate) return events.ToArray(); } }

    /// <summary>Ad revenue records so far, oldest first (a copy).</summary>
    public IReadOnlyList<AdRevenueRecord> AdRevenues { get { lock (gate) return revenues.ToArray(); } }

    /// <summary>Tracks an event.</summary>
    public void TrackEvent(AttributionEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (gate) events.Add(e);
        file.Append(w =>
        {
            w.WriteString("type", "event");
            w.WriteString("token", e.eventToken);
            if (e.revenue is { } r)
            {
                w.WriteNumber("revenue", r);
                w.WriteString("currency", e.currency);
            }
        });
    }

    /// <summary>Tracks one ad's revenue.</summary>
    public void TrackAdRevenue(AdRevenueRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        lock (gate) revenues.Add(r);
        file.Append(w =>
        {
            w.WriteString("type", "ad_revenue");
            w.WriteString("source", r.source);
            w.WriteNumber("amount", r.amount);
            w.WriteString("currency", r.currency);
            w.WriteString("network", r.network);
            w.WriteString("placement", r.placement);
        });
    }
}
