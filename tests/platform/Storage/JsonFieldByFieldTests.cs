/*
 * Feeds damaged JSON to Json.ReadFieldByField and checks both the object it fills and the report
 * it returns. Most tests go through ReadOf, which starts from a new RunSave, so a field that could
 * not be read shows its default. The report tells apart fields that were read, unreadable,
 * repeated or renamed, and its Clean flag is checked separately, because text can be damaged
 * without any field being named unreadable.
 */
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

/// <summary>Reading a record from damaged text: each field that can be read is kept, each one that cannot is named.</summary>
public class JsonFieldByFieldTests
{
    /// <summary>
    /// Each value differs from the field's default, so a kept value can be told from a lost one.
    /// The damage cases cut and replace exact pieces of this text, so change them together.
    /// </summary>
    const string Sound = "{\"name\":\"Ana\",\"level\":41,\"speed\":3.5,\"music\":false,\"tint\":7,\"scores\":[9,8],\"played\":12}";

    /// <summary>
    /// The reader fills the object it is given and returns only the report, so both are handed
    /// back.
    /// </summary>
    static (RunSave save, JsonFieldReport report) ReadOf(string text)
    {
        var save = new RunSave();
        return (save, Json.ReadFieldByField(text, save));
    }

    // Field values as "name=value" for the fields the tests touch.
    static string Values(RunSave s) => string.Join(" ", "name=" + s.name, "level=" + s.level, "speed=" + s.speed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "music=" + s.music, "tint=" + (int)s.tint, "scores=" + string.Join(",", s.scores), "played=" + s.played);

    /// <summary>
    /// Damage costs only the field it touches. With the comma gone, 41 runs into the next character
    /// and level is lost, but speed is found again. With the colon gone, music keeps its default
    /// without being named. In the text cut off at tint, scores and played never appear, so they
    /// keep their defaults and only tint is named.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage() => new()
    {
        // why, the text, the fields named unreadable, the values afterwards (defaults: runner, 1, 2.5, True, 3, 3,4, 1099511627776)
        { "sound", Sound, "", "name=Ana level=41 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "a value of the wrong type", Sound.Replace("\"level\":41", "\"level\":\"41\""), "level",
            "name=Ana level=1 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "a flipped bit inside a number", Sound.Replace("\"level\":41", "\"level\":4q"), "level",
            "name=Ana level=1 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "a flipped bit in a comma", Sound.Replace(",\"speed\"", "l\"speed\""), "level",
            "name=Ana level=1 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "a flipped bit in a colon", Sound.Replace("\"music\":", "\"music\"z"), "",
            "name=Ana level=41 speed=3.5 music=True tint=7 scores=9,8 played=12" },
        { "a broken bracket", Sound.Replace("[9,8]", "[9,8}"), "scores",
            "name=Ana level=41 speed=3.5 music=False tint=7 scores=3,4 played=12" },
        { "cut off in the middle", Sound[..Sound.IndexOf("\"tint\"", StringComparison.Ordinal)] + "\"tint\":", "tint",
            "name=Ana level=41 speed=3.5 music=False tint=3 scores=3,4 played=1099511627776" },
        { "cut off inside the last number", Sound[..^2], "played",
            "name=Ana level=41 speed=3.5 music=False tint=7 scores=9,8 played=1099511627776" },
        { "a byte-order mark inside", Sound.Replace(",\"tint\"", ",\uFEFF\"tint\""), "",
            "name=Ana level=41 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "not an object", "[" + Sound + "]", "",
            "name=Ana level=41 speed=3.5 music=False tint=7 scores=9,8 played=12" },
        { "no JSON at all", "garbage", "", "name=runner level=1 speed=2.5 music=True tint=3 scores=3,4 played=1099511627776" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Every_field_the_damage_did_not_touch_keeps_its_value(string why, string text, string unreadable, string values)
    {
        var (save, report) = ReadOf(text);

        Assert.True(Values(save) == values, why + ": " + Values(save));
        Assert.Equal(unreadable, string.Join(",", report.Unreadable.Keys));
        // Clean asks for more than an empty Unreadable list: the broken colon, the byte-order mark
        // and the outer brackets name no field, yet their reports are not clean.
        Assert.Equal(why == "sound", report.Clean);
        foreach (var field in report.Read) Assert.True(report.Values.ContainsKey(field));
    }

    [Fact]
    public void A_field_given_twice_takes_its_first_readable_value()
    {
        // The text value is passed over, 7 is taken and 9 is ignored. Since one value could be
        // read, level counts as repeated and not as unreadable, and it is named once for all its
        // copies.
        var (save, report) = ReadOf("{\"level\":\"x\",\"level\":7,\"level\":9}");
        Assert.Equal(7, save.level);
        Assert.Equal(new[] { "level" }, report.Repeated);
        Assert.Empty(report.Unreadable);
        Assert.False(report.Clean);
    }

    public static TheoryData<string, string, int> NearNames() => new()
    {
        // the text, the field that must be read, its value afterwards
        { "{\"LEVEL\":7}", "level", 7 },
        { "{\"lewel\":7}", "level", 7 },          // one character changed
        { "{\"le\u00FFel\":7}", "level", 7 },     // a changed byte decoded as another letter
        { "{\"level\":3,\"lewel\":7}", "level", 3 }, // the real name wins
        { "{\"level|\":7}", "level", 7 },         // one character more (a broken escape around the text)
        { "{\"levl\":7}", "level", 7 },           // one character less
        { "{\"lxxel\":7}", "", 1 },              // two characters changed: not a guess worth making
    };

    [Theory]
    [MemberData(nameof(NearNames))]
    public void A_name_off_by_case_or_by_one_character_is_taken_for_its_field(string text, string read, int level)
    {
        var (save, report) = ReadOf(text);
        Assert.Equal(level, save.level);
        // Read holds the field's own name and not the spelling in the text, so "LEVEL" is reported
        // as level.
        Assert.Equal(read, string.Join(",", report.Read));
        if (read.Length > 0 && !text.Contains("\"level\"", StringComparison.Ordinal)) Assert.True(report.Renamed.ContainsKey("level"));
        // A clean report needs the exact name. A stray "lewel" beside a real "level" leaves it
        // clean, while a renamed field does not. In the row where nothing is read both sides are
        // false, so Clean is not tested there.
        Assert.Equal(read.Length > 0 && text.Contains("\"level\"", StringComparison.Ordinal), report.Clean && read.Length > 0);
    }

    /// <summary>
    /// One-character field names, so that a single wrong name can be one change away from both.
    /// </summary>
    public sealed class Spot
    {
        public int x;
        public int y;
    }

    [Fact]
    public void Two_fields_a_name_is_near_to_are_both_left_alone()
    {
        var spot = new Spot();
        // "z" is one character from both "x" and "y".
        var report = Json.ReadFieldByField("{\"z\":5}", spot);
        // With two equally near fields the reader does not pick the first; the value 5 goes
        // nowhere.
        Assert.Empty(report.Read);
        Assert.Equal((0, 0), (spot.x, spot.y));
    }
}
