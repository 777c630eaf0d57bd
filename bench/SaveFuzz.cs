using System.Diagnostics;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;
using Ravelin.Platform.UI;

namespace Ravelin.Bench;

/// <summary>
/// Hostile saves, and the check that the game still plays on each: a damaged or odd store file, or a
/// readable store whose profile is cut off, of the wrong type or full of values no play can reach. Each
/// case boots the real game headless in a data folder of its own, must reach the menu, play the level
/// it opens to its end screen without a counted exception, and keep the damaged input aside byte for
/// byte. The test suite runs a few hundred cases; the bench command ("fuzz N") runs thousands.
/// </summary>
public static class SaveFuzz
{
    /// <summary>One hostile save: what it writes and what must be found kept aside afterwards.</summary>
    public sealed class Case
    {
        public int seed;
        public string kind = "";
        /// <summary>Bytes written as store.json (null: none, or see <see cref="special"/>).</summary>
        public byte[]? storeBytes;
        /// <summary>Bytes written as store.json.tmp.</summary>
        public byte[]? tempBytes;
        /// <summary>"folder" or "pipe": that entry stands where store.json should be.</summary>
        public string? special;
        /// <summary>The profile text inside the store, when the store itself is sound.</summary>
        public string? profileText;
        /// <summary>An old in-store backup of a damaged profile (key and text).</summary>
        public (string key, string text)? oldBackup;
        /// <summary>The store file must be found set aside (byte for byte when it is a file).</summary>
        public bool storeMustBeKept;
        /// <summary>The temp file must be found set aside byte for byte.</summary>
        public bool tempMustBeKept;
        /// <summary>The profile text must be found in a file of its own, character for character; false: it must load untouched.</summary>
        public bool profileMustBeKept;
        /// <summary>True when a set-aside store is possible but not certain (a flipped byte may still read).</summary>
        public bool storeMayBeKept;
        /// <summary>The level the adopted or loaded profile must start on, when known.</summary>
        public int? expectLevel;
        /// <summary>Bytes written as store.json.prev, the previous good save (null: none).</summary>
        public byte[]? previousBytes;
        /// <summary>The profile the damage was made from; the load is checked field by field against it.</summary>
        public DataManager.UserData? source;
        /// <summary>The profile of the previous good save, when there is one.</summary>
        public DataManager.UserData? previous;
        /// <summary>Fields the damage touched (null: all may be lost); every other field must load as it was.</summary>
        public HashSet<string>? touched;
        /// <summary>True when the damage changed one value and nothing else: only that field may differ.</summary>
        public bool oneValue;

        public override string ToString() => "case " + seed + " (" + kind + ")";
    }

    /// <summary>What playing one case showed; <see cref="failure"/> is null when every check held.</summary>
    public sealed class Outcome
    {
        public string? failure;
        /// <summary>For a case made from a profile: the fields that loaded with the value they had (or the previous save's).</summary>
        public HashSet<string>? kept;
        /// <summary>For a case with a previous good save: the loaded profile is at least as complete as it.</summary>
        public bool? completeAsPrevious;
        /// <summary>Fields that started again although the previous save had them.</summary>
        public List<string> lostToBoth = new();
        public bool battle;
        public int frames;
        public double milliseconds;
    }

    /// <summary>The configured list sizes the profile's ids are checked against.</summary>
    public sealed record Limits(int skins, int swords, int shields);

    static readonly int[] AnyInts = { 0, 1, 2, 3, 4, 5, 7, 29, 30, 299, 300, 5_000_000, int.MaxValue - 1, int.MaxValue, -1, -2, int.MinValue };

