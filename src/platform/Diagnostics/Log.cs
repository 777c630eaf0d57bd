using System.IO;
using System.Text;

namespace Ravelin.Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log. Lines go to the console (unless muted), to the log file of the data folder once a
/// host opens one, and to every listener. The file is kept small: past <see cref="FileCap"/> bytes it is
/// moved to one older copy ("ravelin.log.1", replacing the last one) and a new file begins. Safe to call
/// from any thread: the ad stand-ins log from their worker threads.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Listeners = new();
    static StreamWriter? file;
    static string? filePath;

    /// <summary>Bytes the log file may reach before it is rotated.</summary>
    public static long FileCap { get; set; } = 1024 * 1024;

    /// <summary>When false, lines are not echoed to the console (tests and the benchmark mute it).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    /// <summary>
    /// Writes a line to the log file and the listeners but never to the console: a stack trace or a
    /// session header the terminal has no use for. Lines other threads log meanwhile still echo.
    /// </summary>
    public static void FileOnly(LogLevel level, string message) => Write(level, message, toConsole: false);

    static void Write(LogLevel level, string message, bool toConsole)
    {
        message = Excerpt.CapLine(message);
        Action<LogLevel, string>[] listeners;
        lock (Gate)
        {
            if (toConsole && EchoToConsole)
            {
                var console = level == LogLevel.Info ? Console.Out : Console.Error;
                console.WriteLine(Prefix(level) + message);
            }
            if (file != null)
            {
                try
                {
                    file.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff"));
                    file.Write(' ');
                    file.Write(Prefix(level));
                    file.WriteLine(message);
                    file.Flush();
                    if (file.BaseStream.Length > FileCap) Rotate();
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the console still has the line.
                }
            }
            if (Listeners.Count == 0) return;
            listeners = Listeners.ToArray();
        }
        foreach (var listener in listeners) listener(level, message);
    }

    /// <summary>Adds a listener that hears every later line (on the thread that logged it).</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Subscription(listener);
    }

    /// <summary>Appends every later line to <paramref name="path"/> (replacing any earlier log file).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            try
            {
                RotateIfFull(path);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("[warn] cannot open log file " + path + ": " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine("[warn] cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>The older copy a rotated log file is kept under.</summary>
    public static string OldFile(string path) => path + ".1";

    static void MoveToOld(string path) => File.Move(path, OldFile(path), overwrite: true);

    // A log left too big by an older build (or by a crash before its rotation) starts the new one fresh.
    static void RotateIfFull(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > FileCap) MoveToOld(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // Under the gate: the full file becomes the older copy and writing goes on in a new one.
    static void Rotate()
    {
        if (filePath == null || file == null) return;
        file.Dispose();
        file = null;
        try
        {
            MoveToOld(filePath);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        try
        {
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    sealed class Subscription(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Listeners.Remove(listener);
        }
    }
}
