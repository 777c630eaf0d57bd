using System.IO;
using System.Runtime.InteropServices;

namespace Ravelin.Desktop;

/// <summary>
/// Tells the player why the game did not start: one line on the terminal, the same text in a message
/// box on Windows (where the game is a windowed program, often started without a terminal), and the
/// details in the log file when one is open.
/// </summary>
static partial class StartupFailure
{
    /// <summary>Whether a message box also shows the line (Windows, outside tests).</summary>
    public static bool ShowMessageBox { get; set; } = OperatingSystem.IsWindows();

    /// <summary>Writes "Ravelin: <paramref name="line"/>" to <paramref name="errors"/> and, on Windows, in a message box.</summary>
    public static void Report(TextWriter errors, string line)
    {
        errors.WriteLine("Ravelin: " + line);
        if (ShowMessageBox && OperatingSystem.IsWindows())
        {
            try
            {
                MessageBoxW(0, "Ravelin could not start:\n\n" + line, "Ravelin", MessageBoxIconError);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A Windows without its user interface (a server core): the line and the log still say it.
            }
        }
    }

    /// <summary>
    /// On Windows, where the game is a windowed program with no console of its own, writes to the
    /// console of the terminal that started it, if any (for --help, --version and the failure line).
    /// </summary>
    public static void AttachToParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console to write to: the message box and the log still say what matters.
        }
    }

    const uint MessageBoxIconError = 0x10;
    const int AttachParentProcess = -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
