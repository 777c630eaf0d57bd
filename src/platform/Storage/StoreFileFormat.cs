using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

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
    /// Reads a store file. A file that reads whole gives every entry (a key the file gives twice keeps its
    /// first value, the later ones are listed apart); a damaged one gives every entry that can still be
    /// read and says what was wrong. Never throws for what the bytes hold.
    /// </summary>
    public static StoreFileContents Read(byte[] bytes)
    {
        var contents = new StoreFileContents();
        string problem;
        try
        {
            if (TryReadWhole(bytes, contents, out problem)) return contents;
        }
        catch (Exception e)
        {
            // Valid JSON that cannot become a .NET string (an invalid UTF-8 byte, a lone surrogate escape such
            // as "\ud800") and whatever else the reader trips over: damage like any other.
            problem = "a name or text cannot be read (" + Diagnostics.Excerpt.Of(e.Message, 200) + ")";
        }
        contents.Clear();
        contents.problem = problem;
        Salvage(bytes, contents);
        return contents;
    }

    static bool TryReadWhole(byte[] bytes, StoreFileContents contents, out string problem)
    {
        var (width, _, mark) = TextDecoding.Detect(bytes);
        JsonDocument document;
        try
        {
            if (width == TextDecoding.Width.Utf8)
            {
                document = JsonDocument.Parse(bytes.AsMemory(mark));
            }
            else
            {
                // Saved as UTF-16 or UTF-32 by an editor: the same JSON once decoded.
                if (!TextDecoding.TryDecodeStrict(bytes, out string text))
                {
                    problem = "text of " + width + " that cannot be decoded";
                    return false;
                }
                document = JsonDocument.Parse(text);
            }
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + Diagnostics.Excerpt.Of(e.Message, 200) + ")";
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
            bool versionSeen = false;
            int lists = 0;
            foreach (JsonProperty part in root.EnumerateObject())
            {
                if (part.NameEquals(VersionName) && !versionSeen)
                {
                    versionSeen = true;
                    if (part.Value.ValueKind != JsonValueKind.Number || !part.Value.TryGetInt32(out int versionNumber) || versionNumber != Version)
                    {
                        problem = "missing or unknown \"version\" (expected " + Version + ")";
                        return false;
                    }
                }
                else if (part.NameEquals(EntriesName))
                {
                    if (part.Value.ValueKind != JsonValueKind.Object)
                    {
                        problem = "\"entries\" is not an object";
                        return false;
                    }
                    lists++;
                    // A second "entries" object (an edit gone wrong) adds to the first rather than replacing it.
                    foreach (JsonProperty entry in part.Value.EnumerateObject())
                    {
                        if (entry.Name.Length == 0 || !TryParseValue(entry.Value, out StoreValue value))
                        {
                            problem = "entry " + Diagnostics.Excerpt.Quoted(entry.Name) + " is not {\"int\":n}, {\"float\":x} or {\"string\":\"s\"}";
                            return false;
                        }
                        contents.Add(entry.Name, value);
                    }
                }
            }
            if (!versionSeen)
            {
                problem = "missing or unknown \"version\" (expected " + Version + ")";
                return false;
            }
            if (lists == 0)
            {
                problem = "missing \"entries\" object";
                return false;
            }
            if (lists > 1) contents.notes.Add("the file gives \"entries\" " + lists + " times; their entries are read together");
        }
        problem = "";
        return true;
    }

    // One entry as this format writes it: "key": { "kind": value }. Whitespace may hold a stray mark.
    static readonly Regex EntryPattern = new(
        """
        "(?<key>(?:[^"\\]|\\.)+)"[\s\uFEFF]*:[\s\uFEFF]*\{[\s\uFEFF]*"(?<kind>int|float|string)"[\s\uFEFF]*:[\s\uFEFF]*(?<value>"(?:[^"\\]|\\.)*"|[^\s\uFEFF,}"]+)[\s\uFEFF]*\}
        """,
        RegexOptions.NonBacktracking | RegexOptions.CultureInvariant);

    // A text entry whose text a changed byte cut short (a stray quote inside it): the text then runs to
    // the last quote before the entry's closing brace on its line, as this format writes each entry on one.
    static readonly Regex CutTextPattern = new(
        """
        "(?<key>(?:[^"\\\n]|\\.)+)"[\s\uFEFF]*:[\s\uFEFF]*\{[\s\uFEFF]*"string"[\s\uFEFF]*:[\s\uFEFF]*"(?<value>[^\n]*)"[ \t\uFEFF]*\}[ \t\uFEFF]*,?[ \t\uFEFF]*(?:\r?\n|$)
        """,
        RegexOptions.NonBacktracking | RegexOptions.CultureInvariant | RegexOptions.Multiline);

    // What is left of a damaged file: every entry still in the shape this format writes, wherever it
    // stands. A key or text with a broken escape is read as well as it can be.
    static void Salvage(byte[] bytes, StoreFileContents contents)
    {
        string text;
        try
        {
            text = TextDecoding.DecodeLenient(bytes);
        }
        catch (Exception e) when (e is ArgumentException or DecoderFallbackException)
        {
            return;
        }
        foreach (Match m in EntryPattern.Matches(text))
        {
            string key = ReadString("\"" + m.Groups["key"].Value + "\"");
            if (key.Length == 0) continue;
            string raw = m.Groups["value"].Value;
            StoreValue value;
            switch (m.Groups["kind"].Value)
            {
                case IntName:
                    if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) continue;
                    value = StoreValue.OfInt(i);
                    break;
                case FloatName:
                    if (!TryReadFloat(raw, out float f)) continue;
                    value = StoreValue.OfFloat(f);
                    break;
                default:
                    if (raw.Length < 2 || raw[0] != '"') continue;
                    value = StoreValue.OfString(ReadString(raw));
                    break;
            }
            contents.Add(key, value);
        }
        foreach (Match m in CutTextPattern.Matches(text))
        {
            string key = ReadString("\"" + m.Groups["key"].Value + "\"");
            if (key.Length == 0 || contents.entries.ContainsKey(key)) continue;
            contents.Add(key, StoreValue.OfString(LenientJson.UnescapeString("\"" + m.Groups["value"].Value + "\"")));
        }
    }

    // A string literal read strictly when it can be, leniently when its escapes are broken.
    static string ReadString(string literal)
    {
        try
        {
            using var doc = JsonDocument.Parse(literal);
            if (doc.RootElement.ValueKind == JsonValueKind.String) return doc.RootElement.GetString()!;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Broken escapes or a lone surrogate: read it by hand below.
        }
        return LenientJson.UnescapeString(literal);
    }

    static bool TryReadFloat(string raw, out float value)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            return JsonFloats.TryRead(doc.RootElement, out value);
        }
        catch (JsonException)
        {
            value = 0f;
            return false;
        }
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
