/*
 * Writes damaged store files and checks what the profile loader rescues from them. Played makes a
 * known profile, Entry wraps it as a store entry and StoreFile builds the text around it, so a row
 * can damage either the inner profile or the outer file. The bytes go straight to disk, and
 * Restart must come before Start so that the game reads them afresh. Two further tests save twice
 * first, which gives the loader a previous save to draw on, and the last one calls the search by
 * content directly.
 */
using System.Text;
using System.Text.Json;
using Ravelin.Game.Profile;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Profile;

/// <summary>
/// Damaged saves as they are found on disks, as bytes: the profile keeps every field the damage did not
/// touch, the previous save fills what it did touch, and the next menu hears what was kept.
/// </summary>
public class ProfileSalvageTests
{
    // A profile well into the game, as the game stores it.
    static string Played(int level = 12, int gold = 4500) => Json.ToJson(new DataManager.UserData
    {
        CurrentLevel = level, Gold = gold, CurrentKeys = 2, Attack = 3, UnlockedSkinIds = { 0, 2 }, CurrentSkinId = 2,
        levelStore = new List<int> { 2, 1, 0, 0, 0 },
    });

    // Quotes escaped as \" the way the store writes them.
    static readonly JsonSerializerOptions AsTheStoreWrites = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Entry(string key, string profile) => "\"" + key + "\": { \"string\": " + JsonSerializer.Serialize(profile, AsTheStoreWrites) + " }";

    // A store file around the given entries, as the game writes it.
    static string StoreFile(params string[] entries) =>
        "{\n  \"version\": 1,\n  \"entries\": {\n    \"SOUND\": { \"int\": 1 },\n    " + string.Join(",\n    ", entries) + "\n  }\n}\n";

    static byte[] Utf8(string s) => new UTF8Encoding(false).GetBytes(s);

