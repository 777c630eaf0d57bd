using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Reads a record's fields one by one from a text that may be damaged, so one bad value, a cut-off end
/// or a broken comma costs that field alone. A sound text is taken property by property; a broken one
/// is searched for "name": value pairs wherever they still stand.
/// </summary>
internal static class JsonFieldReader
{
    // A property name and its colon; names of record fields are short.
    static readonly Regex PropertyStart = new("\"(?<name>[^\"\\\\]{1,64})\"[\\s\\uFEFF]*:", RegexOptions.NonBacktracking | RegexOptions.CultureInvariant);

    public static JsonFieldReport Read(string text, object record, JsonShape shape)
    {
        var report = new JsonFieldReport();
        var given = new List<(string name, string value)>();
        report.WholeText = TryProperties(text, given) || ScanProperties(text, given);

        var layout = shape.Layout;
        // Each field's values in text order, found by its exact name first, then by a near one.
        var byField = new Dictionary<JsonField, List<(string name, string value)>>();
        var exact = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in given)
            if (layout.TryGetField(name, out _)) exact.Add(name);
        foreach (var property in given)
        {
            JsonField? field = layout.TryGetField(property.name, out JsonField f) ? f : Near(layout, property.name, exact);
            if (field == null) continue;
            if (!byField.TryGetValue(field, out var list)) byField[field] = list = new();
            list.Add(property);
        }

        foreach (JsonField field in layout.Fields)
        {
            if (!byField.TryGetValue(field, out var values)) continue;
            if (values.Count > 1) report.Repeated.Add(field.Name);
            string? problem = null;
            bool read = false;
            foreach (var (name, value) in values)
            {
                if (!TryConvert(value, field, shape.Type.Name + "." + field.Name, out object? converted, out string why))
                {
                    problem ??= why;
                    continue;
                }
                if (converted == null) { read = true; break; } // null: the field keeps its value, as in a sound read
                field.Info.SetValue(record, converted);
                report.Read.Add(field.Name);
                report.Values[field.Name] = value;
                if (name != field.Name) report.Renamed[field.Name] = name;
                read = true;
                break;
            }
            if (!read) report.Unreadable[field.Name] = problem ?? "no value";
        }
        return report;
    }

    // A field whose name differs from this one in letter case only, or by one character changed, added
    // or missing: a flipped bit in a name changes one character, and one that breaks an escape in the
    // text around the profile can leave one more. Only when exactly one field fits and the text does
    // not also give that field under its own name.
    static JsonField? Near(JsonRecordLayout layout, string name, HashSet<string> exact)
    {
        JsonField? found = null;
        foreach (JsonField field in layout.Fields)
        {
            if (exact.Contains(field.Name) || !WithinOneEdit(name, field.Name)) continue;
            if (found != null) return null; // two fit: no guess
            found = field;
        }
        return found;
    }

    // At most one character changed, added or removed, letter case aside.
    static bool WithinOneEdit(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        if (a.Length < b.Length) (a, b) = (b, a);
        int i = 0, j = 0, edits = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.ToLowerInvariant(a[i]) == char.ToLowerInvariant(b[j])) { i++; j++; continue; }
            if (++edits > 1) return false;
            if (a.Length == b.Length) j++; // changed
            i++;                           // changed, or one more in the longer name
        }
        return edits + (a.Length - i) <= 1;
    }

    // A sound object: its properties in order (a name given twice stays twice).
    static bool TryProperties(string text, List<(string, string)> given)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                given.Add((property.Name, property.Value.GetRawText()));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            given.Clear();
            return false;
        }
    }

    // A broken text: every "name": value whose value ends where a value may end (a comma or a closing
    // brace follows). A value the text cuts off or runs into the next name is given as broken: a number
    // cut short would otherwise read as another number.
    static bool ScanProperties(string text, List<(string, string)> given)
    {
        int at = 0;
        while (at < text.Length)
        {
            var m = PropertyStart.Match(text, at);
            if (!m.Success) break;
            string name = m.Groups["name"].Value;
            int start = LenientJson.SkipSpace(text, m.Index + m.Length);
            int end = LenientJson.EndOfValue(text, start);
            int next = end < 0 ? text.Length : LenientJson.SkipSpace(text, end);
            if (end >= 0 && next < text.Length && text[next] is ',' or '}')
            {
                given.Add((name, text[start..end]));
                at = end;
                continue;
            }
            given.Add((name, Broken));
            at = m.Index + m.Length;
        }
        return false;
    }

    // Stands for a value that is there but cannot be taken: no JSON reads it.
    const string Broken = "";

    static bool TryConvert(string value, JsonField field, string path, out object? converted, out string problem)
    {
        converted = null;
        if (value.Length == 0)
        {
            problem = "the value is cut off or runs into what follows";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(value);
            if (document.RootElement.ValueKind == JsonValueKind.Null)
            {
                problem = "";
                return true;
            }
            converted = JsonRecordReader.ReadFresh(document.RootElement, field.Shape, path);
            problem = "";
            return true;
        }
        catch (JsonFormatException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "not a JSON value (" + Diagnostics.Excerpt.Of(e.Message, 120) + ")";
        }
        return false;
    }
}
