using System.Globalization;
using System.Text;

namespace Ravelin.Platform.Diagnostics;

/// <summary>
/// Short, printable quotes of outside text for log lines and messages: a damaged file may hold a key of
/// sixty million characters or raw escape bytes, and neither belongs on a console or in a log.
/// </summary>
public static class Excerpt
{
    /// <summary>Longest line the log writes; anything longer is cut with a note of its length.</summary>
    public const int MaxLogLine = 8 * 1024;

    /// <summary>
    /// At most <paramref name="max"/> characters of <paramref name="text"/>, with control characters and
    /// other unprintable ones written as \uXXXX, and "... (N characters)" when it was cut.
    /// </summary>
    public static string Of(string text, int max = 60)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 1);
        var sb = new StringBuilder(Math.Min(text.Length, max) + 24);
        int shown = 0;
        for (; shown < text.Length && sb.Length < max; shown++)
        {
            char c = text[shown];
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFEFF' || c == '\uFFFD')
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (shown < text.Length) sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    /// <summary>The text in double quotes, cut to <paramref name="max"/> characters (see <see cref="Of"/>).</summary>
    public static string Quoted(string text, int max = 60) => "\"" + Of(text, max) + "\"";

    // A log line past the limit keeps its start, which names the place and the problem.
    internal static string CapLine(string line) =>
        line.Length <= MaxLogLine ? line : line[..MaxLogLine] + "... (line cut, " + line.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
}