    /// <summary>The case of <paramref name="seed"/>; the same seed always gives the same case. <paramref name="hugeTexts"/> allows texts of megabytes.</summary>
    public static Case Make(int seed, Limits limits, bool hugeTexts)
    {
        var r = new System.Random(seed);
        var c = new Case { seed = seed };
        if (r.Next(100) < 40)
        {
            Salvage(c, r, limits);
            return c;
        }
        int pick = r.Next(100);
        if (pick < 45) MendableProfile(c, r, limits);
        else if (pick < 55) BrokenProfile(c, r, hugeTexts);
        else if (pick < 63) StoreText(c, "invalid UTF-8 in a text", Entry(r, limits, "\"NAME\": { \"string\": \"\u00FF\" }"), true);
        else if (pick < 67) StoreText(c, "lone surrogate escape in a text", Entry(r, limits, "\"NAME\": { \"string\": \"\\udfff\" }"), false);
        else if (pick < 70) StoreText(c, "lone surrogate escape in a key", Entry(r, limits, "\"\\ud800\": { \"int\": 1 }"), false);
        else if (pick < 76) Truncated(c, r, limits);
        else if (pick < 81) FlippedByte(c, r, limits);
        else if (pick < 85) Garbage(c, r);
        else if (pick < 87) { c.kind = "empty store file"; c.storeBytes = Array.Empty<byte>(); c.storeMustBeKept = true; }
        else if (pick < 89) { c.kind = "folder as store file"; c.special = "folder"; c.storeMustBeKept = true; }
        else if (pick < 91) { c.kind = OperatingSystem.IsWindows() ? "folder as store file" : "named pipe as store file"; c.special = OperatingSystem.IsWindows() ? "folder" : "pipe"; c.storeMustBeKept = true; }
        else if (pick < 94) AdoptedTemp(c, r, limits);
        else if (pick < 96) { c.kind = "incomplete temp file"; var full = Utf8(ValidStore(Profile(r, limits))); c.tempBytes = full[..r.Next(1, full.Length - 2)]; c.tempMustBeKept = true; }
        else OldBackup(c, r, limits, hugeTexts);
        return c;
    }

    // A sound profile as stored by the game, with random reachable values.
    static JsonObject Profile(System.Random r, Limits l)
    {
        var u = new DataManager.UserData
        {
            CurrentLevel = r.Next(3) == 0 ? r.Next(0, 30) : r.Next(0, 3),
            CurrentKeys = r.Next(0, 4),
            Gold = r.Next(0, 5000),
            CurrentSkinId = r.Next(0, l.skins),
            levelStore = new List<int> { 1, r.Next(0, 5), r.Next(0, 5), 0, 0 },
        };
        u.UnlockedSkinIds.Add(0);
        if (u.CurrentSkinId != 0) u.UnlockedSkinIds.Add(u.CurrentSkinId);
        return JsonNode.Parse(Json.ToJson(u))!.AsObject();
    }

