using System.Globalization;

namespace Ravelin.Platform.Services;

/// <summary>Targeting of an ad request; the game always sends the empty default one.</summary>
public sealed class AdRequest
{
    /// <summary>Keywords for targeting (unused by the stand-in).</summary>
    public readonly List<string> keywords = new();
}

/// <summary>Why an ad of the direct network did not load or show.</summary>
public sealed class AdError(int code, string message)
{
    /// <summary>The network's error code.</summary>
    public readonly int code = code;
    /// <summary>The network's message.</summary>
    public string GetMessage() => message;
    public override string ToString() => "Error " + code.ToString(CultureInfo.InvariantCulture) + ": " + message;
}

/// <summary>Revenue of one paid event: micro-units of the currency (1 000 000 = one unit).</summary>
public readonly record struct AdValue(long valueMicros, string currencyCode, int precision);

/// <summary>Arguments of the direct network's ad events.</summary>
public sealed class AdEventArgs(AdFormat format, string adUnitId) : EventArgs
{
    /// <summary>Format of the ad.</summary>
    public readonly AdFormat format = format;
    /// <summary>Its ad unit id.</summary>
    public readonly string adUnitId = adUnitId;
    public override string ToString() => format + " " + adUnitId + " (" + AdNetwork.ShortName + ")";
}

/// <summary>The reward of a rewarded ad.</summary>
public readonly record struct AdReward(string type, double amount);

/// <summary>Orientation an app-open ad is made for.</summary>
public enum ScreenOrientation { Portrait, Landscape }

/// <summary>Where a banner view sits.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>Size of a banner view in density-independent pixels.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The network's standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
