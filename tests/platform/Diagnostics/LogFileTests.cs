/*
 * Runs the static Log against a real file in a temporary directory and reads back what reached the
 * file, its older copy and the console. Log's settings and Console.Out belong to the whole
 * process, so each test saves what it changes and puts it back in a finally block. The file is
 * closed before its text is read or its directory deleted.
 */
using System.Linq;
using System.Threading.Tasks;
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Tests.Diagnostics;

/// <summary>
/// The log file stays small: past its cap it becomes the one older copy and a new file begins. Lines
/// meant for the file alone never reach the console, and never keep another thread's line from it.
/// </summary>
public class LogFileTests
{
    /// <summary>
    /// Two tasks write 2000 lines each at the same time, so that a file-only line often falls next
    /// to an echoed one. Were echo switched off for everybody during a file-only write, some echoed
    /// lines would go missing.
    /// </summary>
    [Fact]
    public async Task File_only_lines_stay_off_the_console_while_other_threads_keep_echoing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "ravelin.log");
        var console = new StringWriter();
        var oldOut = Console.Out;
        bool echo = Log.EchoToConsole;
        const int Lines = 2000;
        try
        {
            Log.EchoToConsole = true;
            Console.SetOut(console);
            Log.OpenFile(path);
            // Marks this run's lines, so that anything else logged to the same console or file
            // can't be mistaken for them.
            string run = Guid.NewGuid().ToString("N");
            var fileOnly = Task.Run(() =>
            {
                for (int i = 0; i < Lines; i++) Log.FileOnly(LogLevel.Info, "file-only " + run + " " + i);
            });
            var echoed = Task.Run(() =>
            {
                for (int i = 0; i < Lines; i++) Log.Info("echoed " + run + " " + i);
            });
            await Task.WhenAll(fileOnly, echoed);
            Log.CloseFile();
            Console.SetOut(oldOut);

            // Whole lines are compared, so an echoed line torn apart by another counts as missing.
            // Trimming the carriage return makes this work with either kind of line ending.
            var shown = console.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToHashSet();
            var missing = Enumerable.Range(0, Lines).Count(i => !shown.Contains("echoed " + run + " " + i));
            Assert.Equal(0, missing);
            Assert.DoesNotContain(shown, l => l.Contains("file-only " + run));
            var written = File.ReadAllText(path);
            Assert.Contains("file-only " + run + " " + (Lines - 1), written);
            Assert.Contains("echoed " + run + " " + (Lines - 1), written);
        }
        finally
        {
            Console.SetOut(oldOut);
            // Closing comes before deleting, as Windows refuses to delete a file that is held
            // open.
            Log.CloseFile();
            Log.EchoToConsole = echo;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_log_file_rotates_into_one_older_copy()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "ravelin.log");
        long cap = Log.FileCap;
        bool echo = Log.EchoToConsole;
        try
        {
            // A file left too big by an earlier run is moved aside at once.
            File.WriteAllText(path, new string('x', 5000));
            // The cap has to be set before OpenFile, because opening is what moves an oversized
            // file aside.
            Log.FileCap = 4000;
            Log.EchoToConsole = false;
            Log.OpenFile(path);
            Assert.Equal(5000, new FileInfo(Log.OldFile(path)).Length);
            // Each message is 47 to 49 characters, together over 14,000, so the 4000 byte cap is
            // passed several times and the older copy is replaced more than once.
            for (int i = 0; i < 300; i++) Log.Info("line " + i + " " + new string('y', 40));
            Log.CloseFile();
            // The extra 100 bytes allow for a line that carries the file past its cap.
            Assert.True(new FileInfo(path).Length <= 4000 + 100, "the current file stays near its cap");
            Assert.True(new FileInfo(Log.OldFile(path)).Length > 3900, "the older copy holds a full file");
            // Both files are searched, since a rotation near the end may leave the last line in
            // either.
            Assert.Contains("line 299", File.ReadAllText(path) + File.ReadAllText(Log.OldFile(path)));
            Assert.DoesNotContain("xxxx", File.ReadAllText(Log.OldFile(path))); // only one older copy is kept
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Log.CloseFile();
            Log.FileCap = cap;
            Log.EchoToConsole = echo;
            Directory.Delete(dir, true);
        }
    }
}