    // Field by field: a value no play reaches (the load must mend it) or one it does (the load must keep it).
    static (JsonNode? bad, JsonNode? good) Values(string field, System.Random r, Limits l)
    {
        JsonNode I(int v) => JsonValue.Create(v);
        JsonNode List(params int[] v) { var a = new JsonArray(); foreach (var x in v) a.Add(x); return a; }
        JsonNode OneOf(params JsonNode[] n) => n[r.Next(n.Length)];
        JsonNode Store(bool bad, int max)
        {
            if (!bad) { var ok = new int[5]; for (int i = 0; i < 5; i++) ok[i] = r.Next(0, max + 1); return List(ok); }
            int len = r.Next(2) == 0 ? r.Next(0, 5) : r.Next(6, 12);
            var v = new int[r.Next(3) == 0 ? 5 : len];
            for (int i = 0; i < v.Length; i++) v[i] = r.Next(0, max + 1);
            if (v.Length == 5) v[r.Next(5)] = r.Next(2) == 0 ? -1 - r.Next(100) : max == 4 ? 5 + r.Next(100) : -1;
            return List(v);
        }
        return field switch
        {
            "CurrentLevel" => (OneOf(I(-1), I(int.MinValue), I(int.MaxValue)), OneOf(I(0), I(29), I(30), I(5_000_000), I(int.MaxValue - 1))),
            "CurrentKeys" => (OneOf(I(-1), I(4), I(int.MaxValue)), I(r.Next(0, 4))),
            "Gold" => (OneOf(I(-1), I(int.MinValue)), OneOf(I(0), I(int.MaxValue))),
            "Attack" or "Defend" or "GoldIncrease" or "OfLineLearning" or "CurrentCountEnemies" or "CurrentBossArmor" or "CurrentSkinProcess"
                => (OneOf(I(-1), I(int.MinValue)), OneOf(I(0), I(7))),
            "GoldRequired" or "AttackRequired" or "DefendRequired" => (OneOf(I(-150), I(0), I(149)), OneOf(I(150), I(450))),
            "CointStartRequired" or "FeeCoinRequired" or "OfLineRequired" => (OneOf(I(-20), I(0), I(19)), OneOf(I(20), I(60))),
            "CurrentBonusLevel" => (OneOf(I(-2), I(1), I(7)), OneOf(I(-1), I(0))),
            "SwordIndex" => (OneOf(I(-2), I(l.swords)), OneOf(I(-1), I(0))),
            "ShieldIndex" => (OneOf(I(-2), I(l.shields)), OneOf(I(-1), I(0))),
            "CurrentSkinId" => (OneOf(I(-1), I(l.skins)), I(r.Next(0, l.skins))),
            "UnlockedSkinIds" => (OneOf(List(l.skins), List(-1), List(0, 0)), OneOf(List(0), List(0, 1))),
            "CanUnlockSkinIds" => (OneOf(List(l.skins + 3), List(2, 2)), OneOf(List(), List(1))),
            "CurrentSkinProcessId" => (OneOf(I(0), I(-1), I(l.skins + 1)), OneOf(I(1), I(l.skins))),
            "CoinStart" or "FeeCoin" => (OneOf(JsonValue.Create("NaN"), JsonValue.Create("Infinity"), JsonValue.Create("-Infinity"), JsonValue.Create(-1.5)), OneOf(JsonValue.Create(0), JsonValue.Create(2.5))),
            "levelStore" => (Store(true, 4), Store(false, 4)),
            "countReward" => (Store(true, 2), Store(false, 2)),
            _ => (null, I(AnyInts[r.Next(AnyInts.Length)])),
        };
    }

    static readonly string[] Fields =
    {
        "CurrentLevel", "CurrentKeys", "Gold", "Coin", "Attack", "Defend", "GoldIncrease", "GoldRequired", "AttackRequired",
        "DefendRequired", "CurrentBonusLevel", "CurrentCountEnemies", "CurrentBossArmor", "SwordIndex", "ShieldIndex", "HatIndex",
        "CurrentSkinId", "UnlockedSkinIds", "CanUnlockSkinIds", "CurrentSkinProcessId", "CurrentSkinProcess", "CoinStart", "FeeCoin",
        "OfLineLearning", "CointStartRequired", "FeeCoinRequired", "OfLineRequired", "levelStore", "countReward",
    };

    static void MendableProfile(Case c, System.Random r, Limits l)
    {
        var p = Profile(r, l);
        int changes = r.Next(1, 6);
        var names = new List<string>();
        var changed = new HashSet<string>();
        bool anyBad = false;
        for (int i = 0; i < changes; i++)
        {
            string field = Fields[r.Next(Fields.Length)];
            var (bad, good) = Values(field, r, l);
            bool useBad = bad != null && r.Next(3) != 0;
            if (!changed.Add(field)) continue;
            // One wrong value among right ones is enough for the whole text to be kept.
            anyBad |= useBad;
            p[field] = useBad ? bad : good;
            names.Add((useBad ? "bad " : "") + field);
        }
        c.kind = "profile: " + string.Join(", ", names);
        c.profileText = p.ToJsonString();
        c.profileMustBeKept = anyBad;
    }

    static void BrokenProfile(Case c, System.Random r, bool huge)
    {
        string valid = Profile(r, new Limits(1, 0, 0)).ToJsonString();
        switch (r.Next(6))
        {
            case 0: c.kind = "profile cut off"; c.profileText = valid[..r.Next(1, valid.Length - 1)]; break;
            case 1: c.kind = "profile value of the wrong type"; c.profileText = valid.Replace("\"Gold\":", "\"Gold\":\"lots\",\"x\":"); break;
            case 2: c.kind = "profile not an object"; c.profileText = "[" + valid + "]"; break;
            case 3: c.kind = "profile lone surrogate"; c.profileText = valid.Replace("\"tut\":true", "\"tut\":\"\\ud800\""); break;
            case 4: c.kind = "profile list with a null"; c.profileText = valid.Replace("\"levelStore\":[", "\"levelStore\":[null,"); break;
            default:
                int size = huge ? r.Next(1, 50) * 1_000_000 : r.Next(10_000, 200_000);
                c.kind = "profile of " + size + " characters";
                c.profileText = "{\"CurrentLevel\":" + new string('7', size);
                break;
        }
        c.profileMustBeKept = true;
    }

