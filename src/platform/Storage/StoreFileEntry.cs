using System.IO;

namespace Ravelin.Platform.Storage;

/// <summary>What sits at a store path, found without opening it (opening a named pipe blocks).</summary>
internal static class StoreFileEntry
{
    /// <summary>Largest file taken for a store: it keeps small values, so anything bigger is not one.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    public enum Kind { Missing, Regular, Directory, EmptyOrSpecial, TooLarge }

    /// <summary>
    /// The kind of entry at <paramref name="path"/>. Pipes, sockets and devices report no length, so they
    /// count with empty files: neither is a store file, and neither is ever read.
    /// </summary>
    public static Kind Inspect(string path)
    {
        if (System.IO.Directory.Exists(path)) return Kind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return Kind.Missing;
        long length;
        try
        {
            length = info.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Kind.EmptyOrSpecial;
        }
        if (length == 0) return Kind.EmptyOrSpecial;
        return length > MaxBytes ? Kind.TooLarge : Kind.Regular;
    }
}
