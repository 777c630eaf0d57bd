/*
 * Fixes the exact text Json.ToJson produces and which values it refuses to write. Key order,
 * number format and the treatment of null are compared literally, since saved files depend on
 * them; other cases go through Json.FromJson and back to show that nothing is lost. Refusals
 * differ by cause: ArgumentException when the value passed in cannot be written as a record of its
 * declared type, NotSupportedException when a field's type is the trouble, and
 * InvalidOperationException for a record that contains itself.
 */
using System.Text.Json;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

public sealed class JsonWriteTests
{
    /// <summary>
    /// The text also pins that an enum is written as its number, Amber being 3, and that a null
    /// record is written as null and not left out.
    /// </summary>
    [Fact]
    public void Keys_follow_field_declaration_order_with_only_public_writable_fields()
    {
        string json = Json.ToJson(new RunSave());

        Assert.Equal(
            "{\"name\":\"runner\",\"level\":1,\"speed\":2.5,\"music\":true,\"tint\":3,\"scores\":[3,4],\"volumes\":[0.5,1],"
            + "\"bottle\":{\"size\":1,\"label\":\"plain\"},\"spare\":null,\"cell\":{\"x\":0,\"y\":0},\"played\":1099511627776,\"distance\":0.1}",
            json);
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        Assert.Equal("{\"zBase\":1,\"aDerived\":2}", Json.ToJson(new DerivedRecord()));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they are written as quoted strings.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2f, "-2")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_in_their_shortest_exact_form(float value, string expected)
    {
        string json = Json.ToJson(new RunSave { speed = value });

        // GetRawText returns the token as it was written, so 1E+20 is compared letter by letter
        // and the quotes around NaN stay visible.
        using var document = JsonDocument.Parse(json);
        Assert.Equal(expected, document.RootElement.GetProperty("speed").GetRawText());
    }

    /// <summary>
    /// Values where a short or careless format loses bits: the sign of zero, a fraction without an
    /// exact decimal form, both ends of the range and 16777216, which is 2 to the power 24, where a
    /// float stops holding every whole number.
    /// </summary>
    public static TheoryData<float> RoundTripFloats => new()
    {
        -0f, 0.3f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, float.PositiveInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(RoundTripFloats))]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var back = Json.FromJson<RunSave>(Json.ToJson(new RunSave { speed = value, volumes = new[] { value } }));

        // Comparing bits catches a lost sign, since -0f == 0f is true, and lets NaN be compared,
        // since NaN == NaN is false.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.speed));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.volumes[0]));
    }

    [Fact]
    public void A_full_record_survives_a_round_trip()
    {
        var save = new RunSave
        {
            name = "Zoë \"quoted\" <b>",
            level = -3,
            music = false,
            tint = Tint.Violet,
            scores = new() { 9 },
            volumes = Array.Empty<float>(),
            bottle = new Bottle { size = 4, label = "tall" },
            spare = new Bottle { size = 2 },
            cell = new Cell { x = 5, y = -6 },
            played = long.MinValue,
            distance = System.Math.PI,
        };

        string json = Json.ToJson(save);
        var back = Json.FromJson<RunSave>(json);

        // Equal text covers every written field at once; the checks after it look at single
        // fields, so an error that the writer and reader share does not hide behind equal text.
        Assert.Equal(json, Json.ToJson(back));
        Assert.Equal(Tint.Violet, back.tint);
        Assert.Equal(5, back.cell.x);
        Assert.Equal("tall", back.bottle.label);
        Assert.NotSame(save.bottle, back.bottle);
    }

    [Fact]
    public void Struct_records_work_at_the_top_level()
    {
        Assert.Equal("{\"x\":1,\"y\":2}", Json.ToJson(new Cell { x = 1, y = 2 }));
        Assert.Equal(-4, Json.FromJson<Cell>("{\"y\":-4}").y);
    }

    [Fact]
    public void Values_that_are_not_records_or_fields_of_unknown_types_are_refused()
    {
        Assert.Throws<ArgumentException>(() => Json.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => Json.ToJson("text"));
        var error = Assert.Throws<NotSupportedException>(() => Json.ToJson(new WithDictionary()));
        Assert.Contains("counts", error.Message, StringComparison.Ordinal);
    }

    // What a trimmed build could not keep is refused in every build, never written half: a record inside
    // a record without the IJsonRecord marker (its fields would be trimmed away), and a record passed as
    // its base type (the derived fields would be).
    [Fact]
    public void Records_a_trimmed_build_could_lose_are_refused_in_every_build()
    {
        var nested = Assert.Throws<NotSupportedException>(() => Json.ToJson(new WithUnmarkedPart()));
        Assert.Contains("IJsonRecord", nested.Message, StringComparison.Ordinal);
        Assert.Contains("part", nested.Message, StringComparison.Ordinal);
        // The input has no "parts" key at all, so the refusal comes from the declared field types
        // and not from the values read.
        Assert.Throws<NotSupportedException>(() => Json.FromJson<WithUnmarkedList>("{}"));

        BaseRecord asBase = new DerivedRecord();
        // The declared type is BaseRecord but the object is a DerivedRecord, and the message names
        // the actual type. Reading into it is refused as well, and so is passing a RunSave as
        // object.
        var derived = Assert.Throws<ArgumentException>(() => Json.ToJson(asBase));
        Assert.Contains("DerivedRecord", derived.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => Json.FromJsonOverwrite("{}", asBase));
        Assert.Throws<ArgumentException>(() => Json.ToJson<object>(new RunSave()));
    }

    /// <summary>
    /// Unbounded recursion would overflow the stack, which .NET code cannot catch and which would
    /// end the whole test run. The second check shows that a type referring to itself is fine as
    /// long as the chain ends.
    /// </summary>
    [Fact]
    public void A_record_that_refers_to_itself_fails_cleanly()
    {
        var loop = new Chain();
        loop.next = loop;

        Assert.Throws<InvalidOperationException>(() => Json.ToJson(loop));
        Assert.Equal("{\"depth\":0,\"next\":{\"depth\":1,\"next\":null}}", Json.ToJson(new Chain { next = new Chain { depth = 1 } }));
    }
}
