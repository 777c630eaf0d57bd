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

    public KeyValueStoreRecoveryTests() => log = new LogCapture(folder.Path);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string StorePath => folder.File(KeyValueStore.DefaultFileName);
    string TempPath => StorePath + ".tmp";

    sealed class SimulatedCrash : Exception;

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
        byte[] before = File.ReadAllBytes(StorePath);

        store.AfterTempWrittenBeforeRename = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.SetInt("level", 5));
        Assert.True(File.Exists(TempPath)); // the new contents were complete on disk, just not renamed
        Assert.Equal(before, File.ReadAllBytes(StorePath));

        var afterRestart = new KeyValueStore(folder.Path);
        Assert.Equal(4, afterRestart.GetInt("level"));
        Assert.Equal("Ana", afterRestart.GetString("name"));
        Assert.False(File.Exists(TempPath));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains(TempPath, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_leftover_temp_file_is_ignored_and_deleted(bool realFileExists)
    {
        if (realFileExists) new KeyValueStore(folder.Path).SetInt("coins", 30);
        File.WriteAllText(TempPath, "{\"version\":1,\"entries\":{\"coins\":{\"int\":999}}}");

        var store = new KeyValueStore(folder.Path);

        Assert.Equal(realFileExists ? 30 : 0, store.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    public static TheoryData<string, byte[]> DamagedContents()
    {
        byte[] valid = Encoding.UTF8.GetBytes("{\n  \"version\": 1,\n  \"entries\": {\n    \"coins\": { \"int\": 12 },\n    \"name\": { \"string\": \"Ana\" }\n  }\n}\n");
        return new()
        {
            { "garbage bytes", new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
            { "truncated JSON", valid[..(valid.Length / 2)] },
            { "empty file", Array.Empty<byte>() },
            { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "no version", Encoding.UTF8.GetBytes("{\"entries\":{}}") },
            { "future version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}") },
            { "entry of the wrong type", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":\"12\"}}}") },
            { "entry with two kinds", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":1,\"float\":2}}}") },
            { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":{\"int\":3000000000}}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_byte_for_byte_and_the_store_starts_empty(string why, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = new KeyValueStore(folder.Path);

        Assert.True(store.Keys.Count == 0, why);
        string backup = Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.DefaultFileName + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", backup);
        Assert.Equal(contents, File.ReadAllBytes(backup));
        Assert.False(File.Exists(StorePath));
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Contains(backup, StringComparison.Ordinal));

        // The store is usable and saving again does not touch the backup.
        store.SetInt("coins", 1);
        Assert.Equal(1, new KeyValueStore(folder.Path).GetInt("coins"));
        Assert.Equal(contents, File.ReadAllBytes(backup));
    }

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

    [Fact]
    public void A_failing_disk_keeps_the_game_running_on_memory_and_the_next_change_saves_everything()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("coins", 10);

        // A folder squatting on the temp file's name makes the write itself fail.
        Directory.CreateDirectory(TempPath);
        store.SetInt("coins", 20);
        store.SetString("name", "Ana");

        Assert.True(store.LastWriteFailed);
        Assert.Equal(20, store.GetInt("coins"));
        Assert.NotEmpty(log.Of(LogLevel.Error));
        Assert.Equal(10, new KeyValueStore(folder.Path).GetInt("coins"));

        Directory.Delete(TempPath);
        store.SetInt("coins", 20); // same value, but the last save failed, so it is written
        Assert.False(store.LastWriteFailed);

        var reopened = new KeyValueStore(folder.Path);
        Assert.Equal(20, reopened.GetInt("coins"));
        Assert.Equal("Ana", reopened.GetString("name"));
    }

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
}
