using Ravelin.Platform.Diagnostics;

namespace Ravelin.Desktop;

/// <summary>Lines for the log file alone: a stack trace or a session header the terminal has no use for.</summary>
static class LogFile
{
    /// <summary>Writes one line to the log file (and the log's listeners), not to the console.</summary>
    public static void Write(LogLevel level, string message)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            Log.Write(level, message);
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
