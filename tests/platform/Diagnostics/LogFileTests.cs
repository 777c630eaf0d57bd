using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Tests.Diagnostics;

/// <summary>The log file stays small: past its cap it becomes the one older copy and a new file begins.</summary>
public class LogFileTests
{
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
            Log.FileCap = 4000;
            Log.EchoToConsole = false;
            Log.OpenFile(path);
            Assert.Equal(5000, new FileInfo(Log.OldFile(path)).Length);
            for (int i = 0; i < 300; i++) Log.Info("line " + i + " " + new string('y', 40));
            Log.CloseFile();
            Assert.True(new FileInfo(path).Length <= 4000 + 100, "the current file stays near its cap");
            Assert.True(new FileInfo(Log.OldFile(path)).Length > 3900, "the older copy holds a full file");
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
