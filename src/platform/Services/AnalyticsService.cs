using System.IO;
using System.Text.Json;

namespace Ravelin.Platform.Services;

/// <summary>One event as the analytics service received it.</summary>
public sealed record AnalyticsEvent(string name, AnalyticsParameter[] parameters);

/// <summary>
/// The analytics service stand-in: events with parameters and user properties, appended as JSON lines
/// to <c>analytics.jsonl</c> in the data folder (when one is given) and kept in memory for inspection.
/// </summary>
public sealed class AnalyticsService
{
    readonly JsonLinesFile file;
    readonly object gate = new();
    readonly List<AnalyticsEvent> events = new();
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    /// <summary>Creates the service; lines go to <c>analytics.jsonl</c> under <paramref name="dataDirectory"/>.</summary>
    public AnalyticsService(string? dataDirectory)
    {
        file = new JsonLinesFile(dataDirectory == null ? null : Path.Combine(dataDirectory, "analytics.jsonl"), "analytics");
    }

    /// <summary>Events logged so far, oldest first (a copy).</summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (gate) return events.ToArray(); } }

    /// <summary>The current user properties (a copy).</summary>
    public IReadOnlyDictionary<string, string> UserProperties { get { lock (gate) return new Dictionary<string, string>(userProperties); } }

    /// <summary>Checks (and in a real SDK, repairs) the service's dependencies; completes at once here.</summary>
    public System.Threading.Tasks.Task<bool> CheckAndFixDependenciesAsync() => System.Threading.Tasks.Task.FromResult(true);

    /// <summary>Logs an event with its parameters, in order.</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var copy = (AnalyticsParameter[])parameters.Clone();
        lock (gate) events.Add(new AnalyticsEvent(name, copy));
        file.Append(w =>
        {
            w.WriteString("type", "event");
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var p in copy)
            {
                if (p.isDouble) w.WriteNumber(p.name, p.doubleValue);
                else w.WriteNumber(p.name, p.longValue);
            }
            w.WriteEndObject();
        });
    }

    /// <summary>Sets a user property.</summary>
    public void SetUserProperty(string name, string value)
    {
        lock (gate) userProperties[name] = value;
        file.Append(w =>
        {
            w.WriteString("type", "user_property");
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }
}
