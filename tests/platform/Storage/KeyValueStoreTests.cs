/*
 * Exercises a store of ints, floats and strings under string keys, kept as one JSON file in a
 * given folder. Most tests write through one instance and read back through another on the same
 * folder, so the values they check have passed through the disk without any explicit save call.
 * Others parse the file itself, which pins its layout: a version number and an entries object in
 * which each value sits under the name of its kind. The rest cover refused arguments, snapshots of
 * the key list and writes from several threads.
 */
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so no
    /// case finds a file left by another.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds another instance over the same folder on each call. Comparing a later instance with
    /// the first is how the tests tell saved values from those only held in memory.
    /// </summary>
    KeyValueStore Open() => new(folder.Path);

    [Fact]
    public void Values_of_every_kind_come_back_in_a_new_instance()
    {
        var store = Open();
        store.SetInt("coins", -123456789);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Ana \"the\" runner\n\u00e9\u4e2d\ud83d\ude00");
        // A null string still creates the key: HasKey is true afterwards, and the read below must
        // not fall back to "default".
        store.SetString("nothing", null);

        var reopened = Open();
        Assert.Equal(-123456789, reopened.GetInt("coins"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal("Ana \"the\" runner\n\u00e9\u4e2d\ud83d\ude00", reopened.GetString("name"));
        Assert.True(reopened.HasKey("nothing"));
        Assert.Equal("", reopened.GetString("nothing", "default"));
        // Keys come back sorted, not in the order they were set: "volume" was written before
        // "name".
        Assert.Equal(new[] { "coins", "name", "nothing", "volume" }, reopened.Keys);
        Assert.Equal(folder.File(KeyValueStore.DefaultFileName), reopened.FilePath);
    }

    // Bit patterns, so 0 and -0 are different cases (as attribute values they would be duplicates).
    public static TheoryData<float> TrickyFloats => new()
    {
        0f, -0f, 1.5f, 0.3f, 1e-20f, float.Epsilon, float.MaxValue, 16777216f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void Floats_keep_their_exact_bits_on_disk(float value)
    {
        Open().SetFloat("f", value);

        // The fallback 42 is not among the cases, so a value missing from the file cannot pass for
        // one that was read.
        float read = Open().GetFloat("f", 42f);

        // As floats, 0 and -0 compare equal. As ints their bits differ, so a lost sign fails here.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// All six ordered pairs of two different kinds, so each kind is both the one replaced and the
    /// one replacing.
    /// </summary>
    public static TheoryData<string, string> KindPairs => new()
    {
        { "int", "float" }, { "int", "string" }, { "float", "int" },
        { "float", "string" }, { "string", "int" }, { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Setting_another_kind_replaces_the_value_and_other_kinds_read_as_default(string first, string second)
    {
        var store = Open();
        Set(store, "k", first);
        Set(store, "k", second);

        // Runs the same checks on the writing instance and on a fresh one, so memory and disk must
        // agree.
        foreach (var view in new[] { store, Open() })
        {
            // Only the getter of the second kind may see a value. For "int" then "float", GetInt
            // gives -1, GetFloat 2.5 and GetString "none": a stored number is not converted for
            // another getter.
            Assert.Equal(second == "int" ? 7 : -1, view.GetInt("k", -1));
            Assert.Equal(second == "float" ? 2.5f : -1f, view.GetFloat("k", -1f));
            Assert.Equal(second == "string" ? "seven" : "none", view.GetString("k", "none"));
            Assert.Equal(new[] { "k" }, view.Keys);
        }

        using var file = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var entry = file.RootElement.GetProperty("entries").GetProperty("k");
        // A replaced value must leave no trace in the file. After "int" then "float" the entry has
        // the one property "float"; a leftover "int" would make two.
        Assert.Single(entry.EnumerateObject());
        Assert.True(entry.TryGetProperty(second, out _));
    }

    /// <summary>
    /// The values written here are the ones the theory expects back, so change both together.
    /// </summary>
    static void Set(KeyValueStore store, string key, string kind)
    {
        if (kind == "int") store.SetInt(key, 7);
        else if (kind == "float") store.SetFloat(key, 2.5f);
        else store.SetString(key, "seven");
    }

    [Fact]
    public void Absent_keys_give_the_caller_default()
    {
        var store = Open();
        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(store.FilePath)); // nothing to save yet
    }

    [Fact]
    public void Deletions_reach_the_disk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("b");
        // Deleting an absent key is accepted quietly and leaves the other entries alone.
        store.DeleteKey("never-there");
        Assert.Equal(new[] { "a", "c" }, Open().Keys);
        Assert.Equal(0, Open().GetInt("b"));

        store.DeleteAll();
        Assert.Empty(Open().Keys);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Keys_is_a_snapshot_that_later_changes_do_not_touch()
    {
        var store = Open();
        store.SetInt("b", 1);
        store.SetInt("a", 1);
        // Taken while the store holds a and b. Adding c and deleting a afterwards must not show in
        // this list.
        var keys = store.Keys;

        store.SetInt("c", 1);
        store.DeleteKey("a");

        Assert.Equal(new[] { "a", "b" }, keys);
        // The cast reaches the mutating members of the returned list, and Add must still throw, so
        // a caller cannot change it.
        Assert.Throws<NotSupportedException>(() => ((IList<string>)keys).Add("x"));
    }

    [Fact]
    public void The_file_is_the_same_bytes_whatever_order_the_keys_were_set_in()
    {
        // A second folder lets both stores use the default file name without sharing a file.
        using var other = new TempFolder();
        var one = Open();
        one.SetString("zeta", "z");
        one.SetFloat("alpha", 0.5f);
        one.SetInt("mid", 3);
        var two = new KeyValueStore(other.Path);
        two.SetInt("mid", 3);
        two.SetString("zeta", "z");
        two.SetFloat("alpha", 0.5f);

        byte[] bytes = File.ReadAllBytes(one.FilePath);
        // Equal bytes from different set orders mean the order in the file depends on the keys and
        // not on the history of calls.
        Assert.Equal(bytes, File.ReadAllBytes(two.FilePath));

        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        var entries = document.RootElement.GetProperty("entries");
        Assert.Equal(3, entries.GetProperty("mid").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, entries.GetProperty("alpha").GetProperty("float").GetSingle());
        Assert.Equal("z", entries.GetProperty("zeta").GetProperty("string").GetString());
    }

    public static TheoryData<string, string?> BadKeyCalls => new()
    {
        { "SetInt", null }, { "SetInt", "" }, { "SetFloat", "" }, { "SetString", null },
        { "GetInt", "" }, { "GetFloat", null }, { "GetString", "" }, { "HasKey", null }, { "DeleteKey", "" },
    };

    [Theory]
    [MemberData(nameof(BadKeyCalls))]
    public void Null_or_empty_keys_are_refused_and_nothing_is_written(string call, string? key)
    {
        var store = Open();
        // Any name without an arm of its own runs DeleteKey, so a new name in BadKeyCalls needs an
        // arm here too.
        Action act = call switch
        {
            "SetInt" => () => store.SetInt(key!, 1),
            "SetFloat" => () => store.SetFloat(key!, 1f),
            "SetString" => () => store.SetString(key!, "v"),
            "GetInt" => () => store.GetInt(key!),
            "GetFloat" => () => store.GetFloat(key!),
            "GetString" => () => store.GetString(key!),
            "HasKey" => () => store.HasKey(key!),
            _ => () => store.DeleteKey(key!),
        };

        // ThrowsAny also accepts derived types, so ArgumentNullException for null and
        // ArgumentException for empty both pass.
        Assert.ThrowsAny<ArgumentException>(act);
        Assert.False(File.Exists(store.FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("sub/store.json")]
    [InlineData("..")]
    public void A_file_name_that_is_not_a_plain_name_is_refused(string fileName)
    {
        Assert.ThrowsAny<ArgumentException>(() => new KeyValueStore(folder.Path, fileName));
    }

    [Fact]
    public void A_custom_file_name_and_a_missing_folder_are_used_as_given()
    {
        // Neither a nor b exists yet; the first save has to find or make the whole path.
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = new KeyValueStore(nested, "prefs.json");
        store.SetInt("x", 1);

        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
        Assert.Equal(1, new KeyValueStore(nested, "prefs.json").GetInt("x"));
        // The default file name in the same folder is a separate store, so x is not visible there.
        Assert.False(new KeyValueStore(nested).HasKey("x"));
    }

    [Fact]
    public async Task Writes_from_many_threads_all_land()
    {
        var store = Open();
        var tasks = new Task[8];
        for (int t = 0; t < tasks.Length; t++)
        {
            // The lambda needs its own copy: it would otherwise share t with the loop, which may
            // have moved on before the task runs.
            int thread = t;
            tasks[t] = Task.Run(() =>
            {
                // Every key is distinct, from "t0-0" to "t7-19", so a single lost write makes the
                // count fall below 160.
                for (int i = 0; i < 20; i++) store.SetInt("t" + thread + "-" + i, i);
            });
        }
        await Task.WhenAll(tasks);

        var reopened = Open();
        Assert.Equal(8 * 20, reopened.Keys.Count);
        Assert.Equal(19, reopened.GetInt("t7-19"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }
}
