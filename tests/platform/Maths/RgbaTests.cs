/*
 * Checks colour arithmetic on plain values: contrast, hex text in both directions, interpolation
 * and the channel operators. No host or shared state is involved, so the tests can run in any
 * order. Expected colours for parsing are built from bytes, which keeps them independent of the
 * text code under test.
 */
namespace Ravelin.Platform.Tests.Maths;

public class RgbaTests
{
    // Reference values of the relative-luminance contrast: black on white is 21:1, mid grey on white
    // about 4:1, a colour against itself 1:1, and the order of the two never matters.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(0.4667f, 0.4667f, 0.4667f, 1f, 1f, 1f, 4.48f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 1f, 4f)]
    [InlineData(0.3f, 0.6f, 0.9f, 0.3f, 0.6f, 0.9f, 1f)]
    [InlineData(-1f, -1f, -1f, 2f, 2f, 2f, 21f)]
    public void Contrast_ratio_follows_the_relative_luminance_rule(float r1, float g1, float b1, float r2, float g2, float b2, float ratio)
    {
        var a = new Rgba(r1, g1, b1);
        var b = new Rgba(r2, g2, b2);
        // The last argument is a number of decimals, so 4.48 is compared as 4.5. The row with
        // channels of -1 and 2 reaches 21 only if they count as 0 and 1.
        Assert.Equal(ratio, Rgba.ContrastRatio(a, b), 1);
        Assert.Equal(ratio, Rgba.ContrastRatio(b, a), 1);
    }

    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("#1A2b3C", 26, 43, 60, 255)]
    [InlineData("0A0B0C0D", 10, 11, 12, 13)]
    [InlineData("#FFFFFF00", 255, 255, 255, 0)]
    public void Parses_hex_colours(string hex, int r, int g, int b, int a)
    {
        // Six digits imply alpha 255, while eight carry it last: "#00ff0080" ends in hex 80, which
        // is 128. The leading # is optional and letter case does not matter.
        Rgba expected = Rgba.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);
        Assert.True(Rgba.TryParseHex(hex, out Rgba parsed));
        Assert.Equal(expected, parsed);
        Assert.Equal(expected, Rgba.FromHex(hex));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#FF000-")]
    [InlineData(" #FF0000")]
    [InlineData("#FF 000")]
    [InlineData("##FF0000")]
    [InlineData("red")]
    public void Rejects_bad_hex_without_throwing_from_TryParse(string? hex)
    {
        Assert.False(Rgba.TryParseHex(hex, out Rgba colour));
        // A failed parse must still set the out value, to clear.
        Assert.Equal(Rgba.clear, colour);
        // The null row is checked through TryParseHex only.
        if (hex is not null) Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips_through_ToHex()
    {
        Assert.Equal("#FF0000FF", Rgba.red.ToHex());
        Assert.Equal("#FF0000", Rgba.red.ToHex(includeAlpha: false));
        Assert.Equal("#80808080", new Rgba(0.5f, 0.5f, 0.5f, 0.5f).ToHex()); // 127.5 goes to the even 128
        Assert.Equal("#FF0000FF", new Rgba(2f, -1f, 0f, 1f).ToHex()); // out-of-range channels clamp
        Rgba c = Rgba.FromBytes(12, 34, 56, 78);
        Assert.Equal(c, Rgba.FromHex(c.ToHex()));
    }

    [Fact]
    public void Lerp_clamps_and_operators_work_per_channel()
    {
        Rgba a = new(0f, 0.2f, 0.4f, 1f), b = new(1f, 0.6f, 0.4f, 0f);
        Assert.True(Rgba.Lerp(a, b, 0.5f) == new Rgba(0.5f, 0.4f, 0.4f, 0.5f));
        // Factors beyond 0 to 1 must give the end colours themselves, not run past them.
        Assert.True(Rgba.Lerp(a, b, 4f) == b);
        Assert.True(Rgba.Lerp(a, b, -4f) == a);
        Assert.True(a * b == new Rgba(0f, 0.12f, 0.16f, 0f));
        Assert.True(a * 0.5f == new Rgba(0f, 0.1f, 0.2f, 0.5f));
        Assert.True(a + b == new Rgba(1f, 0.8f, 0.8f, 1f));
        // Alpha is 0 - 1 = -1 here: the operators keep out-of-range channels, and ToHex is where
        // they get clamped.
        Assert.True(b - a == new Rgba(1f, 0.4f, 0f, -1f));
        Assert.True(Rgba.white.WithAlpha(0.25f) == new Rgba(1f, 1f, 1f, 0.25f));
        Assert.Equal(1f, new Rgba(0.1f, 0.2f, 0.3f).a);
        Assert.True(Rgba.red != Rgba.red.WithAlpha(0.99f));
    }
}