    // A whole store file around one profile, as the game writes it (quotes escaped as \").
    static string ValidStore(JsonObject profile) => StoreOf(profile.ToJsonString());

    static readonly JsonSerializerOptions AsTheStoreWrites = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Literal(string text) => JsonSerializer.Serialize(text, AsTheStoreWrites);

    static string StoreOf(string profileText, string key = "USER_DATA") =>
        "{\n  \"version\": 1,\n  \"entries\": {\n    \"SOUND\": { \"int\": 1 },\n    \"" + key + "\": { \"string\": "
        + Literal(profileText) + " }\n  }\n}\n";

    static byte[] Utf8(string s) => new UTF8Encoding(false).GetBytes(s);

    // A whole store file with one more entry before the profile.
    static string Entry(System.Random r, Limits l, string entry) =>
        ValidStore(Profile(r, l)).Replace("\"USER_DATA\"", entry + ",\n    \"USER_DATA\"");

    static void StoreText(Case c, string kind, string text, bool invalidByte)
    {
        c.kind = "store: " + kind;
        var bytes = Utf8(text);
        // U+00FF is two bytes in UTF-8 (C3 BF); a lone 0xFF is never valid.
        if (invalidByte)
        {
            int at = Array.IndexOf(bytes, (byte)0xC3);
            bytes = [.. bytes[..at], 0xFF, .. bytes[(at + 2)..]];
        }
        c.storeBytes = bytes;
        c.storeMustBeKept = true;
    }

    static void Truncated(Case c, System.Random r, Limits l)
    {
        var full = Utf8(ValidStore(Profile(r, l)));
        int closing = Array.LastIndexOf(full, (byte)'}');
        c.kind = "store cut off";
        c.storeBytes = full[..r.Next(1, closing)];
        c.storeMustBeKept = true;
    }

    static void FlippedByte(Case c, System.Random r, Limits l)
    {
        var bytes = Utf8(ValidStore(Profile(r, l)));
        int at = r.Next(bytes.Length);
        bytes[at] ^= (byte)(1 << r.Next(8));
        c.kind = "store with byte " + at + " flipped";
        c.storeBytes = bytes;
        c.storeMayBeKept = true;
    }

    static void Garbage(Case c, System.Random r)
    {
        var bytes = new byte[r.Next(1, 4096)];
        r.NextBytes(bytes);
        bytes[0] = (byte)r.Next(0x80, 0x100); // never the start of a JSON value
        c.kind = "store of random bytes";
        c.storeBytes = bytes;
        c.storeMustBeKept = true;
    }

    static void AdoptedTemp(Case c, System.Random r, Limits l)
    {
        var p = Profile(r, l);
        c.kind = "complete temp file, no store file";
        c.tempBytes = Utf8(ValidStore(p));
        c.expectLevel = (int)p["CurrentLevel"]!;
    }

    static void OldBackup(Case c, System.Random r, Limits l, bool huge)
    {
        var p = Profile(r, l);
        int size = huge ? r.Next(1, 50) * 1_000_000 : r.Next(1_000, 100_000);
        c.kind = "old in-store backup of " + size + " characters";
        c.profileText = p.ToJsonString();
        c.oldBackup = ("USER_DATA_DAMAGED_20240101000000", "{\"Gold\":" + new string('1', size));
        c.expectLevel = (int)p["CurrentLevel"]!;
    }

