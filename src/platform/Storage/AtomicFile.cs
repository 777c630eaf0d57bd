using System.IO;

namespace Ravelin.Platform.Storage;

/// <summary>Replaces a file's whole contents so that readers see either the old or the new bytes, never a mix.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="tempPath"/>, forces them to the disk, then renames
    /// the temporary file over <paramref name="path"/>. The temporary file must sit in the same folder:
    /// a rename is only atomic within one file system.
    /// </summary>
    /// <param name="path">The file to replace (made if missing).</param>
    /// <param name="tempPath">Where the new bytes are written first.</param>
    /// <param name="bytes">The whole new contents.</param>
    /// <param name="afterTempWritten">Runs between the flush and the rename (a test hook for crashes).</param>
    public static void Write(string path, string tempPath, byte[] bytes, Action? afterTempWritten)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            // Without this the rename can reach the disk before the data does, and a power cut leaves
            // an empty file under the real name.
            stream.Flush(flushToDisk: true);
        }
        afterTempWritten?.Invoke();
        File.Move(tempPath, path, overwrite: true);
    }
}
