using System.Globalization;

namespace Ravelin.Platform.Maths;

/// <summary>A colour with float channels in 0..1 (not clamped by the type itself).</summary>
public struct Rgba : IEquatable<Rgba>
{
    private const float EqualSqrDistance = 1e-5f * 1e-5f;

    /// <summary>Red channel.</summary>
    public float r;

    /// <summary>Green channel.</summary>
    public float g;

    /// <summary>Blue channel.</summary>
    public float b;

    /// <summary>Alpha (opacity) channel.</summary>
    public float a;

    /// <summary>An opaque colour.</summary>
    public Rgba(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    /// <summary>A colour with explicit alpha.</summary>
    public Rgba(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>(1, 1, 1, 1).</summary>
    public static Rgba white => new(1f, 1f, 1f, 1f);

    /// <summary>(0, 0, 0, 1).</summary>
    public static Rgba black => new(0f, 0f, 0f, 1f);

    /// <summary>(0, 0, 0, 0): fully transparent.</summary>
    public static Rgba clear => new(0f, 0f, 0f, 0f);

    /// <summary>(1, 0, 0, 1).</summary>
    public static Rgba red => new(1f, 0f, 0f, 1f);

    /// <summary>(0, 1, 0, 1).</summary>
    public static Rgba green => new(0f, 1f, 0f, 1f);

    /// <summary>(0, 0, 1, 1).</summary>
    public static Rgba blue => new(0f, 0f, 1f, 1f);

    /// <summary>The warm engine yellow (1, 0.92, 0.016, 1).</summary>
    public static Rgba yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>(0.5, 0.5, 0.5, 1).</summary>
    public static Rgba gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Rgba WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// How bright the colour looks, 0 (black) to 1 (white): the relative luminance of its sRGB channels
    /// (clamped to 0..1, alpha ignored), as contrast guidelines define it.
    /// </summary>
    public readonly float luminance => 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);

    /// <summary>
    /// Contrast between two colours as seen on screen: (brighter + 0.05) / (darker + 0.05) of their
    /// luminances, from 1 (the same) to 21 (black on white). 3 is the least for shapes to read at a glance.
    /// </summary>
    public static float ContrastRatio(Rgba x, Rgba y)
    {
        float a = x.luminance, b = y.luminance;
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    static float Linear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>Colour from 0..255 channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Linear interpolation of all four channels, t clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Mathf.Clamp01(t);
        return new Rgba(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    /// <summary>
    /// Parses "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out; hex digits in either case).
    /// </summary>
    /// <exception cref="FormatException">The text is not such a colour.</exception>
    public static Rgba FromHex(string hex)
    {
        if (!TryParseHex(hex, out Rgba colour))
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }
        return colour;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" without throwing; false (and clear) for anything else.</summary>
    public static bool TryParseHex(string? hex, out Rgba colour)
    {
        colour = clear;
        if (hex is null) return false;
        ReadOnlySpan<char> s = hex.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;

        if (!TryByte(s, 0, out byte rr) || !TryByte(s, 2, out byte gg) || !TryByte(s, 4, out byte bb)) return false;
        byte aa = 255;
        if (s.Length == 8 && !TryByte(s, 6, out aa)) return false;

        colour = FromBytes(rr, gg, bb, aa);
        return true;
    }

    /// <summary>"#RRGGBBAA" (or "#RRGGBB" without alpha), channels rounded to bytes.</summary>
    public readonly string ToHex(bool includeAlpha = true)
    {
        string rgb = "#" + ToByte(r).ToString("X2", CultureInfo.InvariantCulture)
            + ToByte(g).ToString("X2", CultureInfo.InvariantCulture)
            + ToByte(b).ToString("X2", CultureInfo.InvariantCulture);
        return includeAlpha ? rgb + ToByte(a).ToString("X2", CultureInfo.InvariantCulture) : rgb;
    }

    private static int ToByte(float channel) => Mathf.Clamp(Mathf.RoundToInt(channel * 255f), 0, 255);

    private static bool TryByte(ReadOnlySpan<char> s, int at, out byte value)
    {
        int hi = HexDigit(s[at]);
        int lo = HexDigit(s[at + 1]);
        value = (byte)((hi << 4) | lo);
        return hi >= 0 && lo >= 0;
    }

    private static int HexDigit(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        return -1;
    }

    public static Rgba operator *(Rgba x, Rgba y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Rgba operator *(Rgba c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Rgba operator *(float f, Rgba c) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Rgba operator /(Rgba c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);

    public static Rgba operator +(Rgba x, Rgba y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Rgba operator -(Rgba x, Rgba y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Approximate equality of all four channels (distance under 1e-5).</summary>
    public static bool operator ==(Rgba x, Rgba y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da < EqualSqrDistance;
    }

    /// <summary>Negation of the approximate ==.</summary>
    public static bool operator !=(Rgba x, Rgba y) => !(x == y);

    /// <summary>Exact channel-wise equality (consistent with <see cref="GetHashCode"/>).</summary>
    public readonly bool Equals(Rgba other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rgba other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(r, g, b, a)" with three decimals.</summary>
    public override readonly string ToString() =>
        "RGBA(" + r.ToString("F3", CultureInfo.InvariantCulture) + ", " + g.ToString("F3", CultureInfo.InvariantCulture)
        + ", " + b.ToString("F3", CultureInfo.InvariantCulture) + ", " + a.ToString("F3", CultureInfo.InvariantCulture) + ")";
}
