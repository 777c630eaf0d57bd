/*
 * Each test plants a file or breaks the disk, opens a KeyValueStore and checks its entries, its
 * LoadReport, the log and what lies in the folder. Three files matter: the store, the previous
 * save beside it, and copies set aside under a damaged name. A save turns the old store into the
 * previous save, and loading draws on that when the store is damaged or missing. Where opening
 * another store would itself repair or move files, the tests read the disk directly through
 * StoreFileFormat or File.
 */
using System.IO;
using System.Text;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

/// <summary>
/// What the store makes of hostile files: the previous save beside the current one, other text
/// encodings, keys given twice, links to devices and pipes, huge keys and a disk that is full.
/// </summary>
public sealed class KeyValueStoreSalvageTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log;

    public KeyValueStoreSalvageTests() => log = new LogCapture(folder.Path);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string StorePath => folder.File(KeyValueStore.DefaultFileName);
    string PreviousPath => StorePath + KeyValueStore.PreviousSuffix;

    /// <summary>
    /// Wraps entries as compact version 1 text. The store's own output has spaces and line breaks,
    /// so these tests also show that the layout does not matter when reading.
    /// </summary>
    static string StoreText(string entries) => "{\"version\":1,\"entries\":{" + entries + "}}";

    [Fact]
    public void Each_save_keeps_the_one_before_it_beside_the_store()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("level", 1);
        Assert.False(File.Exists(PreviousPath)); // nothing was replaced yet
        store.SetInt("level", 2);
        store.SetInt("level", 3);

        // After saving 1, 2 and 3 the store holds 3 and the previous save 2; the 1 is gone, as
        // only one step back is kept.
        Assert.Equal(PreviousPath, store.PreviousFilePath);
        Assert.Contains("\"int\": 2", File.ReadAllText(PreviousPath), StringComparison.Ordinal);
        Assert.Contains("\"int\": 3", File.ReadAllText(StorePath), StringComparison.Ordinal);
        var reopened = new KeyValueStore(folder.Path);
        Assert.Equal(3, reopened.GetInt("level"));
        // The same shared object and not just an equal one: a load with nothing to report returns
        // Sound itself.
        Assert.Same(StoreLoadReport.Sound, reopened.LoadReport);
    }

    /// <summary>
    /// The previous save was made before level was first set, so it has profile and SOUND but no
    /// level. It can give back only what it holds.
    /// </summary>
    [Fact]
    public void A_damaged_store_takes_what_it_lost_from_the_previous_save()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetString("profile", "{\"CurrentLevel\":41}");
        store.SetInt("SOUND", 0);
        store.SetInt("level", 41);
        // The last save is cut off inside its second entry; the previous one is whole.
        byte[] bytes = File.ReadAllBytes(StorePath);
        File.WriteAllBytes(StorePath, bytes[..(bytes.Length - 40)]);

        var reopened = new KeyValueStore(folder.Path);

        Assert.True(reopened.LoadReport.Damaged);
        Assert.True(reopened.LoadReport.FromPrevious > 0);
        // The default passed is 1 and the stored value 0, so 0 proves that the entry was recovered
        // and not just defaulted.
        Assert.Equal(0, reopened.GetInt("SOUND", 1));
        Assert.Equal("{\"CurrentLevel\":41}", reopened.GetString("profile"));
        Assert.Equal("{\"CurrentLevel\":41}", reopened.GetPreviousString("profile"));
        Assert.Single(Directory.GetFiles(folder.Path, "store.json.damaged-*"));
    }

    /// <summary>
    /// The store held 8 and the previous save 7, so a deleted store costs the last change and not
    /// everything. It counts as Mended but not Damaged, because there was no bad file to set aside,
    /// and the recovered entries are written to a new store at once.
    /// </summary>
    [Fact]
    public void A_missing_store_starts_from_the_previous_save()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("level", 7);
        store.SetInt("level", 8);
        File.Delete(StorePath);

        var reopened = new KeyValueStore(folder.Path);

        Assert.Equal(7, reopened.GetInt("level"));
        Assert.False(reopened.LoadReport.Damaged);
        Assert.True(reopened.LoadReport.Mended);
        Assert.True(File.Exists(StorePath));
    }

    /// <summary>
    /// If the damaged bytes became the previous save, the one sound copy would be lost at the very
    /// moment it is needed.
    /// </summary>
    [Fact]
    public void A_damaged_file_never_becomes_the_previous_save()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("level", 1);
        store.SetInt("level", 2);
        byte[] goodPrevious = File.ReadAllBytes(PreviousPath);
        // The text stops before the number, so nothing can be read from it and level comes from
        // the previous save, as 1.
        File.WriteAllText(StorePath, "{\"version\":1,\"entries\":{\"level\":{\"int\":");

        var reopened = new KeyValueStore(folder.Path);
        // The load wrote what it kept at once; the damaged file went aside, not into the previous save.
        Assert.Equal(goodPrevious, File.ReadAllBytes(PreviousPath));
        reopened.SetInt("coins", 5);

        // From then on each save keeps the sound one before it.
        var previous = StoreFileFormat.Read(File.ReadAllBytes(PreviousPath));
        // The save of coins replaced the file the load had written. That file is now the previous
        // save: whole, with level 1 and without coins.
        Assert.True(previous.Whole);
        Assert.Equal(1, previous.entries["level"].IntValue);
        Assert.False(previous.entries.ContainsKey("coins"));
        Assert.Equal(1, new KeyValueStore(folder.Path).GetInt("level"));
    }

    /// <summary>
    /// The ë makes a wrong guess visible, since in plain ASCII text several encodings would give
    /// the same bytes or the same letters.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings()
    {
        string text = StoreText("\"name\":{\"string\":\"Zo\u00eb\"},\"coins\":{\"int\":12}");
        // GetBytes never emits a byte-order mark, even from an encoding created with one, so the
        // mark is put in front by hand from GetPreamble.
        byte[] With(Encoding e, bool mark) => mark ? [.. e.GetPreamble(), .. e.GetBytes(text)] : e.GetBytes(text);
        return new()
        {
            { "UTF-8 with a byte-order mark", With(new UTF8Encoding(true), true) },
            { "UTF-16 little-endian with a mark", With(new UnicodeEncoding(false, true), true) },
            { "UTF-16 big-endian with a mark", With(new UnicodeEncoding(true, true), true) },
            { "UTF-16 little-endian without a mark", With(new UnicodeEncoding(false, false), false) },
            { "UTF-16 big-endian without a mark", With(new UnicodeEncoding(true, false), false) },
            { "UTF-32 little-endian with a mark", With(new UTF32Encoding(false, true), true) },
            { "UTF-32 big-endian with a mark", With(new UTF32Encoding(true, true), true) },
            { "UTF-32 little-endian without a mark", With(new UTF32Encoding(false, false), false) },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_store_saved_in_another_encoding_reads_whole(string why, byte[] bytes)
    {
        File.WriteAllBytes(StorePath, bytes);

        var store = new KeyValueStore(folder.Path);

        Assert.True(store.GetString("name") == "Zo\u00eb", why);
        Assert.Equal(12, store.GetInt("coins"));
        // Another encoding is not damage: nothing is mended and no copy is set aside.
        Assert.False(store.LoadReport.Mended, why);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        // The next save is plain UTF-8 again, and the edited file is the previous save.
        store.SetInt("coins", 13);
        Assert.Equal((byte)'{', File.ReadAllBytes(StorePath)[0]);
        // The previous save keeps the bytes as they were and is not converted to UTF-8.
        Assert.Equal(bytes, File.ReadAllBytes(PreviousPath));
    }

    [Fact]
    public void A_stray_byte_order_mark_between_entries_loses_nothing()
    {
        // The encoding is created without a mark of its own, so the only U+FEFF in the file is the
        // one between the entries.
        File.WriteAllText(StorePath, StoreText("\"coins\":{\"int\":12},\uFEFF\"name\":{\"string\":\"Ana\"}"), new UTF8Encoding(false));

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(12, store.GetInt("coins"));
        Assert.Equal("Ana", store.GetString("name"));
        Assert.True(store.LoadReport.Damaged); // not JSON as written, so the original is kept aside
    }

    /// <summary>
    /// An entry of another kind under the same key is not offered as a text, so a string beside an
    /// int gives one candidate whichever comes first.
    /// </summary>
    public static TheoryData<string, string, string[]> Duplicates() => new()
    {
        // the entries, the key given twice, the strings it must offer in file order
        { "\"USER_DATA\":{\"string\":\"real\"},\"USER_DATA\":{\"string\":\"fresh\"}", "USER_DATA", new[] { "real", "fresh" } },
        { "\"USER_DATA\":{\"string\":\"real\"},\"USER_DATA\":{\"int\":0}", "USER_DATA", new[] { "real" } },
        { "\"USER_DATA\":{\"int\":0},\"USER_DATA\":{\"string\":\"real\"}", "USER_DATA", new[] { "real" } },
    };

    /// <summary>
    /// Two texts under one key leave it open which is the right one, so the store hands out both in
    /// file order and leaves the choice to the caller. The file is copied aside because the next
    /// save keeps a single value per key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_key_given_twice_offers_each_of_its_texts_logs_it_and_keeps_a_copy(string entries, string key, string[] texts)
    {
        string text = StoreText(entries);
        File.WriteAllText(StorePath, text);

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(texts, store.GetStringCandidates(key));
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("\"" + key + "\" 2 times", StringComparison.Ordinal));
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "store.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        // Once written, only the value written is left.
        store.SetString(key, "chosen");
        Assert.Equal(new[] { "chosen" }, store.GetStringCandidates(key));
    }

    /// <summary>
    /// The key b is in both lists and stays 2, not 20, while c, found only in the second list, is
    /// still read.
    /// </summary>
    [Fact]
    public void Two_lists_of_entries_are_read_together_the_first_winning()
    {
        File.WriteAllText(StorePath, "{\"version\":1,\"entries\":{\"a\":{\"int\":1},\"b\":{\"int\":2}},\"entries\":{\"b\":{\"int\":20},\"c\":{\"int\":3}}}");

        var store = new KeyValueStore(folder.Path);

        Assert.Equal((1, 2, 3), (store.GetInt("a"), store.GetInt("b"), store.GetInt("c")));
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("\"entries\" 2 times", StringComparison.Ordinal));
    }

    /// <summary>
    /// The int is given as text, so the entry is dropped and its key of two million characters is
    /// reported. Quoting it in full would put megabytes into the log.
    /// </summary>
    [Fact]
    public void A_huge_key_in_a_damaged_file_is_quoted_in_the_log_as_a_short_excerpt()
    {
        string key = new('k', 2_000_000);
        File.WriteAllText(StorePath, StoreText("\"" + key + "\":{\"int\":\"x\"},\"coins\":{\"int\":4}"));

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(4, store.GetInt("coins"));
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, l => Assert.True(l.Message.Length < 1_000, "a log line of " + l.Message.Length + " characters"));
    }

    /// <summary>
    /// The first two are used as paths as they stand; "pipe", "big file" and "nothing" are words
    /// that the test turns into paths inside its own folder.
    /// </summary>
    public static TheoryData<string> LinkTargets() => new() { "/dev/zero", "/dev/urandom", "pipe", "big file", "nothing" };

    [Theory]
    [MemberData(nameof(LinkTargets))]
    public async System.Threading.Tasks.Task A_store_file_linked_to_a_device_a_pipe_or_a_huge_file_is_moved_aside_unread(string target)
    {
        if (OperatingSystem.IsWindows()) return; // links to devices and pipes are a Unix matter
        string to = target;
        if (target == "pipe")
        {
            to = folder.File("pipe");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", to);
            mkfifo.WaitForExit();
        }
        else if (target == "big file")
        {
            to = folder.File("big");
            // Disposed at the end of this block, before the link is made, so the file is not held
            // open while the store starts.
            using var big = new FileStream(to, FileMode.CreateNew);
            big.SetLength(KeyValueStore.MaxFileBytes + 44_000_000); // sparse: costs no disk
        }
        else if (target == "nothing") to = folder.File("gone");
        File.CreateSymbolicLink(StorePath, to);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The devices never reach an end and the pipe has no writer, so a store that read its
        // target would not return; the time limit makes that a failure.
        var store = await System.Threading.Tasks.Task.Run(() => new KeyValueStore(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(store.Keys);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 50_000_000, "the target was read");
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "store.json.damaged-*"));
        Assert.Equal(to, new FileInfo(aside).LinkTarget); // the link itself, moved
        store.SetInt("coins", 1);
        Assert.Equal(1, new KeyValueStore(folder.Path).GetInt("coins"));
        // LinkTarget is null for a normal file, so the new store is a file of its own and saving
        // did not write through the link to its target.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
    }

    /// <summary>
    /// BeforeWrite fails before any file is written, standing in for a disk without space.
    /// </summary>
    [Fact]
    public void A_full_disk_fails_the_saves_once_in_the_log_and_the_next_change_saves_everything()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("coins", 10);
        store.BeforeWrite = _ => throw new IOException("No space left on device");

        // The loop sets 11 to 60. Memory ends at 60, the disk stays at 10, and fifty failures give
        // one log line and count as one.
        for (int i = 0; i < 50; i++) store.SetInt("coins", 11 + i);

        Assert.True(store.LastWriteFailed);
        Assert.Equal(1, store.WriteFailures);
        Assert.Single(log.Of(LogLevel.Error));
        Assert.Equal(60, store.GetInt("coins"));
        Assert.Equal(10, ReadBack("coins"));

        store.BeforeWrite = null;
        // Only name is set, yet coins is 60 on the disk afterwards: a save writes the whole store
        // and so catches up on what failed before.
        store.SetString("name", "Ana");
        Assert.False(store.LastWriteFailed);
        Assert.Equal(60, ReadBack("coins"));

        // A second run of failures counts again.
        store.BeforeWrite = _ => throw new IOException("No space left on device");
        store.SetInt("coins", 1);
        Assert.Equal(2, store.WriteFailures);
    }

    /// <summary>
    /// Parses the file without opening a store, because a store's constructor may repair, move or
    /// rewrite what the test wants to look at.
    /// </summary>
    int ReadBack(string key) => StoreFileFormat.Read(File.ReadAllBytes(StorePath)).entries[key].IntValue;

    /// <summary>
    /// KeepAside reports failure by returning null and does not throw. Trying further names would
    /// not help on a full disk, so there is one error in the log, and no empty file is left from
    /// the attempt.
    /// </summary>
    [Fact]
    public void Keeping_a_text_aside_on_a_full_disk_gives_up_at_once_and_leaves_no_empty_files()
    {
        var store = new KeyValueStore(folder.Path);
        store.BeforeWrite = _ => throw new IOException("No space left on device");

        Assert.Null(store.KeepAside("USER_DATA_DAMAGED", "{\"CurrentLevel\":41"));

        Assert.Empty(Directory.GetFiles(folder.Path, "USER_DATA_DAMAGED-*"));
        Assert.Single(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// The fixed clock gives both texts the same time stamp, so the second has to look for a free
    /// name.
    /// </summary>
    [Fact]
    public void Keeping_a_text_aside_tries_a_few_free_names_then_stops()
    {
        var when = new DateTime(2024, 5, 6, 7, 8, 9);
        var store = new KeyValueStore(folder.Path, KeyValueStore.DefaultFileName, () => when);
        Assert.NotNull(store.KeepAside("kept", "first"));
        // This adds 39 files to the one made by the first call, 40 in all. The search has to give
        // up within the names taken here, and a count still at 40 shows that the second text was
        // not written anywhere.
        for (int i = 1; i < 40; i++) File.WriteAllText(folder.File("kept-20240506-070809-" + i + ".txt"), "taken");

        Assert.Null(store.KeepAside("kept", "second"));

        Assert.Equal(40, Directory.GetFiles(folder.Path, "kept-*").Length);
        Assert.Contains(log.Of(LogLevel.Error), l => l.Contains("No free file name", StringComparison.Ordinal));
    }
}
