/*
 * Checks how RichText.Parse splits marked-up text into runs, and how a Text label keeps its runs
 * in step with its settings. Each parsed run is flattened by Describe and joined with bars, so one
 * expected string covers the order, text, sprites and styling of the whole result.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

public class RichTextTests
{
    // Each run written as: text, [sprite N], colour hex or "-", "b" when bold, size scale when not 1.
    [Theory]
    [InlineData("<sprite=0>30", "[sprite 0]|30")]
    [InlineData("BEST <sprite=0>125", "BEST |[sprite 0]|125")]
    [InlineData("<sprite=2>", "[sprite 2]")]
    [InlineData("<color=#FF0000>Hot</color> deal", "Hot #FF0000FF| deal")]
    [InlineData("<color=#00FF0080>half</color>", "half #00FF0080")]
    [InlineData("a<color=#FF0000>b<color=#0000FF>c</color>d</color>e", "a|b #FF0000FF|c #0000FFFF|d #FF0000FF|e")]
    [InlineData("<b>x2</b> gold", "x2 b| gold")]
    [InlineData("<size=150%>BIG</size>", "BIG x1.5")]
    [InlineData("<size=20>small</size>", "small x0.5")]
    [InlineData("<color=#FFD000><sprite=1>+10</color>", "[sprite 1]|+10 #FFD000FF")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<sprite=x>5", "<sprite=x>5")]
    [InlineData("<color=red>no</color>", "<color=red>no")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData("</color>stray", "stray")]
    [InlineData("", "")]
    public void Parses_tags_into_runs(string source, string expected)
    {
        var runs = new List<TextRun>();
        // The font size is the base for absolute sizes: size=20 against 40 gives a scale of 0.5,
        // while 150% gives 1.5 whatever the base.
        RichText.Parse(source, runs, fontSize: 40f);
        Assert.Equal(expected, string.Join("|", runs.ConvertAll(Describe)));
    }

    static string Describe(TextRun r)
    {
        var s = r.isSprite ? $"[sprite {r.spriteIndex}]" : r.text;
        // Colour is written for sprite runs too, so the case with a sprite inside a colour tag
        // also proves that the sprite run carries none.
        if (r.color is Rgba c) s += " " + c.ToHex();
        if (r.bold) s += " b";
        // The invariant culture keeps the point in 1.5 on machines whose locale writes a comma.
        if (r.sizeScale != 1f) s += " x" + r.sizeScale.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    [Fact]
    public void A_label_parses_again_only_when_its_text_changes()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var label = new SceneObject("Label").AddComponent<Text>();
        label.text = "<sprite=0>30";
        var first = label.Runs;
        Assert.Equal(2, first.Count);
        label.text = "<sprite=0>" + 45;
        Assert.Equal("45", label.Runs[1].text);
        // Turning markup off must also refresh the runs, though the text is unchanged: the tag
        // comes back as plain characters in a single run.
        label.richText = false;
        Assert.Equal(new[] { "<sprite=0>45" }, ((List<TextRun>)label.Runs).ConvertAll(r => r.text));
    }
}
