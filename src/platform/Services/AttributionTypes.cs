namespace Ravelin.Platform.Services;

/// <summary>An attribution event: an event token, optionally with revenue.</summary>
public sealed class AttributionEvent(string eventToken)
{
    /// <summary>The token that names the event.</summary>
    public readonly string eventToken = eventToken;
    /// <summary>Revenue, when set.</summary>
    public double? revenue { get; private set; }
    /// <summary>Currency of the revenue.</summary>
    public string? currency { get; private set; }

    /// <summary>Attaches revenue.</summary>
    public void SetRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }
}

/// <summary>One ad's revenue for the attribution service: where it came from and what it earned.</summary>
public sealed class AdRevenueRecord(string source)
{
    /// <summary>Published identifier of the SDK that reported the revenue.</summary>
    public readonly string source = source;
    /// <summary>Amount in <see cref="currency"/>.</summary>
    public double amount { get; private set; }
    /// <summary>ISO currency code.</summary>
    public string currency { get; private set; } = "";
    /// <summary>Ad network that served the ad.</summary>
    public string? network;
    /// <summary>Where in the game the ad was.</summary>
    public string? placement;

    /// <summary>Sets amount and currency.</summary>
    public void SetRevenue(double value, string currencyCode)
    {
        amount = value;
        currency = currencyCode;
    }
}
