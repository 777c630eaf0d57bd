using System.Globalization;
using System.IO;
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Storage;

/// <summary>
/// A small persistent store of ints, floats and strings by key, for settings and progress.
/// A key holds one value of one kind; setting another kind replaces it, and reading it as the wrong
/// kind gives the default. Every change rewrites the whole file at once and atomically (temporary file,
/// flush to disk, rename), so a crash leaves either the old or the new contents, never half of one.
/// Safe to use from several threads.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "store.json";

    const int MaxBackupAttempts = 1000;

    readonly System.Threading.Lock gate = new();
    readonly Dictionary<string, StoreValue> entries = new(StringComparer.Ordinal);
    readonly Func<DateTime> clock;
    readonly string tempPath;
    bool lastWriteFailed;

    /// <summary>
    /// Opens the store kept in <paramref name="fileName"/> under <paramref name="directory"/> (created if
    /// missing) and loads it. A damaged file is moved aside and the store starts empty; loading never throws
    /// for what is on the disk.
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
            throw new ArgumentException("The store's file name must be a plain file name, got \"" + fileName + "\".", nameof(fileName));

        this.clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(directory), fileName);
        tempPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>Absolute path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// True when the most recent write to the disk failed. The values stay in memory and the whole store
    /// is written again with the next change.
    /// </summary>
    public bool LastWriteFailed
    {
        get { lock (gate) return lastWriteFailed; }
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

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind. The exact bits come back.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, StoreValue.OfString(value ?? ""));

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
            if (entries.Remove(key) || lastWriteFailed) Persist();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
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
        for (int attempt = 0; attempt < MaxBackupAttempts; attempt++)
        {
            string path = (attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture)) + ".txt";
            try
            {
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }
                AtomicFile.FlushFolder(folder);
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                // Taken: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not write " + path + " (" + e.Message + ").");
                return null;
            }
        }
        Log.Error("No free file name beside " + FilePath + " for " + label + ".");
        return null;
    }

    void Set(string key, StoreValue value)
    {
        RequireKey(key);
        lock (gate)
        {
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

    // Called under the lock so writes reach the disk in the order the changes were made.
    void Persist()
    {
        saves++;
        byte[] bytes = StoreFileFormat.Serialize(entries);
        try
        {
            AtomicFile.Write(FilePath, tempPath, bytes, AfterTempWrittenBeforeRename);
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not end the run: keep playing on the values in memory.
            lastWriteFailed = true;
            Log.Error("Could not save " + FilePath + " (" + e.Message + "); the values stay in memory and are saved with the next change.");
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

        RecoverTempFile();

        switch (StoreFileEntry.Inspect(FilePath))
        {
            case StoreFileEntry.Kind.Missing:
                return; // First start.
            case StoreFileEntry.Kind.Directory:
                SetAside(FilePath, null, "it is a folder, not a file");
                return;
            case StoreFileEntry.Kind.EmptyOrSpecial:
                // Never opened: a named pipe would block the start-up until someone writes to it.
                SetAside(FilePath, null, "it is empty or not a regular file");
                return;
            case StoreFileEntry.Kind.TooLarge:
                SetAside(FilePath, null, "it is larger than " + StoreFileEntry.MaxBytes + " bytes");
                return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // Gone since the look.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place it would be renamed over by the next save: move it aside unread.
            SetAside(FilePath, null, "it cannot be read (" + e.Message + ")");
            return;
        }

        if (StoreFileFormat.TryParse(bytes, entries, out string problem)) return;
        entries.Clear();
        SetAside(FilePath, bytes, problem);
    }

    // A crash between writing the temporary file and the rename. With the real file present, that file
    // is whole and is the truth; the temporary one may be anything. Without it (a crash before the very
    // first rename) a complete temporary file is all there is, so it becomes the store.
    void RecoverTempFile()
    {
        var kind = StoreFileEntry.Inspect(tempPath);
        if (kind == StoreFileEntry.Kind.Missing) return;
        if (StoreFileEntry.Inspect(FilePath) != StoreFileEntry.Kind.Missing)
        {
            Log.Warning("Ignoring " + tempPath + " left by an interrupted save; " + FilePath + " is kept.");
            if (kind == StoreFileEntry.Kind.Directory) SetAside(tempPath, null, "it is a folder, not a file");
            else TryDelete(tempPath);
            return;
        }
        if (kind == StoreFileEntry.Kind.Regular && TryReadWhole(tempPath, out byte[] bytes)
            && StoreFileFormat.TryParse(bytes, new Dictionary<string, StoreValue>(StringComparer.Ordinal), out _))
        {
            try
            {
                File.Move(tempPath, FilePath, overwrite: false);
                AtomicFile.FlushFolder(Path.GetDirectoryName(FilePath)!);
                Log.Warning("Adopted " + tempPath + ", a complete save that was never renamed, as " + FilePath + ".");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not adopt " + tempPath + " (" + e.Message + ").");
            }
        }
        if (kind == StoreFileEntry.Kind.EmptyOrSpecial)
        {
            Log.Warning("Deleting " + tempPath + ", an empty leftover of an interrupted save.");
            TryDelete(tempPath);
        }
        else
        {
            SetAside(tempPath, null, "an interrupted save left it incomplete");
        }
    }

    static bool TryReadWhole(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = Array.Empty<byte>();
            return false;
        }
    }

    // Keeps what was at path under a new name, so nothing the player had is lost for good. A move keeps
    // any kind of entry byte for byte; when it fails, the bytes already read (if any) are copied instead.
    void SetAside(string path, byte[]? bytes, string problem)
    {
        string what = path == FilePath ? "The store file " + path : "The leftover " + path;
        string outcome = path == FilePath ? " and started with an empty store." : ".";
        string stem = path + ".damaged-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < MaxBackupAttempts; attempt++)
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
                if (bytes != null) CopyDamaged(bytes, backup, problem, e);
                else Log.Error(what + " is damaged (" + problem + ") and could not be moved aside (" + e.Message + ").");
                return;
            }
        }
        Log.Error(what + " is damaged (" + problem + ") and no free backup name was found.");
    }

    // The move failed (a locked file, say): write the bytes we already read to the backup instead.
    void CopyDamaged(byte[] bytes, string backup, string problem, Exception moveError)
    {
        try
        {
            using (var stream = new FileStream(backup, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            Log.Warning("The store file " + FilePath + " is damaged: " + problem + ". Copied it to " + backup + " (could not move it: " + moveError.Message + ") and started with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The store file " + FilePath + " is damaged (" + problem + ") and could not be backed up (" + e.Message + "); starting with an empty store.");
        }
    }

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
