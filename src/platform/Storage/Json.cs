using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ravelin.Platform.Storage;

/// <summary>
/// JSON for plain data records: the writable public instance fields of a class or struct, by field name
/// in declaration order. Fields may be int, long, float, double, bool, string, enums (as numbers),
/// nested records (types that implement <see cref="IJsonRecord"/>), <see cref="List{T}"/> and arrays of
/// these. Properties and private fields are not part of the record; <see cref="NonSerializedAttribute"/>
/// leaves a field out. The record's type is the type argument, whose annotation keeps its fields in a
/// trimmed build: a record passed as one of its base types is refused rather than half written.
/// </summary>
public static class Json
{
    /// <summary>What reading and writing a record needs of its type: its public fields and a way to make one.</summary>
    public const DynamicallyAccessedMemberTypes RecordMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    // Record nesting is limited when writing; leave room for the lists in between.
    const int ReadMaxDepth = JsonRecordWriter.MaxDepth * 2 + 2;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = ReadMaxDepth };

    /// <summary>
    /// The record's public fields as a compact JSON object in declaration order. Floats use their shortest
    /// form that reads back exactly (0, 1.5); NaN and infinities become the strings "NaN", "Infinity",
    /// "-Infinity"; null references become null.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record (a number, string, list...),
    /// or is of a type derived from <typeparamref name="T"/>.</exception>
    /// <exception cref="NotSupportedException">A field has a type these helpers cannot store.</exception>
    public static string ToJson<[DynamicallyAccessedMembers(RecordMembers)] T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonShape shape = RequireRecord(typeof(T), record, nameof(record));
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            JsonRecordWriter.WriteRecord(writer, record, shape, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> named in the JSON object <paramref name="json"/>
    /// (exact, case-sensitive names). Absent keys, unknown keys and null values leave fields as they are;
    /// lists and arrays are replaced whole; a nested record already present is overwritten the same way.
    /// On any error the record is left untouched.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, not an object, or a value has the wrong type.</exception>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record, or is of a type derived from <typeparamref name="T"/>.</exception>
    public static void FromJsonOverwrite<[DynamicallyAccessedMembers(RecordMembers)] T>(string json, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        JsonShape shape = RequireRecord(typeof(T), record, nameof(record));
        Overwrite(json, record, shape);
    }

    static void Overwrite(string json, object record, JsonShape shape)
    {
        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw JsonRecordReader.Mismatch(shape.Type.Name, "an object", root);
        JsonRecordReader.Overwrite(root, record, shape, shape.Type.Name);
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> one by one from a text that may be damaged, and
    /// says which were read. A field whose value cannot be read keeps its value and is named; the others
    /// are read even when the text around them is broken (cut off, a byte changed). A name that differs
    /// from a field's only in letter case or in one character is taken for that field when no other fits.
    /// A field given twice takes its first readable value.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record, or is of a type derived from <typeparamref name="T"/>.</exception>
    public static JsonFieldReport ReadFieldByField<[DynamicallyAccessedMembers(RecordMembers)] T>(string json, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        return JsonFieldReader.Read(json, record, RequireRecord(typeof(T), record, nameof(record)));
    }

    /// <summary>A new <typeparamref name="T"/> overwritten from <paramref name="json"/> (see <see cref="FromJsonOverwrite"/>).</summary>
    /// <exception cref="JsonFormatException">The text is not JSON, not an object, or a value has the wrong type.</exception>
    public static T FromJson<[DynamicallyAccessedMembers(RecordMembers)] T>(string json) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonShape shape = RequireRecord(typeof(T), null, nameof(T));
        object record = new T(); // boxed once, so structs are filled in place too
        Overwrite(json, record, shape);
        return (T)record;
    }

    /// <summary>
    /// A JSON array of objects as records: each object is applied onto a fresh <typeparamref name="T"/>
    /// like <see cref="FromJsonOverwrite"/> (so null values keep the defaults), and null items are skipped.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, not an array, or an item does not fit.</exception>
    public static List<T> ArrayFromJson<[DynamicallyAccessedMembers(RecordMembers)] T>(string json) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonShape shape = RequireRecord(typeof(T), null, nameof(T));
        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array) throw JsonRecordReader.Mismatch(shape.Type.Name + "[]", "an array", root);
        var records = new List<T>(root.GetArrayLength());
        JsonRecordReader.ReadRecordArray(root, shape, records, "");
        return records;
    }

    static JsonShape RequireRecord([DynamicallyAccessedMembers(RecordMembers)] Type type, object? record, string parameter)
    {
        // Only the fields of the type argument are known to survive trimming: a derived record's own
        // fields would be lost without a word, so it is refused.
        if (record != null && record.GetType() != type)
            throw new ArgumentException("Json: pass the record as its own type; " + record.GetType().Name + " was passed as " + type.Name + ".", parameter);
        JsonShape shape = JsonShape.Of(type);
        if (shape.Kind != JsonShapeKind.Record)
            throw new ArgumentException("Json works on records (classes or structs with public fields); " + type.Name + " is not one.", parameter);
        return shape;
    }

    static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException("Json: the text is not valid JSON: " + e.Message, e);
        }
    }
}
