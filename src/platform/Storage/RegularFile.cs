using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Reads outside files (the store, a replay) only when they are regular files of a sane size. A path
/// may be a symbolic link to /dev/zero, a named pipe or a 300 MB file: looked at through the link, none
/// of them is ever read in full, and none can hold up the start.
/// </summary>
public static class RegularFile
{
    /// <summary>What sits at a path.</summary>
    public enum Kind
    {
        /// <summary>Nothing (or a link to nothing).</summary>
        Missing,
        /// <summary>A regular file with bytes in it, within the size limit.</summary>
        Regular,
        /// <summary>A folder.</summary>
        Directory,
        /// <summary>An empty file, or a pipe, socket, device or link loop: nothing to read.</summary>
        EmptyOrSpecial,
        /// <summary>A regular file over the size limit.</summary>
        TooLarge,
    }

    /// <summary>
    /// The kind of entry at <paramref name="path"/>, looked at through any symbolic links without opening
    /// it (opening a named pipe blocks). Pipes, sockets and devices report no length, so they count with
    /// empty files: neither holds anything to read.
    /// </summary>
    public static Kind Inspect(string path, long maxBytes)
    {
        if (System.IO.Directory.Exists(path)) return Kind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return Kind.Missing;
        FileSystemInfo target = info;
        try
        {
            if (info.LinkTarget != null)
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
                if (target is DirectoryInfo) return Kind.Directory;
                if (!target.Exists) return Kind.EmptyOrSpecial; // a dangling link
            }
        }
        catch (IOException)
        {
            return Kind.EmptyOrSpecial; // a loop of links
        }
        long length;
        try
        {
            length = ((FileInfo)target).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Kind.EmptyOrSpecial;
        }
        if (length == 0) return Kind.EmptyOrSpecial;
        return length > maxBytes ? Kind.TooLarge : Kind.Regular;
    }

    /// <summary>
    /// The whole contents of the regular file at <paramref name="path"/>, or false with the reason. The
    /// file is opened without blocking and checked again once open (the path may have changed since it
    /// was looked at), and never more than <paramref name="maxBytes"/> bytes are read.
    /// </summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>();
        switch (Inspect(path, maxBytes))
        {
            case Kind.Missing: problem = "it does not exist"; return false;
            case Kind.Directory: problem = "it is a folder, not a file"; return false;
            case Kind.EmptyOrSpecial: problem = "it is empty or not a regular file"; return false;
            case Kind.TooLarge: problem = "it is larger than " + maxBytes + " bytes"; return false;
        }
        try
        {
            using var handle = OpenWithoutBlocking(path);
            long length;
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (NotSupportedException)
            {
                problem = "it is not a regular file";
                return false;
            }
            if (length <= 0) { problem = "it is empty or not a regular file"; return false; }
            if (length > maxBytes) { problem = "it is larger than " + maxBytes + " bytes"; return false; }
            var buffer = new byte[length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
                if (n <= 0) break;
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message + ")";
            return false;
        }
    }

    // O_NONBLOCK: a pipe swapped in after the look opens at once (and then reads as no regular file).
    static SafeFileHandle OpenWithoutBlocking(string path)
    {
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 /* O_NONBLOCK | O_CLOEXEC */
            : OperatingSystem.IsMacOS() ? 0x4 | 0x1000000
            : OperatingSystem.IsFreeBSD() ? 0x4 | 0x100000
            : -1;
        if (flags < 0) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd;
        try
        {
            fd = Open(path, flags);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        if (fd < 0) throw new IOException("cannot open " + path + " (error " + Marshal.GetLastPInvokeError() + ")");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
