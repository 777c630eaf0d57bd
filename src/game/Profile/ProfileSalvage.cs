using Ravelin.Platform.Storage;

namespace Ravelin.Game.Profile;

/// <summary>
/// Makes the most of whatever profile texts the store still holds: the one under "USER_DATA" (or each
/// of them, when a damaged file gives the key twice), one found by its content under a damaged key,
/// and the one of the previous save. Every field that can be read is kept; a field the current text
/// lost comes from the previous save when that has it, else it takes its first value.
/// </summary>
public static class ProfileSalvage
{
    /// <summary>Fewest profile fields a text under another key must give to be taken for the profile.</summary>
    public const int FieldsToRecognise = 3;

    /// <summary>What the salvage made of the texts.</summary>
    public sealed class Result
    {
        /// <summary>The profile to play on.</summary>
        public DataManager.UserData data = new();
        /// <summary>No profile text anywhere: a first start.</summary>
        public bool fresh;
        /// <summary>The text the profile was read from (null on a first start or when only the previous save had one).</summary>
        public string? text;
        /// <summary>Which of several texts under "USER_DATA" was used (0 the first).</summary>
        public int chosen;
        /// <summary>How many texts the store gave under "USER_DATA".</summary>
        public int candidates;
        /// <summary>What reading the chosen text found.</summary>
        public JsonFieldReport? report;
        /// <summary>Fields the chosen text lost and the previous save gave back.</summary>
        public readonly List<string> fromPrevious = new();
        /// <summary>Fields lost everywhere: they start again from their first value.</summary>
        public readonly List<string> reset = new();

        /// <summary>True when the profile is not simply the stored text read whole.</summary>
        public bool Mended => !fresh && (report == null || !report.Clean || fromPrevious.Count > 0 || reset.Count > 0);
    }

    /// <summary>
    /// The profile from <paramref name="current"/> (the texts under "USER_DATA", in file order) and
    /// <paramref name="previous"/> (the previous save's, "" when none).
    /// </summary>
    public static Result Read(IReadOnlyList<string> current, string previous)
    {
        var result = new Result { candidates = current.Count };
        (DataManager.UserData data, JsonFieldReport report)? best = null;
        for (int i = 0; i < current.Count; i++)
        {
            if (string.IsNullOrEmpty(current[i])) continue;
            var read = ReadOne(current[i]);
            if (read.report.Read.Count == 0) continue;
            // The first sound text wins; otherwise the one that gives the most.
            if (best == null || (!best.Value.report.Clean && (read.report.Clean || read.report.Read.Count > best.Value.report.Read.Count)))
            {
                best = read;
                result.chosen = i;
                result.text = current[i];
            }
        }

        (DataManager.UserData data, JsonFieldReport report)? prior = string.IsNullOrEmpty(previous) ? null : ReadOne(previous);
        if (prior is { report.Read.Count: 0 }) prior = null;

        if (best == null)
        {
            if (prior == null)
            {
                result.fresh = true;
                foreach (var text in current) if (!string.IsNullOrEmpty(text)) result.fresh = false;
                if (!result.fresh) result.reset.AddRange(AllFields());
                return result;
            }
            // Nothing readable in the store itself: the previous save is the whole profile.
            result.data = prior.Value.data;
            result.fromPrevious.AddRange(prior.Value.report.Read);
            return result;
        }

        result.data = best.Value.data;
        result.report = best.Value.report;
        // In a sound text an absent field simply has its first value; in a damaged one it was lost.
        var lost = new List<string>();
        foreach (var field in Fields)
        {
            if (result.report.Read.Contains(field)) continue;
            if (result.report.Unreadable.ContainsKey(field) || !result.report.WholeText) lost.Add(field);
        }
        foreach (var field in lost)
        {
            if (prior != null && prior.Value.report.Values.TryGetValue(field, out var value))
            {
                Json.FromJsonOverwrite("{\"" + field + "\":" + value + "}", result.data);
                result.fromPrevious.Add(field);
            }
            else result.reset.Add(field);
        }
        return result;
    }

    /// <summary>
    /// The key among <paramref name="texts"/> (key and text pairs) whose text reads as a profile with the
    /// most fields, at least <see cref="FieldsToRecognise"/>: the profile under a key a flipped bit renamed.
    /// </summary>
    public static string? FindByContent(IEnumerable<(string key, string text)> texts)
    {
        string? found = null;
        int most = FieldsToRecognise - 1;
        foreach (var (key, text) in texts)
        {
            if (text.Length == 0 || text.Length > MaxProfileText) continue;
            int read = ReadOne(text).report.Read.Count;
            if (read <= most) continue;
            most = read;
            found = key;
        }
        return found;
    }

    // Profiles are a few hundred characters; a text of megabytes is not one worth reading field by field.
    const int MaxProfileText = 1024 * 1024;

    static (DataManager.UserData data, JsonFieldReport report) ReadOne(string text)
    {
        var data = new DataManager.UserData();
        // A byte-order mark an editor left at the start is not damage.
        var report = Json.ReadFieldByField(text.Length > 0 && text[0] == '\uFEFF' ? text.TrimStart('\uFEFF') : text, data);
        return (data, report);
    }

    static readonly string[] Fields = Json.ReadFieldByField(Json.ToJson(new DataManager.UserData()), new DataManager.UserData()).Read.ToArray();

    /// <summary>The profile's fields in their stored order.</summary>
    public static IReadOnlyList<string> AllFields() => Fields;
}
