using System.IO;
using System.Runtime.InteropServices;

namespace Ravelin.Platform.Storage;

/// <summary>Replaces a file's whole contents so that readers see either the old or the new bytes, never a mix.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="tempPath"/>, forces them to the disk, renames
    /// the temporary file over <paramref name="path"/>, then forces the folder to the disk. The temporary
    /// file must sit in the same folder: a rename is only atomic within one file system.
    /// </summary>
    /// <param name="path">The file to replace (made if missing).</param>
    /// <param name="tempPath">Where the new bytes are written first.</param>
    /// <param name="bytes">The whole new contents.</param>
    /// <param name="afterTempWritten">Runs between the flush and the rename (a test hook for crashes).</param>
    /// <param name="previousPath">
    /// When given, the file being replaced is first renamed to this path (replacing what was there), so
    /// the save before the last one stays on the disk. A crash between the two renames leaves the new
    /// contents complete in the temporary file and the old ones under <paramref name="previousPath"/>.
    /// </param>
    public static void Write(string path, string tempPath, byte[] bytes, Action? afterTempWritten, string? previousPath = null)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            // Without this the rename can reach the disk before the data does, and a power cut leaves
            // an empty file under the real name.
            stream.Flush(flushToDisk: true);
        }
        afterTempWritten?.Invoke();
        bool rotated = false;
        if (previousPath != null && File.Exists(path))
        {
            File.Move(path, previousPath, overwrite: true);
            rotated = true;
        }
        try
        {
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception) when (rotated)
        {
            // Put the old file back rather than leave the store without one.
            try { File.Move(previousPath!, path, overwrite: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Forces a folder's entries (a rename just made in it) to the disk, so a power cut cannot undo the
    /// rename. On Unix that is an fsync of the folder itself; Windows commits renames with the file
    /// system's journal and has no folder flush. Best effort: a failure only loses that guarantee.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the data is flushed, only the rename's durability is left to the system.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
