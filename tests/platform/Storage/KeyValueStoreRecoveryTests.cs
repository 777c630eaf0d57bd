/*
 * Puts a store file, its temporary file or the disk into a bad state, opens a KeyValueStore on it
 * and checks what survives. Saving writes a temporary file and then renames it over the real one,
 * and these tests stop or break that sequence through the AfterTempWrittenBeforeRename hook or by
 * planting files in the folder. Recovery happens in the constructor, so opening a second store on
 * the same folder plays the part of a restart and already changes the disk. The test framework
 * makes a new instance of the class for each test, which gives each its own folder and log.
 */
using System.IO;
using System.Text;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

/// <summary>Crashes, damaged files and failing disks: the store must keep what the player had.</summary>
public sealed class KeyValueStoreRecoveryTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log;

    /// <summary>
    /// Assigned here because a field initializer may not read another instance field, and the log
    /// needs the folder's path.
    /// </summary>
    public KeyValueStoreRecoveryTests() => log = new LogCapture(folder.Path);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string StorePath => folder.File(KeyValueStore.DefaultFileName);
    // What an older build, or another process, leaves behind when it stops between writing and renaming.
    string TempPath => StorePath + ".tmp";

    /// <summary>
    /// Not an IOException, so the store does not treat it as a failing disk: it passes out through
    /// SetInt, and the temporary file stays behind as after a real crash.
    /// </summary>
    sealed class SimulatedCrash : Exception;

    /// <summary>
    /// Opening alone must not create the file or complain that it is missing; otherwise each new
    /// player would start with a warning.
    /// </summary>
    [Fact]
    public void A_first_start_is_an_empty_store_without_any_log_line()
    {
        var store = new KeyValueStore(folder.Path);

        Assert.Empty(store.Keys);
        Assert.False(store.LastWriteFailed);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_leaves_the_previous_contents_readable()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("level", 4);
        store.SetString("name", "Ana");
        // Taken after both saves, so it holds level 4 and the name, the state that has to survive
        // the crash.
        byte[] before = File.ReadAllBytes(StorePath);

        store.AfterTempWrittenBeforeRename = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.SetInt("level", 5));
        Assert.True(File.Exists(store.TempFilePath)); // the new contents were complete on disk, just not renamed
        Assert.Equal(before, File.ReadAllBytes(StorePath));

        // The real file wins over the complete temporary file: level is 4, not 5. Opening also
        // deletes the leftover and names it in a warning.
        var afterRestart = new KeyValueStore(folder.Path);
        Assert.Equal(4, afterRestart.GetInt("level"));
        Assert.Equal("Ana", afterRestart.GetString("name"));
        Assert.False(File.Exists(store.TempFilePath));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains(store.TempFilePath, StringComparison.Ordinal));
    }

    // The temp file of an older build, and one of another process (each process writes its own).
    public static TheoryData<string> LeftoverNames => new() { "store.json.tmp", "store.json.48213.tmp" };

    /// <summary>
    /// The planted value 999 differs from the saved 30, so reading the wrong file shows at once.
    /// The leftover is complete and still loses, and it is deleted without a damaged copy, since
    /// the real file is there.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftoverNames))]
    public void A_leftover_temp_file_beside_a_real_file_is_ignored_and_deleted(string name)
    {
        new KeyValueStore(folder.Path).SetInt("coins", 30);
        File.WriteAllText(folder.File(name), "{\"version\":1,\"entries\":{\"coins\":{\"int\":999}}}");

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(30, store.GetInt("coins"));
        Assert.False(File.Exists(folder.File(name)));
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// The value is read once from the first store and once from a reopened one, which shows that
    /// the adopted contents reached the real file and not just memory.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftoverNames))]
    public void A_complete_temp_file_without_a_real_file_is_adopted(string name)
    {
        // A crash before the very first rename: the temporary file is the only copy there is.
        File.WriteAllText(folder.File(name), "{\"version\":1,\"entries\":{\"coins\":{\"int\":999}}}");

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(999, store.GetInt("coins"));
        Assert.False(File.Exists(folder.File(name)));
        Assert.True(File.Exists(StorePath));
        Assert.Equal(999, new KeyValueStore(folder.Path).GetInt("coins"));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains("Adopted", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_two_complete_temp_files_without_a_real_file_the_newer_is_adopted_and_the_older_goes()
    {
        string older = folder.File("store.json.100.tmp"), newer = folder.File("store.json.200.tmp");
        File.WriteAllText(older, "{\"version\":1,\"entries\":{\"coins\":{\"int\":1}}}");
        File.WriteAllText(newer, "{\"version\":1,\"entries\":{\"coins\":{\"int\":2}}}");
        // Both files are written within moments of each other, so the age is set by hand to make
        // the choice certain. The one with the later write time wins.
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddMinutes(-5));

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(2, store.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// With the process id in the name, two running copies of the game do not write into each
    /// other's temporary file. After a normal save the rename has consumed it.
    /// </summary>
    [Fact]
    public void Each_process_writes_a_temp_file_of_its_own()
    {
        var store = new KeyValueStore(folder.Path);
        Assert.Equal(StorePath + "." + Environment.ProcessId + ".tmp", store.TempFilePath);
        store.SetInt("coins", 1);
        Assert.False(File.Exists(store.TempFilePath));
        Assert.False(File.Exists(TempPath));
    }

    /// <summary>
    /// The text breaks off inside the first key, so there is no entry to adopt. The bytes are kept
    /// all the same, under the temporary file's name with the damaged suffix added, and the store
    /// starts empty and can save.
    /// </summary>
    [Fact]
    public void An_incomplete_temp_file_without_a_real_file_is_set_aside_byte_for_byte()
    {
        byte[] half = Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coi");
        File.WriteAllBytes(TempPath, half);

        var store = new KeyValueStore(folder.Path);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(TempPath));
        string backup = Assert.Single(Directory.GetFiles(folder.Path, "*.tmp.damaged-*"));
        Assert.Equal(half, File.ReadAllBytes(backup));
        store.SetInt("coins", 1);
        Assert.Equal(1, new KeyValueStore(folder.Path).GetInt("coins"));
    }

    /// <summary>
    /// A rename cannot put a file where a folder is, so each save would fail unless the folder goes
    /// first. It is moved with its contents, not deleted.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_store_file_is_moved_aside_and_saving_works()
    {
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "kept");

        var store = new KeyValueStore(folder.Path);
        store.SetInt("coins", 5);

        Assert.Equal(5, new KeyValueStore(folder.Path).GetInt("coins"));
        string backup = Assert.Single(Directory.GetDirectories(folder.Path, KeyValueStore.DefaultFileName + ".damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(backup, "inside.txt")));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains(backup, StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_named_pipe_in_place_of_the_store_file_is_never_opened_but_moved_aside()
    {
        if (OperatingSystem.IsWindows()) return; // no named pipes in the file system there
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath)) mkfifo.WaitForExit();
        // File.Exists says true for a pipe, so a check for existence alone does not tell it from a
        // normal file.
        Assert.True(File.Exists(StorePath));

        // Opening the pipe for reading would block until a writer came; the store must not even try.
        var opened = System.Threading.Tasks.Task.Run(() => new KeyValueStore(folder.Path));
        // A constructor that opened the pipe would hang; the time limit turns that into a failed
        // test and not a test run that never ends.
        var store = await opened.WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("coins", 2);

        Assert.Equal(2, new KeyValueStore(folder.Path).GetInt("coins"));
        // The pipe is only counted, never read, as reading the moved pipe would block just the
        // same.
        Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.DefaultFileName + ".damaged-*"));
    }

    /// <summary>
    /// Joins raw bytes between two texts, because bytes that are not valid UTF-8 cannot be produced
    /// by encoding a string.
    /// </summary>
    static byte[] Concat(string before, byte[] middle, string after) =>
        [.. Encoding.UTF8.GetBytes(before), .. middle, .. Encoding.UTF8.GetBytes(after)];

    /// <summary>
    /// Entries are judged one by one: a wrong type, two kinds or a number beyond int loses that
    /// entry while its neighbours stay. Text is mended where it can be: an unknown escape loses its
    /// backslash, so {\#A\"} reads as {#A"}, and bytes or surrogates that form no character become
    /// U+FFFD. For the key bytes C3 28 that means the first is replaced and the second stays as
    /// "(".
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedContents()
    {
        // This text is 99 bytes long. Half of it, 49 bytes, ends just after the quote that opens
        // "int", so coins has no value yet; 79 bytes end within "string" of the second entry,
        // after coins is complete. Changing the text moves both cuts.
        byte[] valid = Encoding.UTF8.GetBytes("{\n  \"version\": 1,\n  \"entries\": {\n    \"coins\": { \"int\": 12 },\n    \"name\": { \"string\": \"Ana\" }\n  }\n}\n");
        // what the file holds, and the entries that can still be read from it ("key=value", in key order)
        return new()
        {
            { "garbage bytes", new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B, 0x22 }, "" },
            { "cut off inside the first entry", valid[..(valid.Length / 2)], "" },
            { "cut off inside the second entry", valid[..(valid.Length - 20)], "coins=12" },
            { "empty file", Array.Empty<byte>(), "" },
            { "not an object", Encoding.UTF8.GetBytes("[1,2,3]"), "" },
            { "no version", Encoding.UTF8.GetBytes("{\"entries\":{\"coins\":{\"int\":3}}}"), "coins=3" },
            { "future version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}"), "" },
            { "entry of the wrong type", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":\"12\"},\"name\":{\"string\":\"Ana\"}}}"), "name=Ana" },
            { "entry with two kinds", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":1,\"float\":2}}}"), "" },
            { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":3000000000}}}"), "" },
            { "a broken comma between entries", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":12}l\"name\":{\"string\":\"Ana\"}}}"), "coins=12 name=Ana" },
            { "a stray quote inside a text", Encoding.UTF8.GetBytes("{\n  \"version\": 1,\n  \"entries\": {\n    \"coins\": { \"int\": 2 },\n    \"name\": { \"string\": \"{\\\"a\\\":\"1}\" }\n  }\n}\n"), "coins=2 name={\"a\":\"1}" },
            { "a flipped escape in a text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"name\":{\"string\":\"{\\#A\\\"}\"},\"coins\":{\"int\":1}}}"), "coins=1 name={#A\"}" },
            // Valid JSON that cannot become a .NET string: the reader throws something other than a JSON error.
            { "invalid UTF-8 byte in a text", Concat("{\"version\":1,\"entries\":{\"name\":{\"string\":\"A", new byte[] { 0xFF }, "na\"}}}"), "name=A\uFFFDna" },
            { "lone surrogate escape in a text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"name\":{\"string\":\"\\ud800\"}}}"), "name=\uFFFD" },
            { "invalid UTF-8 byte in a key", Concat("{\"version\":1,\"entries\":{\"n", new byte[] { 0xC3, 0x28 }, "\":{\"int\":1}}}"), "n\uFFFD(=1" },
            { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"\\udc00\":{\"int\":1}}}"), "\uFFFD=1" },
        };
    }

    /// <summary>
    /// Writes the store as "key=value" pairs in the order of store.Keys. Each key is first asked
    /// for as a string with "\0" as the default; getting that back means the entry is no string,
    /// and it is read as an int.
    /// </summary>
    static string Describe(KeyValueStore store)
    {
        var parts = new List<string>();
        foreach (var key in store.Keys)
            parts.Add(key + "=" + (store.GetString(key, "\0") is var s && s != "\0" ? s : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return string.Join(" ", parts);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_byte_for_byte_and_what_can_be_read_is_kept(string why, byte[] contents, string kept)
    {
        File.WriteAllBytes(StorePath, contents);

        // Loading does the whole repair: it reads what it can, moves the file aside and writes a
        // new one, and the checks below look at each of these results.
        var store = new KeyValueStore(folder.Path);

        Assert.True(Describe(store) == kept, why + ": kept \"" + Describe(store) + "\"");
        Assert.True(store.LoadReport.Damaged, why);
        // Exactly one backup, with a plain time stamp as its ending; a number after the stamp is
        // used only when the name is taken.
        string backup = Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.DefaultFileName + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", backup);
        Assert.Equal(contents, File.ReadAllBytes(backup));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains(backup, StringComparison.Ordinal));
        // What was kept is on the disk at once, as a sound store.
        var reread = new KeyValueStore(folder.Path);
        // A second load finds the same entries and no damage, so the repair is finished after one
        // start and does not make a new backup each time.
        Assert.Equal(kept, Describe(reread));
        Assert.False(reread.LoadReport.Damaged);

        // The store is usable and saving again does not touch the backup.
        store.SetInt("coins", 1);
        Assert.Equal(1, new KeyValueStore(folder.Path).GetInt("coins"));
        Assert.Equal(contents, File.ReadAllBytes(backup));
    }

    /// <summary>
    /// The clock is passed in and stands still, so both backups want the same name. The second gets
    /// "-1" and the first is not overwritten.
    /// </summary>
    [Fact]
    public void Two_damaged_files_in_the_same_second_get_two_backups()
    {
        var when = new DateTime(2024, 1, 2, 3, 4, 5);
        File.WriteAllText(StorePath, "first damage");
        _ = new KeyValueStore(folder.Path, KeyValueStore.DefaultFileName, () => when);
        File.WriteAllText(StorePath, "second damage");
        _ = new KeyValueStore(folder.Path, KeyValueStore.DefaultFileName, () => when);

        string stem = StorePath + ".damaged-20240102-030405";
        Assert.Equal("first damage", File.ReadAllText(stem));
        Assert.Equal("second damage", File.ReadAllText(stem + "-1"));
    }

    /// <summary>
    /// Memory and disk part ways here: after the failed saves memory holds coins 20 and the name,
    /// while the file still holds 10. The next save that succeeds writes the whole store, so the
    /// name reaches the disk although only coins is set again.
    /// </summary>
    [Fact]
    public void A_failing_disk_keeps_the_game_running_on_memory_and_the_next_change_saves_everything()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("coins", 10);

        // A folder squatting on the temp file's name makes the write itself fail.
        Directory.CreateDirectory(store.TempFilePath);
        store.SetInt("coins", 20);
        store.SetString("name", "Ana");

        Assert.True(store.LastWriteFailed);
        Assert.Equal(20, store.GetInt("coins"));
        // One line when saving starts to fail, not one per change.
        Assert.Single(log.Of(LogLevel.Error));
        // Two changes failed but the count is 1, since it counts runs of failures and not
        // attempts.
        Assert.Equal(1, store.WriteFailures);
        // Read the disk without opening a second store: that would move the squatting folder aside.
        Assert.Contains("\"int\": 10", File.ReadAllText(StorePath), StringComparison.Ordinal);

        Directory.Delete(store.TempFilePath);
        store.SetInt("coins", 20); // same value, but the last save failed, so it is written
        Assert.False(store.LastWriteFailed);
        // A success ends the run without resetting the count.
        Assert.Equal(1, store.WriteFailures);

        var reopened = new KeyValueStore(folder.Path);
        Assert.Equal(20, reopened.GetInt("coins"));
        Assert.Equal("Ana", reopened.GetString("name"));
    }

    /// <summary>
    /// An IOException from the same hook is handled as a disk error and not as a crash: DeleteAll
    /// returns normally and the failure is logged. The entries are gone from memory but not from
    /// the file, so a restart brings coins back as 10.
    /// </summary>
    [Fact]
    public void An_io_error_before_the_rename_is_reported_without_leaving_a_temp_file()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("coins", 10);
        store.AfterTempWrittenBeforeRename = () => throw new IOException("disk unplugged");

        store.DeleteAll();

        Assert.True(store.LastWriteFailed);
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(TempPath));
        Assert.Contains(log.Of(LogLevel.Error), line => line.Contains("disk unplugged", StringComparison.Ordinal));
        Assert.Equal(10, new KeyValueStore(folder.Path).GetInt("coins"));
    }

    /// <summary>
    /// The hook runs once per write, which makes it a counter. One write for "a", two for the two
    /// zeros and one for "s" make 4; repeating a value or deleting a key that is not there adds
    /// none.
    /// </summary>
    [Fact]
    public void Unchanged_values_do_not_rewrite_the_file()
    {
        var store = new KeyValueStore(folder.Path);
        int writes = 0;
        store.AfterTempWrittenBeforeRename = () => writes++;

        store.SetInt("a", 1);
        store.SetInt("a", 1);
        Assert.Equal(1, writes);
        store.SetFloat("f", -0f);
        store.SetFloat("f", 0f); // a different float, even though -0 == 0
        Assert.Equal(3, writes);
        store.SetString("s", null);
        store.SetString("s", ""); // null was stored as ""
        store.DeleteKey("missing");
        Assert.Equal(4, writes);
    }

    /// <summary>
    /// Separate calls would let a crash fall between them, leaving gold spent and nothing paid.
    /// Here the pair is in one file and changes with one rename.
    /// </summary>
    [Fact]
    public void Several_strings_set_together_reach_the_disk_in_one_write_or_not_at_all()
    {
        var store = new KeyValueStore(folder.Path);
        int writes = 0;
        store.AfterTempWrittenBeforeRename = () => writes++;
        store.SetStrings(("gold", "10"), ("paid", "noon"));
        Assert.Equal(1, writes);
        store.SetStrings(("gold", "10"), ("paid", "noon"));
        Assert.Equal(1, writes); // nothing changed

        store.AfterTempWrittenBeforeRename = () => throw new SimulatedCrash();
        // The crash comes after the new pair is complete in the temporary file, yet the restart
        // shows both old values and no mixture of old and new.
        Assert.Throws<SimulatedCrash>(() => store.SetStrings(("gold", "20"), ("paid", "one")));
        var afterCrash = new KeyValueStore(folder.Path);
        Assert.Equal(("10", "noon"), (afterCrash.GetString("gold"), afterCrash.GetString("paid")));
    }
}
