/*
 * Turns a tagged string into a flat list of styled runs in a single left-to-right pass. Parse
 * buffers plain characters and hands the body of each bracket pair to TryTag, which recognises a
 * tag without changing any state. A recognised tag first flushes the buffer as a run, then adds an
 * icon or changes the open colours, sizes and bold depth that later runs take. Strip goes through
 * the same parser, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Ravelin.Platform.UI;

/// <summary>
/// Splits rich text into runs. Tags: <c>&lt;sprite=N&gt;</c> (icon N of the label's sprite sheet),
/// <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c> (nested colours restore the outer one),
/// <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, <c>&lt;size=N&gt;</c> (pixels, or N% of the label's size) … <c>&lt;/size&gt;</c>.
/// Anything else in angle brackets, and a tag that does not parse, stays as text.
/// </summary>
public static class RichText
{
    /// <summary>Parses <paramref name="source"/> for a label of <paramref name="fontSize"/>; fills <paramref name="runs"/>.</summary>
    public static void Parse(string? source, List<TextRun> runs, float fontSize = 40f)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(source)) return;
        // Colours and sizes are stacks whose last entry is in force; bold needs only a nesting
        // depth.
        var colors = new List<Rgba>();
        var sizes = new List<float>();
        int bold = 0;
        var pending = new StringBuilder();
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                // A failed match consumes just the '<', so a later tag is still found: in "a < b
                // <b>c" the first body is " b <b", which is rejected, and scanning then reaches
                // "<b>".
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.Substring(i + 1, close - i - 1), fontSize, out var tag))
                {
                    // Buffered text belongs to the style before this tag, so it must become a run
                    // before the switch changes that style.
                    Flush();
                    switch (tag.kind)
                    {
                        case TagKind.Sprite: runs.Add(TextRun.Icon(tag.index, Size())); break;
                        case TagKind.Color: colors.Add(tag.color); break;
                        // A closing tag with nothing open changes nothing, yet is still removed
                        // from the text.
                        case TagKind.EndColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.Bold: bold++; break;
                        case TagKind.EndBold: if (bold > 0) bold--; break;
                        case TagKind.Size: sizes.Add(tag.scale); break;
                        case TagKind.EndSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();

        // Sizes do not multiply when nested; the innermost one replaces the outer.
        float Size() => sizes.Count > 0 ? sizes[^1] : 1f;

        void Flush()
        {
            if (pending.Length == 0) return;
            Rgba? c = colors.Count > 0 ? colors[^1] : null;
            runs.Add(TextRun.Chars(pending.ToString(), c, bold > 0, Size()));
            pending.Clear();
        }
    }

    /// <summary>The text without any tags (sprites left out), e.g. for logs and tests.</summary>
    public static string Strip(string? source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.text);
        return sb.ToString();
    }

    enum TagKind { Sprite, Color, EndColor, Bold, EndBold, Size, EndSize }

    /// <summary>
    /// Only the field matching the kind carries a value; the others are fillers.
    /// </summary>
    readonly record struct Tag(TagKind kind, int index, Rgba color, float scale);

    static bool TryTag(string body, float fontSize, out Tag tag)
    {
        tag = default;
        string b = body.Trim();
        switch (b.ToLowerInvariant())
        {
            case "/color": tag = new Tag(TagKind.EndColor, 0, default, 1f); return true;
            case "b": tag = new Tag(TagKind.Bold, 0, default, 1f); return true;
            case "/b": tag = new Tag(TagKind.EndBold, 0, default, 1f); return true;
            case "/size": tag = new Tag(TagKind.EndSize, 0, default, 1f); return true;
        }
        int eq = b.IndexOf('=');
        if (eq <= 0) return false;
        string name = b.Substring(0, eq).Trim().ToLowerInvariant();
        string value = b.Substring(eq + 1).Trim().Trim('"', '\'');
        switch (name)
        {
            case "sprite":
                // NumberStyles.None accepts digits only, so "-1" fails and the tag stays as text.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
                tag = new Tag(TagKind.Sprite, index, default, 1f);
                return true;
            case "color":
                // The lengths 7 and 9 include the '#'.
                if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9) || !Rgba.TryParseHex(value, out var c)) return false;
                tag = new Tag(TagKind.Color, 0, c, 1f);
                return true;
            case "size":
                bool percent = value.EndsWith('%');
                if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v <= 0f) return false;
                // Stored as a multiple of the label's size: at fontSize 40, both "60" and "150%"
                // give 1.5. The floor of 1 avoids dividing by zero.
                tag = new Tag(TagKind.Size, 0, default, percent ? v / 100f : v / MathF.Max(1f, fontSize));
                return true;
        }
        return false;
    }
}
