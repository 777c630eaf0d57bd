/*
 * Turns a record into JSON by mutual recursion: WriteRecord emits the object and its field names,
 * and WriteValue emits each value by its shape's kind, returning to WriteRecord for nested
 * records. The caller starts at depth 0 and owns the writer, including its flushing.
 */
using System.Text.Json;

namespace Ravelin.Platform.Storage;

/// <summary>Writes records through their cached layout: fields in declaration order, nothing else.</summary>
internal static class JsonRecordWriter
{
    /// <summary>Deeper nesting than this is almost surely a record that refers back to itself.</summary>
    public const int MaxDepth = 64;

    public static void WriteRecord(Utf8JsonWriter writer, object record, JsonShape shape, int depth)
    {
        // Lists and arrays count as a level too: a record in a list held by the root is at depth
        // 2. Depth 64 still passes and 65 throws, which stops a cycle before it exhausts the
        // stack.
        if (depth > MaxDepth)
            throw new InvalidOperationException("Json: records nest deeper than " + MaxDepth + " levels at " + shape.Type.Name + "; does a record refer back to itself?");

        writer.WriteStartObject();
        foreach (JsonField field in shape.Layout.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Info.GetValue(record), field.Shape, depth);
        }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, JsonShape shape, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case JsonShapeKind.Int: writer.WriteNumberValue((int)value); break;
            case JsonShapeKind.Long: writer.WriteNumberValue((long)value); break;
            case JsonShapeKind.Float: JsonFloats.Write(writer, (float)value); break;
            case JsonShapeKind.Double: JsonFloats.Write(writer, (double)value); break;
            case JsonShapeKind.Bool: writer.WriteBooleanValue((bool)value); break;
            case JsonShapeKind.String: writer.WriteStringValue((string)value); break;
            case JsonShapeKind.Enum:
                // Convert.ToInt64 throws for values above long.MaxValue, so ulong enums need their
                // own branch.
                if (Type.GetTypeCode(Enum.GetUnderlyingType(shape.Type)) == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value));
                else writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case JsonShapeKind.Record: WriteRecord(writer, value, shape, depth + 1); break;
            case JsonShapeKind.List:
            case JsonShapeKind.Array:
                writer.WriteStartArray();
                JsonShape element = shape.Element;
                // Null items are written as null to keep their place, but JsonRecordReader skips
                // them in lists of records, so such a list reads back shorter.
                foreach (object? item in (IEnumerable)value) WriteValue(writer, item, element, depth + 1);
                writer.WriteEndArray();
                break;
            default:
                throw new NotSupportedException("Json cannot write a " + shape.Type.Name + ".");
        }
    }
}