    // Damage a salvage must see through, each made from a known profile: a flipped bit in the profile or
    // in the store file, one value of the wrong type, another text encoding, a stray byte-order mark, keys
    // given twice, lower-case names, a damaged key, a cut-off end; half of them with a previous good save.
    static void Salvage(Case c, System.Random r, Limits l)
    {
        var sourceObject = Profile(r, l);
        string text = sourceObject.ToJsonString();
        c.source = Json.FromJson<DataManager.UserData>(text);
        c.storeMayBeKept = true;
        if (r.Next(2) == 0)
        {
            // The save before: one level and some gold behind.
            var before = Json.FromJson<DataManager.UserData>(text);
            before.CurrentLevel = Math.Max(0, before.CurrentLevel - 1);
            before.Gold = Math.Max(0, before.Gold - 1 - r.Next(200));
            c.previous = before;
            c.previousBytes = Utf8(StoreOf(Json.ToJson(before)));
        }
        var spans = FieldSpans(text);
        switch (r.Next(10))
        {
            case 0:
            {
                int at = r.Next(text.Length);
                var chars = text.ToCharArray();
                chars[at] = (char)(chars[at] ^ (1 << r.Next(7)));
                c.kind = "salvage: a flipped bit in the profile";
                c.storeBytes = Utf8(StoreOf(new string(chars)));
                c.touched = TouchedAt(spans, at);
                c.oneValue = IsValueChar(text, spans, at) && char.IsAsciiDigit(chars[at]) && chars[at] != '\0';
                break;
            }
            case 1:
            {
                var bytes = Utf8(StoreOf(text));
                int at = r.Next(bytes.Length);
                bytes[at] ^= (byte)(1 << r.Next(8));
                c.kind = "salvage: a flipped bit in the store file";
                c.storeBytes = bytes;
                c.touched = TouchedInStore(Utf8(StoreOf(text)), text, spans, at);
                break;
            }
            case 2:
            {
                var (field, start, end) = spans[r.Next(spans.Count)];
                string value = text[(text.IndexOf(':', start) + 1)..end];
                string wrong = value.StartsWith('[') ? "7" : value is "true" or "false" ? "\"" + value + "\"" : "\"" + value + "\"";
                c.kind = "salvage: one value of the wrong type";
                c.storeBytes = Utf8(StoreOf(text[..(text.IndexOf(':', start) + 1)] + wrong + text[end..]));
                c.touched = new HashSet<string> { field };
                c.oneValue = true;
                break;
            }
            case 3:
            {
                string store = StoreOf(text);
                (string name, byte[] bytes)[] encodings =
                {
                    ("UTF-8 with a mark", [.. new UTF8Encoding(true).GetPreamble(), .. Utf8(store)]),
                    ("UTF-16 with a mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(store)]),
                    ("UTF-16 big-endian", Encoding.BigEndianUnicode.GetBytes(store)),
                    ("UTF-32", new UTF32Encoding(false, false).GetBytes(store)),
                };
                var (name, encoded) = encodings[r.Next(encodings.Length)];
                c.kind = "salvage: the store saved as " + name;
                c.storeBytes = encoded;
                c.touched = new HashSet<string>();
                break;
            }
            case 4:
            {
                int after = spans[r.Next(spans.Count)].end;
                c.kind = "salvage: a byte-order mark inside the profile";
                c.storeBytes = Utf8(StoreOf(text[..after] + "\uFEFF" + text[after..]));
                c.touched = new HashSet<string>();
                break;
            }
            case 5:
            {
                string fresh = Json.ToJson(new DataManager.UserData());
                string real = "\"USER_DATA\": { \"string\": " + Literal(text) + " }";
                string[] pairs =
                {
                    real + ",\n    \"USER_DATA\": { \"string\": " + Literal(fresh) + " }",
                    real + ",\n    \"USER_DATA\": { \"int\": 0 }",
                    "\"USER_DATA\": { \"int\": 0 },\n    " + real,
                    "\"USER_DATA\": { \"string\": " + Literal(fresh[..(fresh.Length / 2)]) + " },\n    " + real,
                };
                c.kind = "salvage: the profile key given twice";
                c.storeBytes = Utf8("{\n  \"version\": 1,\n  \"entries\": {\n    " + pairs[r.Next(pairs.Length)] + "\n  }\n}\n");
                c.touched = new HashSet<string>();
                break;
            }
            case 6:
                c.kind = "salvage: the list of entries given twice";
                c.storeBytes = Utf8("{\"version\":1,\"entries\":{\"USER_DATA\":{\"string\":" + Literal(text) + "}},\"entries\":{\"SOUND\":{\"int\":0}}}");
                c.touched = new HashSet<string>();
                break;
            case 7:
            {
                string lower = text;
                foreach (var (field, _, _) in spans) lower = lower.Replace("\"" + field + "\":", "\"" + field.ToLowerInvariant() + "\":");
                c.kind = "salvage: the profile's names in lower case";
                c.storeBytes = Utf8(StoreOf(lower));
                c.touched = new HashSet<string>();
                break;
            }
            case 8:
            {
                var key = "USER_DATA".ToCharArray();
                int at = r.Next(key.Length);
                char flipped;
                do flipped = (char)(key[at] ^ (1 << r.Next(7))); while (flipped < ' ' || flipped == '"' || flipped == '\\' || flipped == 127);
                key[at] = flipped;
                c.kind = "salvage: a flipped bit in the profile's key";
                c.storeBytes = Utf8(StoreOf(text, new string(key)));
                c.touched = new HashSet<string>();
                break;
            }
            default:
            {
                int cut = r.Next(1, text.Length - 1);
                c.kind = "salvage: the profile cut off";
                c.storeBytes = Utf8(StoreOf(text[..cut]));
                c.touched = new HashSet<string>();
                foreach (var (field, start, end) in spans) if (end >= cut - 1) c.touched.Add(field);
                break;
            }
        }
    }

    // Each field's text in the profile: from the quote before its name to the end of its value.
    static List<(string field, int start, int end)> FieldSpans(string text)
    {
        var spans = new List<(string, int, int)>();
        using var doc = JsonDocument.Parse(text);
        int at = 1;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            int start = text.IndexOf("\"" + property.Name + "\":", at, StringComparison.Ordinal);
            int end = start + property.Name.Length + 3 + property.Value.GetRawText().Length;
            spans.Add((property.Name, start, end));
            at = end;
        }
        return spans;
    }

