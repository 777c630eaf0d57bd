/*
 * Checks that AttributionService, given a folder, writes tracked events and ad revenue to
 * attribution.jsonl there, one JSON object per line in call order. xUnit builds a new instance for
 * each test, so the constructor and Dispose give it a temp folder of its own and remove it
 * afterwards.
 */
using System.Text.Json;
using Ravelin.Platform.Services;

namespace Ravelin.Platform.Tests.Services;

public sealed class AttributionServiceTests : IDisposable
{
    /// <summary>
    /// The GUID keeps repeated or parallel runs from sharing a folder, where leftover lines would
    /// break the count of two.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ravelin-attribution-" + Guid.NewGuid().ToString("N"));

    public AttributionServiceTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Events_and_ad_revenue_are_appended_as_json_lines()
    {
        var service = new AttributionService(dir);
        service.TrackEvent(new AttributionEvent("aj_inters_ad_eligible"));
        var record = new AdRevenueRecord(AttributionService.SourceMediation) { network = "Kestrel Exchange", placement = null };
        record.SetRevenue(0.0042, "USD");
        service.TrackAdRevenue(record);

        var lines = File.ReadAllLines(Path.Combine(dir, "attribution.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("event", first.RootElement.GetProperty("type").GetString());
        Assert.Equal("aj_inters_ad_eligible", first.RootElement.GetProperty("token").GetString());
        // An event built from a token alone has no revenue key at all, whereas the null placement
        // below must be written as an explicit JSON null.
        Assert.False(first.RootElement.TryGetProperty("revenue", out _));
        using var second = JsonDocument.Parse(lines[1]);
        var r = second.RootElement;
        Assert.Equal(("ad_revenue", "relay_sdk", 0.0042, "USD", "Kestrel Exchange"),
            (r.GetProperty("type").GetString(), r.GetProperty("source").GetString(), r.GetProperty("amount").GetDouble(), r.GetProperty("currency").GetString(), r.GetProperty("network").GetString()));
        Assert.Equal(JsonValueKind.Null, r.GetProperty("placement").ValueKind);
        Assert.Single(service.AdRevenues);
    }
}
