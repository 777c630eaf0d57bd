/*
 * Checks how Json fills records from text: what overwrites a field, what leaves it alone and which
 * input is refused. Most cases start from a fresh RunSave, whose defaults show whether a field was
 * touched, and compare the record through Json.ToJson, so they also lean on the writer being
 * right. Bad input must end in JsonFormatException; for a value of the wrong type the message
 * carries the path to it and the record keeps its former contents.
 */
using System.Text.Json;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

public sealed class JsonReadTests
{
    /// <summary>
    /// Maps each top-level key to its raw JSON text, so nested records and lists compare as text:
    /// bottle gives {"size":1,"label":"plain"}.
    /// </summary>
    static Dictionary<string, string> Fields<T>(T record)
    {
        using var document = JsonDocument.Parse(Json.ToJson(record));
        var fields = new Dictionary<string, string>();
        foreach (var property in document.RootElement.EnumerateObject()) fields[property.Name] = property.Value.GetRawText();
        return fields;
    }

    /// <summary>
    /// Each change is a key and the raw JSON expected for it; a case without changes expects the
    /// defaults. "Level" changes nothing although "level" is a field, so names match by case. A
    /// null inside a nested record keeps that field too: size stays 1 while label becomes "tall".
    /// </summary>
    [Theory]
    [InlineData("{\"level\":5}", "level=5")]
    [InlineData("{}")]
    [InlineData("{\"Level\":5,\"unknown\":{\"deep\":[1]},\"hidden\":3,\"version\":9,\"cachedFrame\":1}")]
    [InlineData("{\"level\":null,\"name\":null,\"bottle\":null,\"scores\":null,\"cell\":null,\"tint\":null,\"speed\":null}")]
    [InlineData("{\"scores\":[7]}", "scores=[7]")]
    [InlineData("{\"scores\":[],\"volumes\":[0.25]}", "scores=[]", "volumes=[0.25]")]
    [InlineData("{\"bottle\":{\"label\":\"tall\"}}", "bottle={\"size\":1,\"label\":\"tall\"}")]
    [InlineData("{\"bottle\":{\"size\":null,\"label\":\"tall\"}}", "bottle={\"size\":1,\"label\":\"tall\"}")]
    [InlineData("{\"cell\":{\"y\":3}}", "cell={\"x\":0,\"y\":3}")]
    [InlineData("{\"spare\":{\"size\":9}}", "spare={\"size\":9,\"label\":\"plain\"}")]
    [InlineData("{\"speed\":3,\"tint\":7,\"music\":false,\"name\":\"\"}", "speed=3", "tint=7", "music=false", "name=\"\"")]
    [InlineData("{\"speed\":\"Infinity\",\"played\":-1,\"distance\":2}", "speed=\"Infinity\"", "played=-1", "distance=2")]
    public void Present_keys_overwrite_and_absent_unknown_or_null_keys_keep_the_field(string json, params string[] changes)
    {
        var before = Fields(new RunSave());
        var record = new RunSave();

        Json.FromJsonOverwrite(json, record);

        // Starting from all the defaults means a field changed by mistake fails the comparison,
        // not just the fields named in the case.
        var expected = new Dictionary<string, string>(before);
        foreach (string change in changes)
        {
            // Only the first '=' splits, so "speed=3" gives the key speed and the raw text 3.
            int split = change.IndexOf('=');
            expected[change[..split]] = change[(split + 1)..];
        }
        Assert.Equal(expected, Fields(record));
    }

    /// <summary>
    /// The keys match existing members exactly, so it is their being private, readonly,
    /// NonSerialized, static, const or a property that keeps them from being written.
    /// </summary>
    [Fact]
    public void Fields_outside_the_record_are_never_written()
    {
        var record = new RunSave();

        Json.FromJsonOverwrite("{\"hidden\":1,\"version\":1,\"cachedFrame\":1,\"Shared\":1,\"Fixed\":1,\"Hidden\":1}", record);

        Assert.Equal(7, record.Hidden);
        Assert.Equal(2, record.version);
        Assert.Equal(8, record.cachedFrame);
        Assert.Equal(5, RunSave.Shared);
    }

    /// <summary>
    /// Code holding a reference to the nested record sees the new values, but one holding the old
    /// list does not: it still has 3 and 4, so the list was replaced and not cleared and refilled.
    /// </summary>
    [Fact]
    public void A_nested_record_is_overwritten_in_place_and_lists_are_replaced()
    {
        var record = new RunSave();
        Bottle bottle = record.bottle;
        List<int> scores = record.scores;

        Json.FromJsonOverwrite("{\"bottle\":{\"size\":3},\"scores\":[1]}", record);

        Assert.Same(bottle, record.bottle);
        Assert.Equal(3, bottle.size);
        Assert.NotSame(scores, record.scores);
        Assert.Equal(new[] { 3, 4 }, scores);
    }