    // The fields a change at a profile index may cost: the one it stands in, with the comma after it;
    // a change between two fields (the separator) may cost the one before it.
    static HashSet<string> TouchedAt(List<(string field, int start, int end)> spans, int at)
    {
        var touched = new HashSet<string>();
        for (int i = 0; i < spans.Count; i++)
            if (at >= spans[i].start && at <= spans[i].end) touched.Add(spans[i].field);
        return touched;
    }

    static bool IsValueChar(string text, List<(string field, int start, int end)> spans, int at)
    {
        foreach (var (field, start, end) in spans)
            if (at > start + field.Length + 2 && at < end) return char.IsAsciiDigit(text[at]);
        return false;
    }

    // A flipped byte of the store file: inside the profile's text it touches the fields there; in the
    // profile entry's own framing it may cost the whole profile; anywhere else nothing.
    static HashSet<string>? TouchedInStore(byte[] sound, string text, List<(string field, int start, int end)> spans, int at)
    {
        string store = Encoding.UTF8.GetString(sound);
        int entry = store.IndexOf("\"USER_DATA\"", StringComparison.Ordinal);
        int literal = store.IndexOf("\"{", entry, StringComparison.Ordinal);
        int close = store.IndexOf(" }\n", literal, StringComparison.Ordinal);
        if (at < entry) return new HashSet<string>();
        if (at >= entry && at < entry + "\"USER_DATA\"".Length) return new HashSet<string>(); // the key: found by its content
        if (at <= literal || at >= close - 1) return at > close + 2 ? new HashSet<string>() : null;
        // Map the byte to the profile's character: every escape stands for one character.
        int index = 0;
        for (int k = literal + 1; k < at; k++)
        {
            if (store[k] == '\\') k++;
            index++;
        }
        var touched = TouchedAt(spans, Math.Min(index, text.Length - 1));
        // A broken escape can end the text early for the reader: what follows it may be lost as well.
        if (store[at] == '\\' || (at > 0 && store[at - 1] == '\\') || store[at] == '"') return null;
        return touched;
    }

