using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Tests.Storage;

/// <summary>
/// Collects the log lines that mention one text (a test's own temp folder), so tests running in
/// parallel do not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly object gate = new();
    readonly List<(LogLevel Level, string Message)> lines = new();
    readonly IDisposable subscription;

    public LogCapture(string mustContain)
    {
        subscription = Log.Listen((level, message) =>
        {
            if (!message.Contains(mustContain, StringComparison.Ordinal)) return;
            lock (gate) lines.Add((level, message));
        });
    }

    public List<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return new(lines); }
    }

    public List<string> Of(LogLevel level)
    {
        var result = new List<string>();
        foreach (var line in Lines)
            if (line.Level == level) result.Add(line.Message);
        return result;
    }

    public void Dispose() => subscription.Dispose();
}
