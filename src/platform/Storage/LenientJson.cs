using System.Globalization;
using System.Text;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Small readers for what is left of a damaged JSON text: where a value ends, and a string literal
/// whose escapes may be broken. Used only when the strict reader has already refused the text.
/// </summary>
internal static class LenientJson
{
    /// <summary>Whitespace between tokens; a stray byte-order mark counts as such.</summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r' or '\uFEFF';

    /// <summary>The first index at or after <paramref name="i"/> that is not whitespace.</summary>
    public static int SkipSpace(string s, int i)
    {
        while (i < s.Length && IsSpace(s[i])) i++;
        return i;
    }

    /// <summary>
    /// The index just past the JSON value that starts at <paramref name="start"/>, or -1 when the text
    /// ends first. Strings honour escapes; arrays and objects are matched bracket for bracket; anything
    /// else runs to the next delimiter. The value itself is not checked: the strict reader does that.
    /// </summary>
    public static int EndOfValue(string s, int start)
    {
        if (start >= s.Length) return -1;
        char first = s[start];
        if (first == '"') return EndOfString(s, start);
        if (first is '[' or '{')
        {
            int depth = 0;
            for (int i = start; i < s.Length; i++)
            {
                char c = s[i];
                if (c == '"')
                {
                    int end = EndOfString(s, i);
                    if (end < 0) return -1;
                    i = end - 1;
                }
                else if (c is '[' or '{') depth++;
                else if (c is ']' or '}')
                {
                    if (--depth == 0) return i + 1;
                }
            }
            return -1;
        }
        int j = start;
        while (j < s.Length && !IsSpace(s[j]) && s[j] is not (',' or '}' or ']' or ':' or '"')) j++;
        return j == start ? -1 : j;
    }

    static int EndOfString(string s, int start)
    {
        for (int i = start + 1; i < s.Length; i++)
        {
            if (s[i] == '\\') i++;
            else if (s[i] == '"') return i + 1;
        }
        return -1;
    }

    /// <summary>
    /// The text of a string literal (with its quotes) whose escapes may be broken: an unknown escape
    /// keeps its character, a bad or lone \u escape becomes U+FFFD.
    /// </summary>
    public static string UnescapeString(string literal)
    {
        var sb = new StringBuilder(literal.Length);
        int end = literal.Length - 1;
        for (int i = 1; i < end; i++)
        {
            char c = literal[i];
            if (c != '\\' || i + 1 >= end)
            {
                sb.Append(c);
                continue;
            }
            char e = literal[++i];
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 < end && int.TryParse(literal.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    {
                        sb.Append((char)code);
                        i += 4;
                    }
                    else sb.Append('\uFFFD');
                    break;
                default: sb.Append(e); break; // \" \\ \/ and anything a flipped bit made of them
            }
        }
        return RepairSurrogates(sb);
    }

    // Pairs stay, lone halves become U+FFFD: a .NET string may hold them, but they cannot be written as UTF-8.
    static string RepairSurrogates(StringBuilder sb)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            if (char.IsHighSurrogate(sb[i]) && i + 1 < sb.Length && char.IsLowSurrogate(sb[i + 1])) { i++; continue; }
            if (char.IsSurrogate(sb[i])) sb[i] = '\uFFFD';
        }
        return sb.ToString();
    }
}