    /// <summary>The configured counts of the real game, read from one booted game.</summary>
    public static Limits ReadLimits()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        host.Boot();
        var config = DataManager.Instance.gameConfig;
        return new Limits(config.mainCharacters.Count, config.swordPrefabs.Count, config.shieldPrefabs.Count);
    }

    /// <summary>Writes the case into a fresh folder, boots the game there, plays the level it opens and checks what was kept.</summary>
    public static Outcome Play(Case c)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-fuzz-" + c.seed + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var clock = Stopwatch.StartNew();
        var outcome = new Outcome();
        try
        {
            Write(c, dir);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, Seed = c.seed });
            outcome.failure = PlayLevel(c, host, outcome) ?? CheckKept(c, dir, host);
            if (outcome.failure == null && host.Engine.exceptionCount != 0)
                outcome.failure = host.Engine.exceptionCount + " exceptions were counted";
            outcome.frames = host.Engine.time.frameCount;
        }
        catch (Exception e)
        {
            outcome.failure = "threw " + e;
        }
        finally
        {
            outcome.milliseconds = clock.Elapsed.TotalMilliseconds;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return outcome;
    }

    static void Write(Case c, string dir)
    {
        string store = Path.Combine(dir, KeyValueStore.DefaultFileName);
        if (c.profileText != null)
        {
            var kv = new KeyValueStore(dir);
            kv.SetString(DataManager.USER_DATA, c.profileText);
            if (c.oldBackup is { } b) kv.SetString(b.key, b.text);
        }
        if (c.storeBytes != null) File.WriteAllBytes(store, c.storeBytes);
        if (c.previousBytes != null) File.WriteAllBytes(store + KeyValueStore.PreviousSuffix, c.previousBytes);
        if (c.tempBytes != null) File.WriteAllBytes(store + ".tmp", c.tempBytes);
        if (c.special == "folder")
        {
            Directory.CreateDirectory(store);
            File.WriteAllText(Path.Combine(store, "inside"), "kept");
        }
        if (c.special == "pipe")
        {
            using var mkfifo = Process.Start("mkfifo", store);
            mkfifo.WaitForExit();
        }
    }

    // Boot to the menu, start the level, play it to its end screen.
    static string? PlayLevel(Case c, HeadlessHost host, Outcome outcome)
    {
        host.Boot();
        bool Menu() => UIManager.Instance is { } ui && ui.mainMenuScreen.sceneObject.activeInHierarchy
            && (MainMapController.Instance is { modules.Count: > 0 } || GameplayManager.Instance?.characterSpawner.currentCharacter != null);
        if (!host.RunUntil(Menu, 20f)) return "the menu never opened (scene " + host.ActiveScene.name + ")";
        if (c.expectLevel is int level && DataManager.Instance.userData.CurrentLevel != level)
            return "the game opened level " + DataManager.Instance.userData.CurrentLevel + ", the save holds " + level;
        if (c.source != null && CheckFields(c, outcome) is { } lost) return lost;
        bool Ended() => UIManager.Instance is { } ui && ui.endGameScreen.sceneObject.activeInHierarchy;
        if (host.ActiveScene.name == BattleScene.Name)
        {
            outcome.battle = true;
            var bot = BonusBot.For(host);
            host.RunFrames(30);
            bot.Press();
            return bot.Play(Ended, 150f) ? null : "the bonus level never reached its end screen";
        }
        return HoldToTheStoresAndSell(host) ?? (host.RunUntil(Ended, 60f) ? null : "the level never reached its end screen");
    }

    // Field by field against the profile the damage was made from: untouched fields as they were, touched
    // ones as they were, from the previous save, or (without one) their first value; with a previous save
    // every field is one of the two.
    static string? CheckFields(Case c, Outcome outcome)
    {
        var loaded = ValuesOf(DataManager.Instance.userData);
        var source = ValuesOf(c.source!);
        var previous = c.previous != null ? ValuesOf(c.previous) : null;
        var fresh = ValuesOf(new DataManager.UserData());
        outcome.kept = new HashSet<string>();
        var wrong = new List<string>();
        bool complete = true;
        foreach (var (field, value) in source)
        {
            bool same = loaded[field] == value || (previous != null && loaded[field] == previous[field]);
            if (same) outcome.kept.Add(field);
            // Started again although the previous save had it (a value the damage changed into another
            // readable one is a value all the same).
            else if (previous != null && loaded[field] == fresh[field])
            {
                complete = false;
                outcome.lostToBoth.Add(field);
            }
            if (!same && (c.touched != null && !c.touched.Contains(field))) wrong.Add(field + " " + value + " -> " + loaded[field]);
        }
        if (previous != null) outcome.completeAsPrevious = complete;
        return wrong.Count == 0 ? null : "fields the damage did not touch changed: " + string.Join(", ", wrong);
    }

    static Dictionary<string, string> ValuesOf(DataManager.UserData u) => Json.ReadFieldByField(Json.ToJson(u), new DataManager.UserData()).Values;

    /// <summary>A normal level from its menu: a held finger runs it straight to the stores, then SELL;
    /// null when the sale started, else what went wrong.</summary>
    public static string? HoldToTheStoresAndSell(HeadlessHost host)
    {
        var map = MainMapController.Instance;
        host.Pointer.Down(Canvas.ReferenceResolution.x / 2f, 700f);
        host.RunFrames(1);
        bool arrived = host.RunUntil(() => map.endingController.player != null, 150f);
        host.Pointer.Up();
        host.RunFrames(1);
        if (!arrived) return "the runner never reached the ending";
        var ui = UIManager.Instance;
        if (!host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 5f)) return "no sell button";
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        return null;
    }

    static string? CheckKept(Case c, string dir, HeadlessHost host)
    {
        string store = Path.Combine(dir, KeyValueStore.DefaultFileName);
        var storeAside = Directory.GetFileSystemEntries(dir, KeyValueStore.DefaultFileName + ".damaged-*");
        if (c.storeMustBeKept || (c.storeMayBeKept && storeAside.Length > 0))
        {
            if (storeAside.Length != 1) return storeAside.Length + " set-aside store files, expected 1";
            if (c.storeBytes != null && !File.ReadAllBytes(storeAside[0]).AsSpan().SequenceEqual(c.storeBytes)) return "the set-aside store file differs from the damaged one";
            if (c.special == "folder" && File.ReadAllText(Path.Combine(storeAside[0], "inside")) != "kept") return "the set-aside folder lost its contents";
        }
        else if (storeAside.Length > 0)
        {
            return "a store file was set aside though it was sound";
        }
        var tempAside = Directory.GetFiles(dir, KeyValueStore.DefaultFileName + ".tmp.damaged-*");
        if (c.tempMustBeKept && (tempAside.Length != 1 || !File.ReadAllBytes(tempAside[0]).AsSpan().SequenceEqual(c.tempBytes)))
            return "the incomplete temp file was not kept byte for byte";
        if (c.oldBackup is { } b)
        {
            var moved = Directory.GetFiles(dir, b.key + "-*.txt");
            if (moved.Length != 1 || File.ReadAllText(moved[0]) != b.text) return "the old backup was not moved out byte for byte";
            foreach (var key in host.Store.Keys) if (key.StartsWith(DataManager.USER_DATA_DAMAGED, StringComparison.Ordinal)) return "the old backup key is still in the store";
        }
        var profileAside = Directory.GetFiles(dir, DataManager.USER_DATA_DAMAGED + "-*.txt");
        if (c.profileText != null)
        {
            if (c.profileMustBeKept && (profileAside.Length != 1 || File.ReadAllText(profileAside[0]) != c.profileText))
                return "the damaged profile was not kept character for character (" + profileAside.Length + " files)";
            if (!c.profileMustBeKept && profileAside.Length != 0) return "a sound profile was kept aside as damaged";
        }
        if (new FileInfo(store).Length > 64 * 1024) return "the store file holds " + new FileInfo(store).Length + " bytes";
        return null;
    }
}
