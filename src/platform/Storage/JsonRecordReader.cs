using System.Reflection;
using System.Text.Json;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Applies JSON objects onto records. Values are converted first and assigned only when the whole text
/// fits, so a bad value leaves the record exactly as it was.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// The target is held as an object, so for a struct record SetValue changes the box itself and
    /// not a copy of it.
    /// </summary>
    readonly struct Assignment(object target, FieldInfo field, object? value)
    {
        public void Apply() => field.SetValue(target, value);
    }

    /// <summary>Overwrites the fields of <paramref name="record"/> named in <paramref name="obj"/> (an object element).</summary>
    public static void Overwrite(JsonElement obj, object record, JsonShape shape, string path)
    {
        var pending = new List<Assignment>();
        ReadInto(obj, record, shape, pending, path);
        // Queue order matters: a nested struct's own fields are set in its box before the box is
        // copied into the parent. When a key occurs twice, a plain value queued later wins.
        foreach (Assignment assignment in pending) assignment.Apply();
    }

    /// <summary>Reads the array <paramref name="array"/> into fresh records, skipping null items.</summary>
    public static void ReadRecordArray(JsonElement array, JsonShape shape, IList into, string path)
    {
        int index = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            string itemPath = path + "[" + index + "]";
            // Counted before the null check, so paths give the position in the text: in [null,
            // {...}] the record is reported as [1] although it becomes the first item.
            index++;
            if (item.ValueKind == JsonValueKind.Null) continue;
            into.Add(ReadValue(item, shape, itemPath));
        }
    }

    /// <summary>A fresh value of <paramref name="shape"/> read from a non-null element (a record is made anew).</summary>
    public static object ReadFresh(JsonElement value, JsonShape shape, string path) => ReadValue(value, shape, path);

    /// <summary>
    /// Returns the exception so that callers write the throw themselves, which lets the compiler
    /// see that the path ends there.
    /// </summary>
    public static JsonFormatException Mismatch(string path, string expected, JsonElement found)
    {
        string raw = found.GetRawText();
        // Caps the quoted text at 40 characters: 37 from the source plus three dots.
        if (raw.Length > 40) raw = raw[..37] + "...";
        string kind = found.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "the number",
            JsonValueKind.True or JsonValueKind.False => "the bool",
            _ => "null",
        };
        // Objects, arrays and null are named by kind alone; others also show their text, as in: a
        // string "5".
        string shown = found.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null ? kind : kind + " " + raw;
        return new JsonFormatException("Json: '" + path + "' expects " + expected + " but the text has " + shown + ".");
    }

    // Record fields already holding an object are read into that object (so its absent keys keep their
    // values too); the assignments are only collected here.
    static void ReadInto(JsonElement obj, object target, JsonShape shape, List<Assignment> pending, string path)
    {
        JsonRecordLayout layout = shape.Layout;
        foreach (JsonProperty property in obj.EnumerateObject())
        {
            if (!layout.TryGetField(property.Name, out JsonField field)) continue;
            JsonElement value = property.Value;
            if (value.ValueKind == JsonValueKind.Null) continue;

            string fieldPath = path + "." + field.Name;
            object? converted;
            if (field.Shape.Kind == JsonShapeKind.Record)
            {
                if (value.ValueKind != JsonValueKind.Object) throw Mismatch(fieldPath, "an object (" + field.Shape.Type.Name + ")", value);
                // For a struct this is a boxed copy, assigned back after its own fields.
                object nested = field.Info.GetValue(target) ?? field.Shape.CreateInstance(fieldPath);
                ReadInto(value, nested, field.Shape, pending, fieldPath);
                converted = nested;
            }
            else
            {
                converted = ReadValue(value, field.Shape, fieldPath);
            }
            // Added after ReadInto has queued the nested record's fields; the other way round, a
            // struct would be copied into its parent before it was filled.
            pending.Add(new Assignment(target, field.Info, converted));
        }
    }

    // Reads a non-null element into a new value of the shape's type.
    static object ReadValue(JsonElement value, JsonShape shape, string path)
    {
        switch (shape.Kind)
        {
            case JsonShapeKind.Int:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) return i;
                throw Mismatch(path, "an int", value);
            case JsonShapeKind.Long:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long l)) return l;
                throw Mismatch(path, "a long", value);
            case JsonShapeKind.Float:
                if (JsonFloats.TryRead(value, out float f)) return f;
                throw Mismatch(path, "a float", value);
            case JsonShapeKind.Double:
                if (JsonFloats.TryRead(value, out double d)) return d;
                throw Mismatch(path, "a double", value);
            case JsonShapeKind.Bool:
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
                throw Mismatch(path, "a bool", value);
            case JsonShapeKind.String:
                if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
                throw Mismatch(path, "a string", value);
            case JsonShapeKind.Enum:
                return ReadEnum(value, shape.Type, path);
            case JsonShapeKind.Record:
            {
                if (value.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object (" + shape.Type.Name + ")", value);
                object record = shape.CreateInstance(path);
                // A fresh record is nobody else's yet, so it can be filled at once.
                Overwrite(value, record, shape, path);
                return record;
            }
            case JsonShapeKind.List:
            {
                if (value.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", value);
                var list = (IList)shape.CreateInstance(path);
                ReadItems(value, shape.Element, list, path);
                return list;
            }
            case JsonShapeKind.Array:
            {
                if (value.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", value);
                var items = new List<object?>(value.GetArrayLength());
                ReadItems(value, shape.Element, items, path);
                var array = System.Array.CreateInstanceFromArrayType(shape.Type, items.Count);
                for (int n = 0; n < items.Count; n++) array.SetValue(items[n], n);
                return array;
            }
            default:
                throw new NotSupportedException("Json cannot read a " + shape.Type.Name + " for '" + path + "'.");
        }
    }

    // Null items of record lists are skipped, as for a top-level array; a list of strings keeps them;
    // a list of numbers or bools has no way to hold one.
    static void ReadItems(JsonElement array, JsonShape element, IList into, string path)
    {
        if (element.Kind == JsonShapeKind.Record)
        {
            ReadRecordArray(array, element, into, path);
            return;
        }
        int index = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            string itemPath = path + "[" + index + "]";
            index++;
            if (item.ValueKind != JsonValueKind.Null) into.Add(ReadValue(item, element, itemPath));
            else if (element.Type.IsValueType) throw Mismatch(itemPath, "a " + element.Type.Name, item);
            else into.Add(null);
        }
    }

    /// <summary>
    /// Takes numbers only, not names. Enum.ToObject does not check that the number is a declared
    /// member, so undeclared values are accepted when they fit the underlying type.
    /// </summary>
    static object ReadEnum(JsonElement value, Type type, string path)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            TypeCode code = Type.GetTypeCode(Enum.GetUnderlyingType(type));
            // Values above long.MaxValue fit a ulong enum but would fail TryGetInt64, so this type
            // is read separately.
            if (code == TypeCode.UInt64)
            {
                if (value.TryGetUInt64(out ulong big)) return Enum.ToObject(type, big);
            }
            else if (value.TryGetInt64(out long number) && InRange(code, number))
            {
                return Enum.ToObject(type, number);
            }
        }
        throw Mismatch(path, "a number of enum " + type.Name, value);
    }

    /// <summary>
    /// Enum.ToObject drops the high bits of a number that is too large, so without this check 256
    /// in a byte enum would silently become 0. A long enum takes the default arm, as TryGetInt64
    /// has already limited the number.
    /// </summary>
    static bool InRange(TypeCode code, long n) => code switch
    {
        TypeCode.SByte => n >= sbyte.MinValue && n <= sbyte.MaxValue,
        TypeCode.Byte => n >= byte.MinValue && n <= byte.MaxValue,
        TypeCode.Int16 => n >= short.MinValue && n <= short.MaxValue,
        TypeCode.UInt16 => n >= ushort.MinValue && n <= ushort.MaxValue,
        TypeCode.Int32 => n >= int.MinValue && n <= int.MaxValue,
        TypeCode.UInt32 => n >= uint.MinValue && n <= uint.MaxValue,
        _ => true,
    };
}
