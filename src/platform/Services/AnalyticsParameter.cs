namespace Ravelin.Platform.Services;

/// <summary>A named analytics value: a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    /// <summary>An integer parameter.</summary>
    public AnalyticsParameter(string name, long value)
    {
        this.name = name;
        longValue = value;
        doubleValue = 0;
        isDouble = false;
    }

    /// <summary>A double parameter.</summary>
    public AnalyticsParameter(string name, double value)
    {
        this.name = name;
        longValue = 0;
        doubleValue = value;
        isDouble = true;
    }

    /// <summary>Parameter name.</summary>
    public readonly string name;
    /// <summary>The value when integer.</summary>
    public readonly long longValue;
    /// <summary>The value when double.</summary>
    public readonly double doubleValue;
    /// <summary>True for a double value.</summary>
    public readonly bool isDouble;

    public override string ToString() => name + "=" + (isDouble ? doubleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : longValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
