using System.Globalization;
using System.IO;
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Storage;

/// <summary>
/// A small persistent store of ints, floats and strings by key, for settings and progress.
/// A key holds one value of one kind; setting another kind replaces it, and reading it as the wrong
/// kind gives the default. Every change rewrites the whole file at once and atomically (temporary file,
/// flush to disk, rename), so a crash leaves either the old or the new contents, never half of one; the
/// file it replaces stays beside it as the previous save. Safe to use from several threads.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "store.json";
    /// <summary>Added to the store's file name for the previous save kept beside it.</summary>
    public const string PreviousSuffix = ".prev";
    /// <summary>Largest file taken for a store: it keeps small values, so anything bigger is not one.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    // Names tried for a file kept aside before giving up: a handful is plenty when each one is a second apart.
    const int MaxAsideNames = 20;

    readonly System.Threading.Lock gate = new();
    readonly Dictionary<string, StoreValue> entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoreValue> previous = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<StoreValue>> later = new(StringComparer.Ordinal);
    readonly Func<DateTime> clock;
    readonly string tempPath;
    bool lastWriteFailed;
    bool lastWriteRefused;
    int writeFailures;
    // True while the file on the disk is a save this store read whole or wrote: only such a file becomes
    // the previous save when it is replaced, never a damaged one.
    bool fileIsSound;

    /// <summary>
    /// Opens the store kept in <paramref name="fileName"/> under <paramref name="directory"/> (created if
    /// missing) and loads it. A damaged file is moved aside and what can still be read of it is kept; loading
    /// never throws for what is on the disk.
    /// </summary>
    /// <exception cref="ArgumentException">The folder is blank or the file name is not a plain file name.</exception>
    public KeyValueStore(string directory, string fileName = DefaultFileName)
        : this(directory, fileName, static () => DateTime.Now)
    {
    }

    /// <summary>Opens a store whose backup names take their time stamp from <paramref name="clock"/>.</summary>
    internal KeyValueStore(string directory, string fileName, Func<DateTime> clock)
    {
        if (string.IsNullOrWhiteSpace(directory))
            throw new ArgumentException("The store needs a folder to live in.", nameof(directory));
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName == "." || fileName == "..")
            throw new ArgumentException("The store's file name must be a plain file name, got " + Excerpt.Quoted(fileName) + ".", nameof(fileName));

        this.clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(directory), fileName);
        PreviousFilePath = FilePath + PreviousSuffix;
        // One temporary file per process: two processes on one folder never write into each other's.
        tempPath = FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        Load();
    }

    /// <summary>Absolute path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Absolute path of the previous save, the file each write replaces.</summary>
    public string PreviousFilePath { get; }

    /// <summary>Where this process writes a new save before renaming it over <see cref="FilePath"/>.</summary>
    public string TempFilePath => tempPath;

    /// <summary>What the load found: whether the file was damaged, and what was made of it.</summary>
    public StoreLoadReport LoadReport { get; private set; } = StoreLoadReport.Sound;

    /// <summary>
    /// True when the most recent write to the disk failed. The values stay in memory and the whole store
    /// is written again with the next change.
    /// </summary>
    public bool LastWriteFailed
    {
        get { lock (gate) return lastWriteFailed; }
    }

    /// <summary>
    /// True when the most recent write failed because the folder refused it (no right to write there, a
    /// read-only disk) rather than for want of room, so the player can be told which.
    /// </summary>
    public bool LastWriteRefused
    {
        get { lock (gate) return lastWriteFailed && lastWriteRefused; }
    }

    // Errors that mean "may not write here": no access right, or a read-only file system (EROFS on
    // Linux and macOS, ERROR_WRITE_PROTECT on Windows).
    static bool Refused(Exception e) => e is UnauthorizedAccessException || e.HResult is 30 or unchecked((int)0x80070013);

    /// <summary>How many times saving started to fail (a run of failed writes counts once), so a screen can say so once per run.</summary>
    public int WriteFailures
    {
        get { lock (gate) return writeFailures; }
    }

    /// <summary>A sorted copy of the keys present now.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = new string[entries.Count];
                entries.Keys.CopyTo(keys, 0);
                Array.Sort(keys, StringComparer.Ordinal);
                return Array.AsReadOnly(keys);
            }
        }
    }

    /// <summary>Runs after the temporary file is on the disk and before it is renamed (tests use it to fake a crash).</summary>
    internal Action? AfterTempWrittenBeforeRename { get; set; }

    /// <summary>
    /// Runs before every file the store writes (its saves and the files it keeps aside) with the path
    /// about to be written; an <see cref="IOException"/> thrown here is taken as that write failing. Tests
    /// stand in for a full disk with it.
    /// </summary>
    public Action<string>? BeforeWrite { get; set; }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind. The exact bits come back.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, StoreValue.OfString(value ?? ""));

    /// <summary>
    /// Stores several strings in one write: after a crash either all of them or none are on the disk.
    /// For values that must agree (gold paid and the time it was paid up to).
    /// </summary>
    public void SetStrings(params ReadOnlySpan<(string key, string value)> values)
    {
        foreach (var (key, _) in values) RequireKey(key);
        lock (gate)
        {
            sets++;
            bool changed = lastWriteFailed;
            foreach (var (key, value) in values)
            {
                later.Remove(key);
                var v = StoreValue.OfString(value ?? "");
                if (entries.TryGetValue(key, out StoreValue old) && old.SameAs(v)) continue;
                entries[key] = v;
                changed = true;
            }
            if (changed) Persist();
        }
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        RequireKey(key);
        lock (gate)
            return entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Int ? value.IntValue : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        RequireKey(key);
        lock (gate)
            return entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Float ? value.FloatValue : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        RequireKey(key);
        lock (gate)
            return entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.String ? value.StringValue : defaultValue;
    }

    /// <summary>
    /// Every string the loaded file gave under <paramref name="key"/>, in file order: a file edited by
    /// hand may give a key twice, and only the caller knows which of the values is the real one. Once
    /// the key is written or deleted only its present value is left.
    /// </summary>
    public IReadOnlyList<string> GetStringCandidates(string key)
    {
        RequireKey(key);
        lock (gate)
        {
            var found = new List<string>();
            if (entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.String) found.Add(value.StringValue);
            if (later.TryGetValue(key, out var values))
                foreach (var v in values)
                    if (v.Kind == StoreValueKind.String) found.Add(v.StringValue);
            return found;
        }
    }

    /// <summary>The string under <paramref name="key"/> in the previous save as it was loaded, or <paramref name="defaultValue"/>.</summary>
    public string GetPreviousString(string key, string defaultValue = "")
    {
        RequireKey(key);
        lock (gate)
            return previous.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.String ? value.StringValue : defaultValue;
    }

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        RequireKey(key);
        lock (gate) return entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        RequireKey(key);
        lock (gate)
        {
            later.Remove(key);
            if (entries.Remove(key) || lastWriteFailed) Persist();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            later.Clear();
            if (entries.Count == 0 && !lastWriteFailed) return;
            entries.Clear();
            Persist();
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8) to a new file of its own beside the store, named after
    /// <paramref name="label"/> and the time, and returns its path; null (logged) when it cannot be written.
    /// For texts too large to keep in the store, which is rewritten whole on every change.
    /// </summary>
    public string? KeepAside(string label, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        ArgumentNullException.ThrowIfNull(text);
        string folder = Path.GetDirectoryName(FilePath)!;
        string stem = Path.Combine(folder, label + "-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        byte[] bytes = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        string? path = WriteNewFile(stem, ".txt", bytes, out bool noName);
        if (noName) Log.Error("No free file name beside " + FilePath + " for " + Excerpt.Quoted(label) + " after " + MaxAsideNames + " tries.");
        return path;
    }

    // Writes bytes to stem + suffix, or stem-1 + suffix and on while those are taken (a bounded number of
    // names), and flushes them; the path, or null (logged) when the disk refuses. A name that exists is
    // taken; any other failure is the disk's, and the half-written file goes again.
    string? WriteNewFile(string stem, string suffix, byte[] bytes, out bool noName)
    {
        noName = false;
        for (int attempt = 0; attempt < MaxAsideNames; attempt++)
        {
            string path = (attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture)) + suffix;
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not write " + path + " (" + e.Message + ").");
                return null;
            }
            try
            {
                using (stream)
                {
                    BeforeWrite?.Invoke(path);
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }
                AtomicFile.FlushFolder(Path.GetDirectoryName(path)!);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(path);
                Log.Error("Could not write " + path + " (" + e.Message + ").");
                return null;
            }
        }
        noName = true;
        return null;
    }

    void Set(string key, StoreValue value)
    {
        RequireKey(key);
        lock (gate)
        {
            sets++;
            later.Remove(key);
            // Games set the same value over and over; only a change (or a pending failed write) costs a disk write.
            if (!lastWriteFailed && entries.TryGetValue(key, out StoreValue old) && old.SameAs(value)) return;
            entries[key] = value;
            Persist();
        }
    }

    static void RequireKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    /// <summary>Whole-store writes so far (a frame that saved is the one frame of play allowed to allocate).</summary>
    public int saveCount => System.Threading.Volatile.Read(ref saves);
    int saves;

    /// <summary>Values handed to the store so far, written or (being unchanged) not: a frame that handed one
    /// saved the game, though the store may have found nothing new to write.</summary>
    public int setCount => System.Threading.Volatile.Read(ref sets);
    int sets;

    // Called under the lock so writes reach the disk in the order the changes were made.
    void Persist()
    {
        saves++;
        byte[] bytes = StoreFileFormat.Serialize(entries);
        try
        {
            BeforeWrite?.Invoke(FilePath);
            AtomicFile.Write(FilePath, tempPath, bytes, AfterTempWrittenBeforeRename, fileIsSound ? PreviousFilePath : null);
            fileIsSound = true;
            if (lastWriteFailed) Log.Info("Saved " + FilePath + " again.");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not end the run: keep playing on the values in memory. One line
            // when saving starts to fail, not one for every change after it.
            lastWriteRefused = Refused(e);
            if (!lastWriteFailed)
            {
                writeFailures++;
                Log.Error("Could not save " + FilePath + " (" + e.Message + "); the values stay in memory and are saved with the next change.");
            }
            lastWriteFailed = true;
            TryDelete(tempPath);
        }
    }

    void Load()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot create the store folder for " + FilePath + " (" + e.Message + "); starting with an empty store.");
            return;
        }

        RecoverTempFiles();

        var current = ReadStoreFile(FilePath, out string? currentProblem);
        var prior = ReadStoreFile(PreviousFilePath, out string? priorProblem);
        if (priorProblem != null) Log.Warning("The previous save " + PreviousFilePath + " is damaged (" + priorProblem + "); what could be read of it is kept at hand.");
        if (prior != null)
            foreach (var (key, value) in prior.entries) previous[key] = value;

        if (current != null && current.Whole)
        {
            foreach (var (key, value) in current.entries) entries[key] = value;
            foreach (var (key, values) in current.later) later[key] = values;
            fileIsSound = true;
            if (current.later.Count > 0 || current.notes.Count > 0) KeepOddFile(current);
            return;
        }

        // Damaged or gone: keep what could still be read of it and fill the rest from the previous save.
        if (current != null)
            foreach (var (key, value) in current.entries) entries[key] = value;
        int fromPrevious = 0;
        foreach (var (key, value) in previous)
            if (entries.TryAdd(key, value)) fromPrevious++;
        bool damaged = currentProblem != null;
        if (damaged)
            Log.Warning("Kept " + (entries.Count - fromPrevious) + " entries of the damaged store file"
                + (fromPrevious > 0 ? " and took " + fromPrevious + " more from the previous save " + PreviousFilePath : "") + ".");
        else if (fromPrevious > 0)
            Log.Warning("The store file " + FilePath + " is missing; started from the previous save " + PreviousFilePath + " (" + fromPrevious + " entries).");
        LoadReport = new StoreLoadReport(damaged, currentProblem ?? "", damaged ? entries.Count - fromPrevious : 0, fromPrevious);
        // What was saved from the damage is written out at once, so it does not wait for the next change.
        if (LoadReport.Mended) Persist();
    }

    // Reads a store file: null when there is none. A file that is not a sound store (damaged, a folder, a
    // device, far too big) is set aside for the store file itself, and its problem given back.
    StoreFileContents? ReadStoreFile(string path, out string? problem)
    {
        problem = null;
        bool isStore = path == FilePath;
        string? unreadable = null;
        switch (RegularFile.Inspect(path, MaxFileBytes))
        {
            case RegularFile.Kind.Missing:
                return null;
            case RegularFile.Kind.Directory:
                unreadable = "it is a folder, not a file";
                break;
            case RegularFile.Kind.EmptyOrSpecial:
                // Never opened: a named pipe would block the start-up until someone writes to it.
                unreadable = "it is empty or not a regular file";
                break;
            case RegularFile.Kind.TooLarge:
                unreadable = "it is larger than " + MaxFileBytes + " bytes";
                break;
        }
        byte[] bytes = Array.Empty<byte>();
        if (unreadable == null && !RegularFile.TryRead(path, MaxFileBytes, out bytes, out string readProblem))
        {
            if (RegularFile.Inspect(path, MaxFileBytes) == RegularFile.Kind.Missing) return null; // gone since the look
            unreadable = readProblem;
        }
        if (unreadable != null)
        {
            problem = unreadable;
            // Left in place it would be renamed over by the next save: move it aside unread.
            if (isStore) SetAside(path, null, unreadable);
            return new StoreFileContents { problem = unreadable };
        }

        var contents = StoreFileFormat.Read(bytes);
        if (contents.Whole) return contents;
        problem = contents.problem;
        if (isStore) SetAside(path, bytes, contents.problem);
        return contents;
    }

    // A file that read whole yet gave a key twice (or its list of entries twice): the values not used
    // would be gone with the next save, so a copy of the file is kept and the log says what was chosen.
    void KeepOddFile(StoreFileContents contents)
    {
        foreach (var note in contents.notes) Log.Warning("The store file " + FilePath + ": " + note + ".");
        foreach (var (key, values) in contents.later)
            Log.Warning("The store file " + FilePath + " gives " + Excerpt.Quoted(key) + " " + (values.Count + 1) + " times; the first is used unless its reader picks another.");
        if (!RegularFile.TryRead(FilePath, MaxFileBytes, out byte[] bytes, out _)) return;
        string? copy = CopyAside(FilePath, bytes);
        if (copy != null) Log.Warning("Kept a copy of " + FilePath + " as " + copy + ".");
    }

    // A crash between writing a temporary file and its rename. With the real file present, that file is
    // whole and is the truth; the temporary ones may be anything. Without it (a crash before the very
    // first rename, or between the two renames of a save) the newest complete temporary file is the
    // newest save there is, so it becomes the store.
    void RecoverTempFiles()
    {
        var leftovers = new List<string>();
        string legacy = FilePath + ".tmp";
        if (RegularFile.Inspect(legacy, MaxFileBytes) != RegularFile.Kind.Missing) leftovers.Add(legacy);
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(FilePath)!, Path.GetFileName(FilePath) + ".*.tmp"))
                leftovers.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot look for leftovers of interrupted saves beside " + FilePath + " (" + e.Message + ").");
        }
        if (leftovers.Count == 0) return;

        bool haveStore = RegularFile.Inspect(FilePath, MaxFileBytes) != RegularFile.Kind.Missing;
        if (!haveStore)
        {
            // Newest first: the last save that reached the disk wins.
            leftovers.Sort((a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
            foreach (var path in leftovers)
            {
                if (RegularFile.Inspect(path, MaxFileBytes) != RegularFile.Kind.Regular || !RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out _)
                    || !StoreFileFormat.Read(bytes).Whole)
                    continue;
                try
                {
                    File.Move(path, FilePath, overwrite: false);
                    AtomicFile.FlushFolder(Path.GetDirectoryName(FilePath)!);
                    Log.Warning("Adopted " + path + ", a complete save that was never renamed, as " + FilePath + ".");
                    leftovers.Remove(path);
                    haveStore = true;
                    break;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Could not adopt " + path + " (" + e.Message + ").");
                }
            }
        }
        foreach (var path in leftovers)
        {
            var kind = RegularFile.Inspect(path, MaxFileBytes);
            if (kind == RegularFile.Kind.Directory) SetAside(path, null, "it is a folder, not a file");
            else if (haveStore)
            {
                Log.Warning("Ignoring " + path + " left by an interrupted save; " + FilePath + " is kept.");
                TryDelete(path);
            }
            else if (kind == RegularFile.Kind.EmptyOrSpecial)
            {
                Log.Warning("Deleting " + path + ", an empty leftover of an interrupted save.");
                TryDelete(path);
            }
            else SetAside(path, null, "an interrupted save left it incomplete");
        }
    }

    string AsideStem(string path) => path + ".damaged-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    // Keeps what was at path under a new name, so nothing the player had is lost for good. A move keeps
    // any kind of entry byte for byte; when it fails, the bytes already read (if any) are copied instead.
    void SetAside(string path, byte[]? bytes, string problem)
    {
        string what = path == FilePath ? "The store file " + path : "The leftover " + path;
        string outcome = path == FilePath ? "; what can still be read of it is kept." : ".";
        string stem = AsideStem(path);
        for (int attempt = 0; attempt < MaxAsideNames; attempt++)
        {
            string backup = attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(backup) || Directory.Exists(backup)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, backup);
                else File.Move(path, backup, overwrite: false);
                Log.Warning(what + " is damaged: " + problem + ". Moved it to " + backup + outcome);
                return;
            }
            catch (IOException) when (File.Exists(backup) || Directory.Exists(backup))
            {
                // Someone took the name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string? copy = bytes != null ? CopyAside(path, bytes) : null;
                if (copy != null) Log.Warning(what + " is damaged: " + problem + ". Copied it to " + copy + " (could not move it: " + e.Message + ")" + outcome);
                else Log.Error(what + " is damaged (" + problem + ") and could not be kept aside (" + e.Message + ").");
                return;
            }
        }
        Log.Error(what + " is damaged (" + problem + ") and no free backup name was found.");
    }

    // Writes a copy of bytes already read beside the file; its path, or null when no copy could be made.
    string? CopyAside(string path, byte[] bytes) => WriteNewFile(AsideStem(path), "", bytes, out _);

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not delete " + path + " (" + e.Message + ").");
        }
    }
}
