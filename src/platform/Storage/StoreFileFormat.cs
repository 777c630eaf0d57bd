using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ravelin.Platform.Storage;

/// <summary>
/// The file layout of the <see cref="KeyValueStore"/>, meant to be readable in a text editor:
/// <code>
/// {
///   "version": 1,
///   "entries": {
///     "best": { "int": 12 },
///     "name": { "string": "Ana" },
///     "volume": { "float": 0.8 }
///   }
/// }
/// </code>
/// Keys are written in ordinal order so the same contents always give the same bytes.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    const string VersionName = "version";
    const string EntriesName = "entries";
    const string IntName = "int";
    const string FloatName = "float";
    const string StringName = "string";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-ASCII names legible; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(Dictionary<string, StoreValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WriteStartObject(EntriesName);
            foreach (string key in keys)
            {
                StoreValue value = entries[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case StoreValueKind.Int:
                        writer.WriteNumber(IntName, value.IntValue);
                        break;
                    case StoreValueKind.Float:
                        writer.WritePropertyName(FloatName);
                        JsonFloats.Write(writer, value.FloatValue);
                        break;
                    default:
                        writer.WriteString(StringName, value.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>
    /// Reads a whole file into <paramref name="entries"/>; false with a reason when it is not a store file.
    /// Never throws for what the bytes hold: text that is valid JSON yet cannot become a string (an invalid
    /// UTF-8 byte, a lone surrogate escape such as "\ud800") is damage like any other.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, StoreValue> entries, out string problem)
    {
        try
        {
            return TryParseDocument(bytes, entries, out problem);
        }
        catch (Exception e)
        {
            // Whatever else the reader trips over, an unreadable file must never stop the game from starting.
            problem = "a name or text cannot be read (" + e.Message + ")";
            return false;
        }
    }

    static bool TryParseDocument(byte[] bytes, Dictionary<string, StoreValue> entries, out string problem)
    {
        ReadOnlyMemory<byte> text = bytes;
        // Tolerate a byte-order mark left by a text editor.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            if (!root.TryGetProperty(VersionName, out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber) || versionNumber != Version)
            {
                problem = "missing or unknown \"version\" (expected " + Version + ")";
                return false;
            }
            if (!root.TryGetProperty(EntriesName, out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "missing \"entries\" object";
                return false;
            }
            foreach (JsonProperty entry in list.EnumerateObject())
            {
                if (entry.Name.Length == 0 || !TryParseValue(entry.Value, out StoreValue value))
                {
                    problem = "entry \"" + entry.Name + "\" is not {\"int\":n}, {\"float\":x} or {\"string\":\"s\"}";
                    return false;
                }
                entries[entry.Name] = value;
            }
        }
        problem = "";
        return true;
    }

    static bool TryParseValue(JsonElement element, out StoreValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;

        int count = 0;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (++count > 1) return false;
            JsonElement payload = property.Value;
            if (property.NameEquals(IntName))
            {
                if (payload.ValueKind != JsonValueKind.Number || !payload.TryGetInt32(out int i)) return false;
                value = StoreValue.OfInt(i);
            }
            else if (property.NameEquals(FloatName))
            {
                if (!JsonFloats.TryRead(payload, out float f)) return false;
                value = StoreValue.OfFloat(f);
            }
            else if (property.NameEquals(StringName))
            {
                if (payload.ValueKind != JsonValueKind.String) return false;
                value = StoreValue.OfString(payload.GetString()!);
            }
            else
            {
                return false;
            }
        }
        return count == 1;
    }
}