    /// <summary>
    /// A Replace inside Entry damages the profile before it is escaped; the last row replaces in
    /// the finished file and so hits an escape. These stores have no previous save behind them, so
    /// unreadable gold falls back to the 300 of a new profile. The player is not told when the
    /// whole profile was still readable under its key, as with another encoding or a duplicate
    /// entry, but is told when it had to be found under another key.
    /// </summary>
    public static TheoryData<string, byte[], int, int, bool> Stores()
    {
        string p = Played();
        // Q and A differ by one bit (0x51 and 0x41), so this is an intact profile that only a
        // search by content can find.
        string damagedKey = Entry("USER_DATQ", p);
        return new()
        {
            // why, store.json, the level and gold that load, whether the player is told
            { "a sound store", Utf8(StoreFile(Entry("USER_DATA", p))), 12, 4500, false },
            { "a field nothing reads given as a text", Utf8(StoreFile(Entry("USER_DATA", p.Replace("\"Coin\":0", "\"Coin\":\"7\"")))), 12, 4500, true },
            { "a flipped bit in the gold", Utf8(StoreFile(Entry("USER_DATA", p.Replace("\"Gold\":4500", "\"Gold\":45p0")))), 12, 300, true },
            { "a profile cut off near its end", Utf8(StoreFile(Entry("USER_DATA", p[..(p.IndexOf("\"countReward\"", StringComparison.Ordinal) + 5)]))), 12, 4500, true },
            { "a byte-order mark before the profile", Utf8(StoreFile(Entry("USER_DATA", "\uFEFF" + p))), 12, 4500, false },
            { "a byte-order mark inside the profile", Utf8(StoreFile(Entry("USER_DATA", p.Replace(",\"Gold\"", ",\uFEFF\"Gold\"")))), 12, 4500, true },
            { "the store saved as UTF-16 with a mark", [.. new UnicodeEncoding(false, true).GetPreamble(), .. Encoding.Unicode.GetBytes(StoreFile(Entry("USER_DATA", p)))], 12, 4500, false },
            { "the store saved as UTF-32 without a mark", new UTF32Encoding(false, false).GetBytes(StoreFile(Entry("USER_DATA", p))), 12, 4500, false },
            { "the profile's key damaged", Utf8(StoreFile(damagedKey)), 12, 4500, true },
            { "the profile's key in lower case", Utf8(StoreFile(Entry("user_data", p))), 12, 4500, true },
            { "the profile's fields in lower case", Utf8(StoreFile(Entry("USER_DATA", p.Replace("\"CurrentLevel\"", "\"currentlevel\"").Replace("\"Gold\"", "\"gold\"")))), 12, 4500, true },
            { "the profile, then a fresh one", Utf8(StoreFile(Entry("USER_DATA", p), Entry("USER_DATA", Json.ToJson(new DataManager.UserData())))), 12, 4500, false },
            { "the profile, then an int", Utf8(StoreFile(Entry("USER_DATA", p), "\"USER_DATA\": { \"int\": 0 }")), 12, 4500, false },
            { "an int, then the profile", Utf8(StoreFile("\"USER_DATA\": { \"int\": 0 }", Entry("USER_DATA", p))), 12, 4500, false },
            { "a fresh one cut off, then the profile", Utf8(StoreFile(Entry("USER_DATA", "{\"CurrentLevel\":0,\"Cur"), Entry("USER_DATA", p))), 12, 4500, false },
            { "the list of entries given twice", Utf8("{\"version\":1,\"entries\":{" + Entry("USER_DATA", p) + "},\"entries\":{}}"), 12, 4500, false },
            { "a flipped escape in the profile text", Utf8(StoreFile(Entry("USER_DATA", p)).Replace("\\\"Attack\\\"", "\\#Attack\\\"")), 12, 4500, true },
        };
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_damaged_store_keeps_every_field_it_can_read_and_says_so_once(string why, byte[] store, int level, int gold, bool told)
    {
        using var f = new ProfileFixture();
        // Raw bytes are needed because SetString would produce a well-formed file.
        File.WriteAllBytes(Path.Combine(f.dataDir, KeyValueStore.DefaultFileName), store);
        f.Restart();
        var dm = f.Start();

        // Assert.True is used so that a failure names the row through its reason text.
        Assert.True(dm.userData.CurrentLevel == level, why + ": level " + dm.userData.CurrentLevel);
        Assert.True(dm.userData.Gold == gold, why + ": gold " + dm.userData.Gold);
        // Fields the damage did not touch are as they were saved.
        Assert.Equal(new[] { 0, 2 }, dm.userData.UnlockedSkinIds);
        Assert.Equal(2, dm.userData.CurrentSkinId);
        Assert.Equal(new[] { 2, 1, 0, 0, 0 }, dm.userData.levelStore);
        var notice = dm.TakeSaveNotice();
        Assert.True(told == (notice != null), why + ": notice " + notice);
        // Levels are stored from zero and shown from one, so a stored 12 reads as level 13.
        if (told) Assert.Equal("Your save was damaged; we kept level " + (level + 1) + " and " + gold + " gold", notice);
        // Taking the notice also clears it, so a second menu does not repeat it.
        Assert.Null(dm.TakeSaveNotice());
        // What loaded is what is stored now, under its own key, and the next start finds nothing to mend.
        Assert.Equal(Json.ToJson(dm.userData), f.host.Store.GetString("USER_DATA"));
        f.Restart();
        var again = f.Start();
        Assert.Equal(Json.ToJson(dm.userData), Json.ToJson(again.userData));
        Assert.Null(again.TakeSaveNotice());
    }

    [Fact]
    public void A_damaged_field_comes_back_from_the_previous_save()
    {
        // The second write turns the first into the previous save. Their gold differs, 4000
        // against 4500, so the result shows which save a field came from.
        using var f = new ProfileFixture();
        f.host.Store.SetString("USER_DATA", Played(level: 11, gold: 4000));
        f.host.Store.SetString("USER_DATA", Played(level: 12, gold: 4500));
        // The last save's gold is hit by a flipped bit.
        string path = f.host.Store.FilePath;
        // The pattern carries backslashes because the profile is escaped inside the file. Without
        // them nothing would be replaced and 4500 would load.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\\\"Gold\\\":4500", "\\\"Gold\\\":45p0"));
        f.Restart();
        var dm = f.Start();

        Assert.Equal(12, dm.userData.CurrentLevel);
        Assert.Equal(4000, dm.userData.Gold); // a save older, but not the 300 of a new profile
        Assert.Contains(f.host.LogLines, l => l.Contains("from the previous save: Gold"));
        // The notice mixes both saves: level 12 of the last one, shown as 13, and the gold of the
        // one before.
        Assert.Equal("Your save was damaged; we kept level 13 and 4000 gold", dm.TakeSaveNotice());
    }

    [Fact]
    public void A_store_file_past_repair_loads_the_previous_save_whole()
    {
        using var f = new ProfileFixture();
        f.host.Store.SetString("USER_DATA", Played(level: 11, gold: 4000));
        f.host.Store.SetString("USER_DATA", Played(level: 12, gold: 4500));
        // Nothing in these three bytes can be read as a store, so there are no fields to merge and
        // the older profile is expected whole, with level 11 as well as 4000 gold.
        File.WriteAllBytes(f.host.Store.FilePath, new byte[] { 0x93, 0x00, 0x17 });
        f.Restart();
        var dm = f.Start();

        Assert.Equal((11, 4000), (dm.userData.CurrentLevel, dm.userData.Gold));
        Assert.Equal(new[] { 2, 1, 0, 0, 0 }, dm.userData.levelStore);
        Assert.Equal("Your save was damaged; we kept level 12 and 4000 gold", dm.TakeSaveNotice());
        // The unreadable store file is itself set aside, unlike a damaged profile text, which goes
        // to a USER_DATA_DAMAGED file.
        Assert.Single(Directory.GetFiles(f.dataDir, "store.json.damaged-*"));
    }

    [Fact]
    public void A_text_under_another_key_is_taken_for_the_profile_only_when_it_reads_as_one()
    {
        // The search takes pairs of key and text and returns the key. One or two known field names
        // are too little evidence: the note with Gold alone loses to the full profile, and Gold
        // with Coin gives null when no better text is there.
        Assert.Equal("USER_DATQ", ProfileSalvage.FindByContent(new[] { ("name", "Ana"), ("USER_DATQ", Played()), ("note", "{\"Gold\":1}") }));
        Assert.Null(ProfileSalvage.FindByContent(new[] { ("note", "{\"Gold\":1,\"Coin\":2}"), ("x", "[1,2,3]") }));
    }
}
