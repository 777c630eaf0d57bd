using Ravelin.Platform.UI;

namespace Ravelin.Desktop.UI;

/// <summary>
/// A text label broken into placed pieces (words in one style, spaces, inline sprites), in the label's
/// own units from its rectangle's top-left corner, y downwards. Built again only when the text, the
/// size or the rectangle changes.
/// </summary>
sealed class UiTextLayout
{
    /// <summary>
    /// `start` and `count` select a stretch of `codepoints`; a sprite piece leaves `count` at 0.
    /// </summary>
    public struct Piece
    {
        public int start, count;
        public float x, y, size, width, height;
        public Rgba? color;
        public bool bold;
        public Sprite? sprite;
    }

    public readonly List<Piece> pieces = new(16);

    /// <summary>Lines the text was broken into, the height they take and the widest of them.</summary>
    public int lineCount => lines.Count;
    public float textHeight, widestLine;
    /// <summary>The size the letters were laid out at (smaller than the label's under best fit).</summary>
    public float laidSize;
    public int[] codepoints = new int[64];
    int used;

    // What the layout was built for.
    string? text;
    float fontSize, width, height, lineSpacing, minSize;
    bool wrap, bestFit, rich;
    TextAnchor alignment;
    SpriteSheet? sheet;

    readonly List<Piece> line = new(16);
    readonly List<(int from, int to, float width, float height)> lines = new(4);

    /// <summary>
    /// The string is compared by reference, which is cheap each frame; an equal string in a new
    /// object just causes a rebuild.
    /// </summary>
    public bool IsFor(Text t, Vec2 size) =>
        ReferenceEquals(text, t.text) && fontSize == t.fontSize && width == size.x && height == size.y && wrap == t.wrap
        && bestFit == t.bestFit && rich == t.richText && alignment == t.alignment && ReferenceEquals(sheet, t.spriteSheet)
        && lineSpacing == t.lineSpacing && minSize == t.minFontSize;

    public void Build(Text t, Vec2 size, UiFont font)
    {
        text = t.text; fontSize = t.fontSize; width = size.x; height = size.y; wrap = t.wrap; bestFit = t.bestFit;
        rich = t.richText; alignment = t.alignment; sheet = t.spriteSheet; lineSpacing = t.lineSpacing; minSize = t.minFontSize;
        float s = t.fontSize;
        while (true)
        {
            float totalH = Lay(t, s, font, out float widest);
            (textHeight, widestLine, laidSize) = (totalH, widest, s);
            bool fits = totalH <= height + 0.5f && (wrap || widest <= width + 0.5f);
            if (!t.bestFit || fits || s <= t.minFontSize) break;
            s = MathF.Max(t.minFontSize, s - 2f);
        }
    }

    // Lays out at one font size; returns the total height and the widest line.
    float Lay(Text t, float baseSize, UiFont font, out float widest)
    {
        pieces.Clear();
        lines.Clear();
        used = 0;
        var runs = t.Runs;
        float x = 0f, lineH = 0f;
        int lineStart = 0;
        widest = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = baseSize * run.sizeScale;
            if (run.isSprite)
            {
                var sprite = t.spriteSheet?.Get(run.spriteIndex);
                if (sprite == null) continue;
                float h = size * 1.1f;
                float w = sprite.rect.height > 0 ? h * sprite.rect.width / sprite.rect.height : h;
                // The `x > 0` test keeps an item wider than the label from leaving an empty line
                // before it.
                if (wrap && x > 0f && x + w > width) NewLine(ref x, ref lineH, ref lineStart);
                pieces.Add(new Piece { x = x, size = size, width = w + size * 0.06f, height = h, sprite = sprite });
                x += w + size * 0.06f;
                // Uses the font size and not the taller icon height, so an icon does not push
                // lines apart.
                lineH = MathF.Max(lineH, size);
                continue;
            }
            var s = run.text;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n')
                {
                    // Gives a blank line the height of the run its line break belongs to.
                    lineH = MathF.Max(lineH, size);
                    NewLine(ref x, ref lineH, ref lineStart);
                    i++;
                    continue;
                }
                // A word (or a run of spaces) in one style.
                bool space = c == ' ';
                int j = i;
                while (j < s.Length && s[j] != '\n' && (s[j] == ' ') == space) j++;
                float w = 0f;
                for (int k = i; k < j; k++) w += font.Advance(s[k], size);
                if (!space && wrap && x > 0f && x + w > width) NewLine(ref x, ref lineH, ref lineStart);
                // Spaces that would open a later line are dropped; those at the very start of the
                // label are kept.
                if (!(space && x == 0f && lines.Count > 0))
                {
                    int start = Append(s, i, j);
                    pieces.Add(new Piece { start = start, count = j - i, x = x, size = size, width = w, height = size, color = run.color, bold = run.bold });
                    x += w;
                }
                lineH = MathF.Max(lineH, size);
                i = j;
            }
        }
        // Closes the last line. A label with no pieces still gets one line, but a final line break
        // does not add another.
        if (pieces.Count > lineStart || lines.Count == 0) { lineH = MathF.Max(lineH, baseSize); NewLine(ref x, ref lineH, ref lineStart); }

        float total = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            // Spacing applies between lines, not after the last: three lines of 40 at 1.2 give 48
            // + 48 + 40 = 136.
            total += lines[l].height * (l < lines.Count - 1 ? t.lineSpacing : 1f);
            widest = MathF.Max(widest, lines[l].width);
        }
        int a = (int)t.alignment;
        // The alignment number is read as a 3 by 3 grid. A value of 5 gives column 2 and row 1, so
        // `fx` is 1 (right) and `fy` is 0.5 (middle).
        float fx = (a % 3) * 0.5f, fy = (a / 3) * 0.5f;
        float y = (height - total) * fy;
        for (int l = 0; l < lines.Count; l++)
        {
            var (from, to, w, h) = lines[l];
            float dx = (width - w) * fx;
            for (int p = from; p < to; p++)
            {
                var piece = pieces[p];
                piece.x += dx;
                // Letters of different sizes share a baseline near the bottom of the line.
                piece.y = y + (h - piece.size) * 0.8f + (piece.sprite != null ? (piece.size - piece.height) * 0.5f + piece.size * 0.02f : 0f);
                pieces[p] = piece;
            }
            y += h * t.lineSpacing;
        }
        return total;
    }

    /// <summary>
    /// Records the finished line and resets the caller's position, height and first piece for the
    /// next one.
    /// </summary>
    void NewLine(ref float x, ref float lineH, ref int lineStart)
    {
        // Trailing spaces do not count towards the line's width.
        float w = x;
        for (int p = pieces.Count - 1; p >= lineStart; p--)
        {
            var piece = pieces[p];
            if (piece.sprite != null || piece.count == 0 || codepoints[piece.start] != ' ') break;
            w -= piece.width;
        }
        lines.Add((lineStart, pieces.Count, w, lineH));
        lineStart = pieces.Count;
        x = 0f;
        lineH = 0f;
    }

    int Append(string s, int from, int to)
    {
        int n = to - from;
        // Growing moves the buffer, which does no harm because pieces hold indices and not
        // pointers.
        if (used + n > codepoints.Length) Array.Resize(ref codepoints, Math.Max(codepoints.Length * 2, used + n));
        int start = used;
        for (int k = from; k < to; k++) codepoints[used++] = s[k];
        return start;
    }
}
