using System.IO;
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Storage;

/// <summary>
/// One game per data folder: held for the life of a game, so a second window (or a second headless
/// game) on the same folder cannot overwrite the first one's progress with its own older copy. The lock
/// is the operating system's on an open file, so it goes with the process however that ends; the file
/// itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file the lock is held on, in the data folder.</summary>
    public const string FileName = "ravelin.lock";

    /// <summary>What a second game on the same folder says.</summary>
    public const string InUseMessage = "Ravelin is already running with this data folder";

    FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// False when the folder takes no files at all (read-only): nothing can be saved there, so nothing
    /// can be overwritten either, and the game runs without the lock.
    /// </summary>
    public bool Held => stream != null;

    /// <summary>Takes the lock of <paramref name="folder"/>, or null when another game holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no new file may still hold the lock file of an earlier run.
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Cannot lock the data folder " + folder + " (" + e.Message + "); it takes no files, so nothing will be saved.");
                return new DataFolderLock(null);
            }
        }
    }

    /// <summary>Takes the lock of <paramref name="folder"/>.</summary>
    /// <exception cref="DataFolderInUseException">Another game holds it.</exception>
    public static DataFolderLock Acquire(string folder) => TryAcquire(folder) ?? throw new DataFolderInUseException(folder);

    /// <summary>Lets the folder go.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

/// <summary>Another game holds the lock of the data folder.</summary>
public sealed class DataFolderInUseException(string folder) : IOException(DataFolderLock.InUseMessage)
{
    /// <summary>The folder in use.</summary>
    public string Folder { get; } = folder;
}