    /// <summary>
    /// The last case puts two good values before the bad one. Assigning fields while reading would
    /// leave level at 7 and bottle.size at 9 when name fails, so the whole text has to be checked
    /// before anything is stored. 3000000000 is a whole number but exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":\"5\"}", "RunSave.level")]
    [InlineData("{\"level\":1.5}", "RunSave.level")]
    [InlineData("{\"level\":3000000000}", "RunSave.level")]
    [InlineData("{\"name\":5}", "RunSave.name")]
    [InlineData("{\"music\":1}", "RunSave.music")]
    [InlineData("{\"speed\":\"fast\"}", "RunSave.speed")]
    [InlineData("{\"tint\":\"Amber\"}", "RunSave.tint")]
    [InlineData("{\"scores\":{\"a\":1}}", "RunSave.scores")]
    [InlineData("{\"scores\":[1,null]}", "RunSave.scores[1]")]
    [InlineData("{\"volumes\":[1,\"2\"]}", "RunSave.volumes[1]")]
    [InlineData("{\"bottle\":5}", "RunSave.bottle")]
    [InlineData("{\"bottle\":{\"size\":\"big\"}}", "RunSave.bottle.size")]
    [InlineData("{\"cell\":{\"x\":1.5}}", "RunSave.cell.x")]
    [InlineData("{\"level\":7,\"bottle\":{\"size\":9},\"name\":false}", "RunSave.name")]
    public void A_value_of_the_wrong_type_names_the_field_and_leaves_the_record_untouched(string json, string path)
    {
        var record = new RunSave();
        string before = Json.ToJson(record);

        var error = Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json, record));

        // The quotes are part of the match, so a message naming only 'RunSave.scores' does not
        // pass for 'RunSave.scores[1]'.
        Assert.Contains("'" + path + "'", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, Json.ToJson(record));
    }

    /// <summary>
    /// Some of these are valid JSON with something other than an object at the top, and others use
    /// leniencies some parsers allow: a trailing comma, unquoted keys, a comment or a second value
    /// after the first.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"level\":1,}")]
    [InlineData("{level:1}")]
    [InlineData("{\"level\":1} {}")]
    [InlineData("// note\n{}")]
    [InlineData("nope")]
    [InlineData("[{\"level\":1}]")]
    [InlineData("5")]
    [InlineData("null")]
    [InlineData("\"{}\"")]
    public void Text_that_is_not_a_json_object_is_a_format_error(string json)
    {
        var record = new RunSave();

        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json, record));
        Assert.Throws<JsonFormatException>(() => Json.FromJson<RunSave>(json));
        Assert.Equal(Json.ToJson(new RunSave()), Json.ToJson(record));
    }

    [Fact]
    public void FromJson_starts_from_the_record_defaults()
    {
        var save = Json.FromJson<RunSave>("{\"level\":9,\"bottle\":{\"label\":\"tall\"}}");

        Assert.Equal(9, save.level);
        Assert.Equal("runner", save.name);
        Assert.Equal(1, save.bottle.size);
        Assert.Equal("tall", save.bottle.label);
    }

    /// <summary>
    /// Four items give three records because the null is dropped, so later indexes shift: saves[1]
    /// comes from the third item. An empty object still counts and gives a record of defaults.
    /// </summary>
    [Fact]
    public void An_array_of_objects_skips_null_items_and_null_values_keep_defaults()
    {
        var saves = Json.ArrayFromJson<RunSave>("[{\"level\":2},null,{\"level\":null,\"name\":\"b\",\"scores\":null},{}]");

        Assert.Equal(3, saves.Count);
        Assert.Equal((2, "runner"), (saves[0].level, saves[0].name));
        Assert.Equal((1, "b"), (saves[1].level, saves[1].name));
        Assert.Equal(new[] { 3, 4 }, saves[1].scores);
        Assert.Equal(Json.ToJson(new RunSave()), Json.ToJson(saves[2]));
        Assert.Empty(Json.ArrayFromJson<Bottle>("[]"));
        Assert.Equal(new[] { 5, 6 }, Json.ArrayFromJson<Cell>("[{\"x\":5},null,{\"x\":6}]").ConvertAll(c => c.x));
    }

    /// <summary>
    /// The path starts at the item's index in the text, without a type name in front: a bad size in
    /// the second bottle is '[1].size'.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("[{\"size\":1}", "")]
    [InlineData("{\"size\":1}", "")]
    [InlineData("null", "")]
    [InlineData("[{},5]", "'[1]'")]
    [InlineData("[{},{\"size\":\"x\"}]", "'[1].size'")]
    public void A_bad_array_is_a_format_error(string json, string mentions)
    {
        var error = Assert.Throws<JsonFormatException>(() => Json.ArrayFromJson<Bottle>(json));
        Assert.Contains(mentions, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null has no record to stand for it in bottles or cells, so three bottles become two, but
    /// it is a legitimate value in a list of strings and keeps its place there.
    /// </summary>
    [Fact]
    public void Lists_inside_records_skip_null_records_but_keep_null_strings()
    {
        var shelf = Json.FromJson<Shelf>(
            "{\"bottles\":[{\"size\":2},null,{\"label\":\"x\"}],\"notes\":[\"a\",null],\"cells\":[{\"x\":1},null],\"grid\":[[1,2],[],[3]]}");

        Assert.Equal(new[] { 2, 1 }, shelf.bottles.ConvertAll(b => b.size));
        Assert.Equal("x", shelf.bottles[1].label);
        Assert.Equal(new[] { "a", null }, shelf.notes);
        Assert.Equal(1, Assert.Single(shelf.cells).x);
        Assert.Equal(new[] { 3 }, shelf.grid[2]);
        Assert.Equal(3, shelf.grid.Count);
    }
}
